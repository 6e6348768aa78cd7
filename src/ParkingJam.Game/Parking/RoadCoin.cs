using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Parking;

/// <summary>
/// A coin lying on the road: the first car to drive over it takes it, into the level's coins and the total, with the
/// coin sound, and it is gone from the road.
/// </summary>
public sealed class RoadCoin : Component
{
    public const int Value = 5;

    public bool Taken { get; private set; }

    /// <summary>Pays the coin once; false when it was already taken.</summary>
    public bool Take()
    {
        if (Taken) return false;
        Taken = true;
        Progress.AddLevelCoins(Value);
        Progress.AddCoins(Value);
        Object.Get<SoundSource>()?.Play();
        foreach (var child in Object.Children) child.Hide();
        return true;
    }
}
