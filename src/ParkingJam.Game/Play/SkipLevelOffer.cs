using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// The skip-a-level video button. A skip pays nothing in boss mode, so a boss level does not offer the video at all:
/// a player would watch it for nothing.
/// </summary>
public sealed class SkipLevelOffer : Component
{
    protected override void OnEnabled()
    {
        if (Progress.Mode is not (LevelMode.Jam or LevelMode.Puzzle)) Object.Hide();
    }
}
