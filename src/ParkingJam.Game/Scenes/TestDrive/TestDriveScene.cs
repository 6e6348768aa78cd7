/*
 * Lays out a small scene of its own from the positions and sizes in TestDriveValues. Build makes
 * the ground, then the ride's points and the props, then the driver, which is given the placements
 * of those points. The controls come last because both the button and the readout need the
 * finished driver.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Scenes.TestDrive;

/// <summary>
/// A scene of its own for the test driver: a square of road with a few props on it, the driver riding its placed
/// points, a readout of what its probe meets and a control that doubles its speed.
/// </summary>
public static class TestDriveScene
{
    public static void Build(SceneInstance scene)
    {
        var world = scene.Create("World");
        var land = new Material("TestDriveLand");
        land.SetMainTexture(Skins.City.SurroundTexture);
        EnvironmentBuilder.Ground(world, "Grass", new Vector2(120, 160), GroundPattern.Grass, new Vector3(0, -0.02f, 10), 0f, land);
        // This is the run's shared road material, so the road here shows whatever texture was last
        // put on it elsewhere in the run.
        var road = SharedMaterials.Of(scene.Runtime).Road;
        // Road and island share a centre, which leaves a ring of asphalt (30 - 18) / 2 = 6 wide,
        // from 9 to 15. The points at 12 run along its middle. The heights -0.02, 0 and 0.04 keep
        // the three grounds from lying in one plane.
        EnvironmentBuilder.Ground(world, "Road", new Vector2(30, 30), GroundPattern.RoadCorner, Vector3.Zero, 0f, road);
        EnvironmentBuilder.Ground(world, "Island", new Vector2(18, 18), GroundPattern.Grass, new Vector3(0, 0.04f, 0), 0f, land);

        var points = new List<Placement>();
        for (var k = 0; k < TestDriveValues.Points.Length; k++)
        {
            var point = world.CreateChild("Point" + k);
            point.Placement.LocalPosition = TestDriveValues.Points[k];
            points.Add(point.Placement);
        }
        foreach (var (name, kind, position) in TestDriveValues.Props)
        {
            var prop = world.CreateChild(name);
            prop.Placement.LocalPosition = position;
            prop.Add(new BoxVolume { Size = new Vector3(1.2f, 1.4f, 1.2f), IsTrigger = true });
            var look = prop.CreateChild("Look");
            // Cancels the prop's height so that the model stands at ground level while the box
            // stays raised: the cone's box is at 0.7 and its model at 0.7 - 0.7 = 0.
            look.Placement.LocalPosition = new Vector3(0, -position.Y, 0);
            look.Add(new Look { Model = new PropLook(kind) });
        }

        var driver = Driver(scene, points);
        scene.Create("Empty").Add<NewBehaviourScript>();
        CameraRig.Frame(scene, "Camera", Vector3.Zero, TestDriveValues.ViewWidth, shown: true);
        Controls(scene, driver);
    }

    private static test Driver(SceneInstance scene, List<Placement> points)
    {
        var o = scene.Create("TestCar");
        o.Placement.LocalPosition = TestDriveValues.Points[0];
        o.Placement.LocalScale = TestDriveValues.DriverScale;
        // A unit box, which the object's scale turns into 2 by 1.6 by 4.5.
        o.Add(new BoxVolume { Size = Vector3.One });
        var body = o.CreateChild("Body");
        // The car model has its own size: undo the driver's scale for it.
        body.Placement.LocalScale = Vector3.One / TestDriveValues.DriverScale;
        // The offset is scaled by the parent, so it is divided first: -0.8 / 1.6 = -0.5, which
        // becomes 0.8 down in the world. The ride's points are 0.8 high, so the car's origin lands
        // on the ground.
        body.Placement.LocalPosition = new Vector3(0, -0.8f / TestDriveValues.DriverScale.Y, 0);
        body.Add(new Look { Model = new CarLook(CarModel.Sedan, CarColors.Red) });
        // Gives waypoints one zero vector for each placement, so both lists have the same length
        // from the start.
        return o.Add(new test { waypoints = Enumerable.Repeat(Vector3.Zero, points.Count).ToList(), waypointsTanform = points });
    }

    private static void Controls(SceneInstance scene, test driver)
    {
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        UiKit.Label(canvas, "Title", "TEST DRIVE", UiAnchors.Top, new Vector2(0, -90), new Vector2(900, 120), 84f, outline: Palette.Outline);
        var readout = UiKit.Label(canvas, "Readout", "", UiAnchors.Top, new Vector2(0, -200), new Vector2(1000, 80), 48f, outline: Palette.Outline);
        UiKit.Button(canvas, "SpeedUp", "SPEED x2", UiAnchors.Bottom, new Vector2(0, 160), new Vector2(520, 140), Palette.Go,
            () => driver.NewSpeedFunc());
        // The label stays empty until this component first runs, and it needs both references to
        // write anything.
        canvas.Add(new TestDriveReadout { Driver = driver, Text = readout });
    }
}
