using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>The banner over big lots: it names a boss level as such, a big jam or puzzle lot as a big lot.</summary>
public sealed class BossBanner : Component
{
    public UiText? Caption;

    protected override void OnEnabled()
    {
        if (Caption is not null) Caption.Text = Progress.Mode == LevelMode.Boss ? "BOSS LEVEL" : "BIG LOT";
    }
}
