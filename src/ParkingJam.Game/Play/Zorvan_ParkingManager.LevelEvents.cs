using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

// What the lot's pieces report to the level, and the scene objects of the controller they switch.
public sealed partial class Zorvan_ParkingManager : ILevelEvents
{
    public void CoinTaken(bool paid)
    {
        CoinAdd();
        // The coin counter at the top follows the coins picked up on the way.
        if (paid && CoinText is { } counter) counter.Text = Progress.Coins.ToString();
    }

    public void CarOnRoad()
    {
        (engineSoundFx ?? throw new MissingPartException("no engine sound")).Require<SoundSource>().Play();
        (horn ?? throw new MissingPartException("no horn")).Require<SoundSource>().Play();
    }

    public void PoliceOut() => PoliceBtn?.Show();

    bool ILevelEvents.IsCarNearToBarrier
    {
        get => IsCarNearToBarrier;
        set => IsCarNearToBarrier = value;
    }

    SceneObject? ILevelEvents.NormalTutorial => NormalTutorial;
    SceneObject? ILevelEvents.PuzzleTutorial => PuzzleTutorial;
    SceneObject? ILevelEvents.SmallconfettiFx => SmallconfettiFx;
    SceneObject? ILevelEvents.BossConfeti => BossConfeti;
    SceneObject? ILevelEvents.ConfitiPuzzle => ConfitiPuzzle;
    SceneObject? ILevelEvents.door => door;
    SceneObject? ILevelEvents.PuzzleCam => PuzzleCam;
    SceneObject? ILevelEvents.TruckCam => TruckCam;
    SceneObject? ILevelEvents.Damage => Damage;
    SceneObject? ILevelEvents.CopPng => CopPng;
    SceneObject? ILevelEvents.GrandPng => GrandPng;
}
