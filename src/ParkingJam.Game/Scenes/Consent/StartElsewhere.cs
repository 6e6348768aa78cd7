using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>Hands a run that starts in a later scene over to it, once the first scene has placed the ad manager.</summary>
internal sealed class StartElsewhere : Component
{
    public string Scene = "";

    protected override void OnCreate() => Scenes.Load(Scene);
}
