using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Bench;

/// <summary>
/// A busy lot for the engine's own frame: 200 scene objects, 40 of them cars (rigid body and box volume) that a small
/// component drives back and forth every frame, into obstacles and across trigger zones; the rest are obstacles,
/// zones and plain scenery.
/// </summary>
public static class BusyLot
{
    public const int SceneObjects = 200;
    public const int Cars = 40;

    public static HeadlessHost BuildHost()
    {
        var host = new HeadlessHost(new RuntimeServices
        {
            Store = new MemoryProgressStore(),
            Log = new NullDiagnosticLog(),
            Network = new NetworkReachability(),
            Platform = new FakePlatformInfo(),
            Links = new RecordingLinkOpener(),
            Vibration = new RecordingVibration(),
            Web = new FakeWebDownloader(),
            UtcClock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
            Random = new SeededRandom(7),
        });
        host.Runtime.Scenes.Register("Lot", BuildLot);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }

    /// <summary>Cars in an 8 × 5 grid, each shuttling along z in its own lane; obstacles and zones in the lanes.</summary>
    private static void BuildLot(SceneInstance scene)
    {
        var made = 0;
        var lot = scene.Create("Lot");
        made++;
        for (var i = 0; i < Cars; i++)
        {
            var lane = new Vector3((i % 8 - 3.5f) * 3.5f, 0.5f, (i / 8 - 2f) * 8f);
            var car = scene.Create($"Car{i}", lot);
            car.Placement.LocalPosition = lane;
            car.Tag = "Draggable";
            car.Add<RigidBody>().Locks = BodyLocks.Rotation | BodyLocks.PositionY;
            car.Add<BoxVolume>().Size = new Vector3(2, 1, 4);
            var shuttle = car.Add<Shuttle>();
            shuttle.Home = lane;
            shuttle.Phase = i * 0.37f;
            made++;

            if (i % 2 == 0)
            {
                // An obstacle at the end of every other lane, reached at the far end of the shuttle.
                var cone = scene.Create($"Cone{i}", lot);
                cone.Tag = "Hurdle";
                cone.Placement.LocalPosition = lane + new Vector3(0, 0, 3.6f);
                cone.Add<BoxVolume>().Size = new Vector3(1, 1, 1);
                made++;
            }
            if (i % 4 == 1)
            {
                // A coin zone in the middle of every fourth lane, crossed on every pass.
                var coin = scene.Create($"Coin{i}", lot);
                coin.Tag = "coin";
                coin.Placement.LocalPosition = lane + new Vector3(0, 0, -0.5f);
                var v = coin.Add<BoxVolume>();
                v.Size = new Vector3(1, 1, 0.5f);
                v.IsTrigger = true;
                made++;
            }
        }
        foreach (var (name, at, size) in new[]
                 {
                     ("wall-left", new Vector3(-16, 0.5f, 0), new Vector3(1, 2, 44)),
                     ("wall-right", new Vector3(16, 0.5f, 0), new Vector3(1, 2, 44)),
                     ("wall-top", new Vector3(0, 0.5f, 22), new Vector3(32, 2, 1)),
                     ("wall-bottom", new Vector3(0, 0.5f, -22), new Vector3(32, 2, 1)),
                 })
        {
            var wall = scene.Create(name, lot);
            wall.Tag = "boundaries";
            wall.Placement.LocalPosition = at;
            var v = wall.Add<BoxVolume>();
            v.Size = size;
            v.IsTrigger = true;
            made++;
        }
        // Scenery without volumes: lamp posts with a shade each, until the count is reached.
        var scenery = scene.Create("Scenery");
        made++;
        while (made < SceneObjects)
        {
            var post = scene.Create($"Lamp{made}", scenery);
            post.Placement.LocalPosition = new Vector3(made % 20 * 1.7f - 17f, 0, made / 20 * 4f - 22f);
            made++;
            if (made < SceneObjects)
            {
                scene.Create("Shade", post).Placement.LocalPosition = new Vector3(0, 3, 0);
                made++;
            }
        }
    }

    /// <summary>Drives its car back and forth along z through its body, and counts the contacts it hears.</summary>
    public sealed class Shuttle : Component
    {
        private const float Reach = 1.5f;
        private const float Speed = 3f;
        private RigidBody _body = null!;
        private float _travel;

        public Vector3 Home;
        public float Phase;
        public int Contacts;

        protected override void OnCreate() => _body = Object.Require<RigidBody>();

        protected override void OnFrame()
        {
            _travel += Clock.DeltaTime * Speed;
            var cycle = (_travel + Phase * Reach) % (4f * Reach);
            var offset = cycle < 2f * Reach ? cycle - Reach : 3f * Reach - cycle;
            _body.Position = Home + new Vector3(0, 0, offset);
        }

        protected override void OnTriggerEntered(BoxVolume other) => Contacts++;

        protected override void OnCollision(Collision collision) => Contacts++;
    }
}
