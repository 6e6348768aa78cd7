using System.Runtime.CompilerServices;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>
/// The road, floor and smoke materials, shared by the whole run: a texture put on them stays until a jam level
/// sets it again, across scene reloads.
/// </summary>
internal sealed class SharedMaterials
{
    private static readonly ConditionalWeakTable<GameRuntime, SharedMaterials> PerRun = new();

    public Material Road { get; } = new("RoadPatchMaterial");
    public Material Floor { get; } = new("FloorMaterial");
    public Material Smoke { get; } = new("Smoke");

    private SharedMaterials()
    {
        Road.SetMainTexture(Skins.City.FloorTexture);
        Floor.SetMainTexture(Skins.City.FloorTexture);
    }

    public static SharedMaterials Of(GameRuntime runtime) => PerRun.GetValue(runtime, _ => new SharedMaterials());
}
