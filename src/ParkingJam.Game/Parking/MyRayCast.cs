using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;
using ParkingJam.Engine.Tweening;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Parking;

/// <summary>
/// The puzzle vehicle (truck or helicopter): it watches its way with a forward ray and sets off as soon as the first
/// thing the ray meets is the "Grand" marker; at the "Door" goal the finish sequence wins the level.
/// </summary>
public sealed class MyRayCast : Component
{
    public static MyRayCast? ins;

    public SceneObject? currentHitObject;
    public SceneObject? Lights;
    public SceneObject? Smoke1;
    public SceneObject? Smoke2;
    public List<ParticleEffect> happyEmoji = new();
    public SceneObject? Particle;

    /// <summary>True once the way was clear and the drive began.</summary>
    public bool HasSetOff { get; private set; }

    protected override void OnEnabled() => ins = this;

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);

    /// <summary>Forward ray; a clear way starts the vehicle's drive animation.</summary>
    public void CheckCast()
    {
        var hit = Physics.Raycast(Placement.Position, Placement.Forward);
        if (hit is not { } h) return;
        currentHitObject = h.Object;
        if (h.Object.Tag != Tags.Grand) return;
        var level = this.Level();
        Particle?.Hide();
        level.PuzzleTutorial?.Hide();
        level.NormalTutorial?.Hide();
        Object.Require<Animator>().Enabled = true;
        Smoke1?.Show();
        Smoke2?.Show();
        Lights?.Show();
        if (happyEmoji.Count > 0) happyEmoji[Runtime.Services.Random.Range(0, happyEmoji.Count)].Play();
        HasSetOff = true;
    }

    protected override void OnTriggerEntered(BoxVolume other)
    {
        var level = this.Level();
        if (other.Object.Tag == Tags.Parking)
        {
            level.TruckCam?.Show();
            level.PuzzleCam?.Hide();
        }
        if (other.Object.Tag != Tags.Door) return;
        Diagnostics.Write("DoorEnter");
        if (Progress.LevelOf(LevelMode.Puzzle) % 2 == 1)
        {
            Smoke1?.Show();
            Smoke2?.Show();
            var goalParent = other.Object.Parent ?? throw new MissingPartException("the goal has no parent");
            StartRoutine(MoveHeli(goalParent.Placement));
        }
        else
        {
            (level.door ?? throw new MissingPartException("no garage door")).Require<Animator>().Enabled = true;
            Smoke1?.Show();
            Smoke2?.Show();
            CallLater(nameof(MoveTruck), 1.2f);
        }
        CallLater(nameof(confition), 2f);
    }

    /// <summary>The helicopter is taken up by the goal's authored flight.</summary>
    public IEnumerable<Wait?> MoveHeli(Placement target)
    {
        yield return Wait.Seconds(1.2f);
        Object.Require<Animator>().Enabled = false;
        Object.SetParent(target.Object, keepWorldPlacement: true);
        target.Object.Require<AuthoredTween>().Play();
    }

    /// <summary>The truck's last stretch into the depot.</summary>
    public void MoveTruck()
    {
        Object.Child(0).Hide();
        var door = this.Level().door ?? throw new MissingPartException("no garage door");
        (door.Parent ?? throw new MissingPartException("the garage door has no parent")).Require<AuthoredTween>().Play();
    }

    public void confition()
    {
        this.Level().ConfitiPuzzle?.Show();
        CallLater(nameof(Success), 3f);
    }

    public void Success() => this.Level().LevelComplete();
}
