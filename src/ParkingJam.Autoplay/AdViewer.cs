using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;

namespace ParkingJam.Autoplay;

/// <summary>The autoplay's patient viewer: every full-screen ad is watched to its end and closed as soon as it can be.</summary>
internal sealed class AdViewer : Component
{
    public HouseAdSdk? Sdk;

    protected override void OnFrame() => Sdk?.CloseWhenWatched();

    /// <summary>Puts a viewer into the run, on an object that outlives every scene load.</summary>
    public static void Join(Engine.Hosting.GameRuntime runtime, HouseAdSdk sdk)
    {
        var o = runtime.Scenes.Active!.Create("AdViewer");
        o.SurviveLoads();
        o.Add(new AdViewer { Sdk = sdk });
    }
}
