using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Parking;

/// <summary>
/// One car of a level: its state, its own driving along its axis, the crash reactions, the hand-over to the road
/// and its removal. Tap and contact handlers run while the car object is shown, even with the component disabled.
/// </summary>
public sealed partial class Zorvan_Car : Component
{
    // Movement Objects
    public RigidBody? rb;
    public bool play = true;
    public bool drive;
    public bool move;
    public bool horizontal;
    public int direction = 1;
    public float speed = 20f;

    // Effects
    public Animator? anim;
    public List<ParticleEffect> angryEmoji = new();
    public List<ParticleEffect> happyEmoji = new();
    public ParticleEffect? hitPrticles;
    public SceneObject? smoke1;
    public SceneObject? smoke2;

    // Path
    public List<Vector3> waypoints = new();

    // Parking Effects
    public SceneObject? lights;
    public SoundClip? carCollide;
    public SoundClip? hurdleCollide;
    public SoundSource? soundFx;
    public Tween? tween;

    /// <summary>World axis of travel: x for a horizontal car, z otherwise; the car's own rotation does not enter.</summary>
    public Vector3 Axis => horizontal ? Vector3.UnitX : Vector3.UnitZ;

    protected override void OnCreate()
    {
        anim = Object.Get<Animator>();
        rb = Object.Get<RigidBody>();
        soundFx = Object.Get<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (play && drive) MoveCar(direction);
    }

    /// <summary>Selection: the pressed car becomes the swipe controller's current car.</summary>
    protected override void OnTap()
    {
        if (move || Pointer.IsOverUserInterface || !play || drive) return;
        Clock.TimeScale = 1f;
        PlayerMovement.instance!.CurrentCar = Object;
        Object.Tag = Tags.Player;
        // The player sees which car the press picked.
        anim?.SetTrigger(Wobble.Picked);
        TutorialHints.Done(this.LevelOrNone(), TutorialHints.Tap);
    }

    /// <summary>One frame of driving, through the rigid body.</summary>
    public void MoveCar(int direction)
    {
        var body = rb ?? throw new MissingPartException($"car '{Object.Name}' has no rigid body");
        body.Position += Axis * direction * speed * Clock.DeltaTime;
    }

    /// <summary>Crash recoil: two and a half frames' travel back (frames of the tuned rate, so it backs as far at any frame
    /// rate), then frozen until tapped and swiped again.</summary>
    public void MoveBackCar(int direction)
    {
        Placement.Position += Axis * direction * speed * Clock.TunedDeltaTime * 2.5f;
        var body = rb ?? throw new MissingPartException($"car '{Object.Name}' has no rigid body");
        body.Locks = BodyLocks.All;
        Enabled = false;
    }

    public void StartMoving()
    {
        var body = rb ?? throw new MissingPartException($"car '{Object.Name}' has no rigid body");
        body.Locks = BodyLocks.None;
        body.Locks = BodyLocks.Rotation | BodyLocks.PositionY;
        drive = true;
    }

    public void HitByCar()
    {
        PlayRandom(angryEmoji);
        (anim ?? throw new MissingPartException($"car '{Object.Name}' has no animation controller")).SetTrigger("left");
    }

    public void HitByHurdle() => PlayRandom(angryEmoji);

    /// <summary>The car has hit a person: whatever it was smiling about is over.</summary>
    public void HitPerson()
    {
        foreach (var smile in happyEmoji) smile.Stop();
        PlayRandom(angryEmoji);
    }

    public void vibration()
    {
        if (Progress.VibrationOn) Runtime.Services.Vibration.Vibrate();
    }

    public void Fail()
    {
        (soundFx ?? throw new MissingPartException($"car '{Object.Name}' has no sound source")).Stop();
        this.Level().GameOver();
    }

    public void Continue() => drive = true;

    public void add() => PlayerMovement.instance!.CurrentCar = Object;

    public void DisableCar()
    {
        Enabled = false;
        Object.Hide();
    }

    protected override void OnDisabled()
    {
        Tweens.Pause(Object);
        CancelCalls();
    }

    private void PlayRandom(List<ParticleEffect> effects)
    {
        if (effects.Count == 0) throw new MissingPartException($"car '{Object.Name}' has no emoji effects");
        effects[Runtime.Services.Random.Range(0, effects.Count)].Play();
    }
}
