using ParkingJam.Engine.Scene;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>Stores which rewarded offer the waiting overlay is to request; scene buttons call it with the offer number.</summary>
// The name is all lower case, as the game has always called this component.
#pragma warning disable CS8981
public sealed class prefscript : Component
#pragma warning restore CS8981
{
    public void PrefSetfn(int set) => Progress.Reward = set;
}
