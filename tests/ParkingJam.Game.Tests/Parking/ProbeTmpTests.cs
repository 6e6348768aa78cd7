using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using Xunit.Abstractions;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class ProbeTmpTests(ITestOutputHelper o)
{
    private static readonly LotShape Lot = LotLayout.Small;
    private static float ColumnX(int column) => GridRules.CellCentre(Lot, new GridCell(column, 0)).X;

    [Fact]
    public void Restart_during_the_three_seconds()
    {
        var level = new TestLevels().Car(2, 1, horizontal: false);
        var spot = new Vector3(ColumnX(2), 0, level.Roads.TopLane - 1.2f);
        var s = PlaySession.With(level.Officer(1f, 0f, spot, spot));
        var car = s.Cars[0];
        s.Drive(car, 1);
        Assert.True(s.RunUntil(() => s.Log.Lines.Contains("COp"), 3f));
        s.Run(1f);
        Assert.True(s.Click("RestartButton"));
        s.Run(1f);
        foreach (var f in s.Runtime.Faults) o.WriteLine("FAULT " + f);
        Assert.Empty(s.Runtime.Faults);
    }
}
