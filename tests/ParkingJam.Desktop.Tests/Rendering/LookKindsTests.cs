using System.Runtime.CompilerServices;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Tests.Rendering;

public class LookKindsTests
{
    [Fact]
    public void The_renderer_knows_every_kind_of_look_the_game_makes()
    {
        var kinds = typeof(CarLook).Assembly.GetTypes()
            .Where(t => typeof(ILookModel).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .ToList();
        Assert.NotEmpty(kinds);
        var unknown = kinds.Where(t => LookKinds.Of((ILookModel)RuntimeHelpers.GetUninitializedObject(t)) == LookKind.Unknown);
        Assert.Empty(unknown.Select(t => t.Name));
    }
}
