using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Content;

/// <summary>
/// Turns a parsed template into its object hierarchy: the root with the level container, child 0 the common parent
/// of cars, road, people and finish objects (at the origin), child 1 the obstacle group.
/// </summary>
public static class LevelBuilder
{
    public static SceneObject Build(LevelTemplate t)
    {
        var root = new SceneObject(LevelTemplate.RootName);
        var parking = root.CreateChild(t.Parking.Name);
        var obstacles = root.CreateChild(t.Obstacles.Name);

        var cars = t.Parking.Cars.Select(c => CarBuilder.Build(parking, c)).ToList();
        foreach (var b in t.Parking.Boundaries) Boundary(parking, b);
        foreach (var m in t.Parking.TurnMarkers) TurnMarker(parking, m);
        foreach (var z in t.Parking.ExitZones) ExitZone(parking, z);
        foreach (var coin in t.Parking.Coins) Coin(parking, coin);
        foreach (var zone in t.Parking.TutorialZones) Trigger(parking, zone);
        foreach (var gate in t.Parking.Gates) RoadPieces.Gate(parking, gate);
        foreach (var walker in t.Parking.Pedestrians) PeopleBuilder.Pedestrian(parking, walker);
        if (t.Parking.Police is { } police) PeopleBuilder.Police(parking, police);
        if (t.Parking.PuzzleVehicle is { } vehicle) PuzzleBuilder.Build(parking, vehicle, t.Id.Index);
        if (t.Parking.BossFinish is { } finish) BossFinish(parking, finish);
        foreach (var h in t.Obstacles.Hurdles) Hurdle(obstacles, h);

        root.Add(new ZorvanLevel_Parking
        {
            parkingCount = t.ParkingCount,
            totalParking = t.TotalParking,
            SmokeTexture = t.SmokeTexture,
            ParkingCars = cars.Cast<SceneObject?>().ToList(),
            Template = t,
        });
        root.Add(new SoundSource { Clip = Sounds.Win, PlayOnEnable = true, Enabled = false });
        return root;
    }

    /// <summary>An object at its template placement with a box volume.</summary>
    internal static SceneObject Place(SceneObject parent, TemplateVolume v, bool trigger)
    {
        var o = parent.CreateChild(v.Name);
        o.Tag = v.Tag;
        o.Placement.LocalPosition = v.Position;
        o.Placement.LocalRotation = Angles.Yaw(v.Yaw);
        o.Add(new BoxVolume { Size = v.Size, IsTrigger = trigger });
        return o;
    }

    internal static SceneObject Point(SceneObject parent, string name, Vector3 position)
    {
        var p = parent.CreateChild(name);
        p.Placement.LocalPosition = position;
        return p;
    }

    private static void Trigger(SceneObject parent, TemplateVolume v) => Place(parent, v, trigger: true);

    private static void Boundary(SceneObject parent, BoundaryTemplate b)
    {
        var o = Place(parent, b.Volume, trigger: true);
        var road = o.Add<PathPoints>();
        for (var i = 0; i < b.PathPoints.Count; i++)
            road.waypoints.Add(Point(parent, $"{b.Volume.Name}-point{i}", b.PathPoints[i]));
    }

    private static void TurnMarker(SceneObject parent, TurnMarkerTemplate m)
    {
        var o = Place(parent, m.Volume, trigger: true);
        o.Add(new LookAtPlayer { lookat = Point(parent, m.Volume.Name + "-look", m.LookAt).Placement });
    }

    private static void ExitZone(SceneObject parent, ExitZoneTemplate z)
    {
        var o = Place(parent, z.Volume, trigger: true);
        o.Add(new SoundSource { Clip = Sounds.Coin });
        o.Add(new CheckParking());
    }

    private static void Coin(SceneObject parent, TemplateVolume v)
    {
        var o = Place(parent, v, trigger: true);
        var look = o.CreateChild("Look");
        // On the asphalt, at the bottom of its pick-up volume.
        look.Placement.LocalPosition = new Vector3(0, 0.05f - v.Size.Y / 2, 0);
        look.Add(new Look { Model = new PropLook(PropKind.Coin) });
        o.Add(new SoundSource { Clip = Sounds.Coin });
        o.Add<RoadCoin>();
    }

    private static void BossFinish(SceneObject parking, BossFinishTemplate f)
    {
        var car = parking.FindChild(f.Car) ?? throw new TemplateFormatException("template", "bossFinish.car", $"no car named {f.Car}");
        var complete = Place(car, f.Complete, trigger: true);
        // A body of its own: its contacts reach only the finish, not the car it rides on.
        complete.Add(new RigidBody { Locks = BodyLocks.All });
        complete.Add<BossTrigerComplete>();
    }

    private static void Hurdle(SceneObject parent, HurdleTemplate h)
    {
        var o = Place(parent, h.Volume, trigger: false);
        var body = o.CreateChild("Body");
        body.Placement.LocalPosition = new Vector3(0, -h.Volume.Size.Y / 2, 0);
        var kind = h.Kind switch { HurdleKinds.Barrier => PropKind.Barrier, HurdleKinds.Bin => PropKind.Bin, _ => PropKind.Cone };
        body.Add(new Look { Model = new PropLook(kind) });
        o.Add(Wobble.Animator(body.Placement));
    }
}
