using System.Text.Json.Nodes;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public sealed class BrokenLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("parkingjam-levels-").FullName;

    [Fact]
    public void A_puzzle_level_without_its_vehicle_logs_its_fault_once_and_then_only_with_a_count()
    {
        var id = new LevelId(LevelMode.Puzzle, 4);
        var root = JsonNode.Parse(File.ReadAllText(TemplateFiles.PathOf(ContentPaths.RequireLevels(), id)))!.AsObject();
        root["children"]![0]!.AsObject().Remove("puzzleVehicle");
        var file = TemplateFiles.PathOf(folder, id);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, root.ToJsonString());
        MyRayCast.ins = null;

        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.PuzzleMode);
            store.SetInt(PrefKeys.ParkingPuzzleSelect, id.Index);
        }, levelsFolder: folder);
        s.Run(10f);

        Assert.True(s.Runtime.Faults.Count(f => f.Contains("no puzzle vehicle")) > 500);
        Assert.Equal(
        [
            "no puzzle vehicle in play",
            "no puzzle vehicle in play (repeated, 10 times so far)",
            "no puzzle vehicle in play (repeated, 100 times so far)",
        ], s.Log.Errors.Where(e => e.Contains("no puzzle vehicle")).Select(e => e[(e.IndexOf("no puzzle", StringComparison.Ordinal))..]));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
