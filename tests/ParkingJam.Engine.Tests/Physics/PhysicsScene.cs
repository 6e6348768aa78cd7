using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Physics;

/// <summary>Writes down every contact its object hears, as "entered Zone", "collision Car" and so on.</summary>
public sealed class ContactLog : Component
{
    public List<string> Heard { get; } = new();
    public List<Collision> Collisions { get; } = new();

    protected override void OnTriggerEntered(BoxVolume other) => Heard.Add("entered " + other.Object.Name);
    protected override void OnTriggerStayed(BoxVolume other) => Heard.Add("stayed " + other.Object.Name);
    protected override void OnTriggerLeft(BoxVolume other) => Heard.Add("left " + other.Object.Name);

    protected override void OnCollision(Collision collision)
    {
        Heard.Add("collision " + collision.Other.Name);
        Collisions.Add(collision);
    }

    /// <summary>What was heard since the last call.</summary>
    public string[] Take()
    {
        var heard = Heard.ToArray();
        Heard.Clear();
        return heard;
    }
}

/// <summary>A running scene whose every frame is exactly one physics step.</summary>
public sealed class PhysicsScene
{
    private PhysicsScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public PhysicsWorld Physics => Host.Runtime.Physics;
    public SceneInstance Scene => Host.Runtime.Scenes.Active!;

    public static PhysicsScene Start(Action<PhysicsScene>? build = null)
    {
        var host = TestServices.HostWithScene(_ => { });
        var scene = new PhysicsScene(host);
        build?.Invoke(scene);
        host.FrameSeconds = scene.Runtime.Clock.FixedStep;
        return scene;
    }

    /// <summary>Runs one frame, which holds one physics step.</summary>
    public void Step(int steps = 1) => Host.Step(steps);

    /// <summary>A box object with a volume and a contact log; with <paramref name="body"/> it also carries a rigid body.</summary>
    public SceneObject Box(string name, Vector3 position, Vector3? size = null, bool body = false, bool trigger = false,
        int layer = 0, SceneObject? parent = null)
    {
        var o = Scene.Create(name, parent);
        o.Placement.LocalPosition = position;
        if (body) o.Add<RigidBody>();
        var volume = o.Add<BoxVolume>();
        volume.Size = size ?? Vector3.One;
        volume.IsTrigger = trigger;
        volume.Layer = layer;
        o.Add<ContactLog>();
        return o;
    }

    public static ContactLog Log(SceneObject o) => o.Get<ContactLog>()!;

    public static void MoveTo(SceneObject o, Vector3 position) => o.Get<RigidBody>()!.Position = position;
}
