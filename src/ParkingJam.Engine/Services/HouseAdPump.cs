using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Services;

/// <summary>The house ads' frame step: it lives on an object that survives every scene load.</summary>
internal sealed class HouseAdPump(HouseAdSdk sdk) : Component
{
    protected override void OnFrame() => sdk.RunFrame();
}
