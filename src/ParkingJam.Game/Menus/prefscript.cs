using ParkingJam.Engine.Scene;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Menus;

/// <summary>Stores which rewarded offer the waiting overlay is to request; scene buttons call it with the offer number.</summary>
public sealed class prefscript : Component
{
    public void PrefSetfn(int set) => Progress.SetInt(PrefKeys.Reward, set);
}
