using System.Numerics;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Parking;

// Everything a car learns of its surroundings arrives here, through trigger and solid contacts.
public sealed partial class Zorvan_Car
{
    /// <summary>Rules in table order; a volume carries one tag, so at most one tag rule applies.</summary>
    protected override void OnTriggerEntered(BoxVolume other)
    {
        var o = other.Object;
        var tag = o.Tag;
        if (tag == Tags.Parking) ParkOut(o);
        if (tag == Tags.Boundaries && play) EnterRoad(o);
        if (tag == Tags.Waypoint) TurnAtCorner(o);
        if (tag == Tags.Coin) TakeCoin(o);
        AdvanceTutorial(tag);
    }

    /// <summary>A coin on the road pays the car that drives over it; the counters then show the new amounts.</summary>
    private void TakeCoin(SceneObject coin)
    {
        var paid = coin.Get<RoadCoin>()?.Take() == true;
        this.Level().CoinTaken(paid);
    }

    private void AdvanceTutorial(string tag)
    {
        var mode = Progress.Mode;
        if (mode is not (LevelMode.Jam or LevelMode.Puzzle)) return;
        var level = this.Level();
        if (mode == LevelMode.Puzzle)
        {
            if (tag == Tags.Tutorial && RosterLive(0)) Step(level.PuzzleTutorial, 0, 1);
            if (tag == Tags.Tutorial1 && RosterLive(1)) Step(level.PuzzleTutorial, 1, 2);
            return;
        }
        if (tag == Tags.Tutorial && RosterLive(0)) Step(level.NormalTutorial, 0, 1);
        if (tag == Tags.Tutorial1 && RosterLive(1)) Step(level.NormalTutorial, 1, 2);
        if (tag == Tags.Tutorial2 && RosterLive(2))
            (level.NormalTutorial ?? throw new MissingPartException("no jam tutorial")).Hide();
    }

    private static bool RosterLive(int entry) => ZorvanLevel_Parking.instance!.ParkingCars[entry].IsLiveObject();

    private static void Step(SceneObject? tutorial, int hide, int show)
    {
        var t = tutorial ?? throw new MissingPartException("no tutorial overlay");
        t.Child(hide).Hide();
        t.Child(show).Show();
    }

    /// <summary>Crash rules; a car on the road ignores solid contacts.</summary>
    protected override void OnCollision(Collision collision)
    {
        if (!play) return;
        var other = collision.Other;
        if (other.Tag == Tags.Draggable && Object.Tag == Tags.Player) CrashIntoCar(collision);
        else if (other.Tag == Tags.Hurdle && Object.Tag == Tags.Player) CrashIntoHurdle(collision);
    }

    private void CrashIntoCar(Collision collision)
    {
        drive = false;
        PlaceHitEffect(collision);
        collision.Other.Require<Zorvan_Car>().HitByCar();
        PlayOnce(carCollide);
        Object.Tag = Tags.Draggable;
        MoveBackCar(-direction);
        vibration();
    }

    private void CrashIntoHurdle(Collision collision)
    {
        drive = false;
        PlaceHitEffect(collision);
        PlayOnce(hurdleCollide);
        HitByHurdle();
        collision.Other.Require<Engine.Media.Animator>().SetTrigger("left");
        Object.Tag = Tags.Draggable;
        MoveBackCar(-direction);
        vibration();
    }

    /// <summary>Sparks at the first contact point, centred across the car and raised above it.</summary>
    private void PlaceHitEffect(Collision collision)
    {
        var fx = hitPrticles ?? throw new MissingPartException($"car '{Object.Name}' has no hit particles");
        fx.Placement.Position = collision.ContactPoints[0];
        fx.Placement.LocalPosition = new Vector3(0f, 7.5f, fx.Placement.LocalPosition.Z);
        fx.Play();
    }

    private void PlayOnce(Engine.Media.SoundClip? clip)
    {
        var source = soundFx ?? throw new MissingPartException($"car '{Object.Name}' has no sound source");
        if (clip is not null) source.PlayOneShot(clip);
    }
}
