/*
 * Builds a fixed show scene out of code, with no level data behind it. Register hands Build to the
 * runtime's scene registry, and Build then creates the ground, cars, obstacles, people, plants,
 * camera, top bar and music in turn. Positions come from one grid centred on the origin:
 * CellCenter places things inside the lot, and the half sizes plus the lane offset place the
 * things around it. The order matters where a later step looks up an earlier object, as Exhaust
 * does with a car. Movement and taps are left to the DemoWalker and DemoCar components attached
 * here.
 */
using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Demo;

/// <summary>
/// A small lot to show the game's look until the gameplay scene exists: a road ring, a dozen parked cars, cones,
/// two people, trees and benches, a camera and the top bar.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    // The small lot: 8 × 10 cells of 2.5, the road's lane 3 units outside its edge.
    private const float Cell = 2.5f;
    private const int Columns = 8, Rows = 10;
    /// <summary>
    /// The lot is 20 by 25 units around the origin, so these are 10 and 12.5, the distances from
    /// the centre to its edges.
    /// </summary>
    private const float HalfX = Columns * Cell / 2, HalfZ = Rows * Cell / 2;
    private const float Lane = 3f, RoadWidth = 4.5f;

    /// <summary>
    /// Passes the method itself rather than a built scene, leaving the moment of creation to the
    /// registry.
    /// </summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(SceneInstance scene)
    {
        var skin = Skins.City;
        var floor = new Material("FloorMaterial") { MainTexture = skin.FloorTexture };
        var road = new Material("RoadPatchMaterial") { MainTexture = skin.RoadTexture };
        var land = new Material("Land") { MainTexture = skin.SurroundTexture };
        var kerb = new Material("Kerb") { MainTexture = Textures.Kerb };

        var env = scene.Create("EnvSmall");
        // All ground pieces lie at height 0, so height does not decide which one shows on top.
        Ground(scene, env, "Land", new Vector3(0, 0, 0), new Vector2(220, 220), GroundPattern.Grass, land);
        Ground(scene, env, "Floor", Vector3.Zero, new Vector2(2 * HalfX, 2 * HalfZ), GroundPattern.LotFloor, floor);
        BuildRoad(scene, env, road, kerb);

        var parking = scene.Create("Parking");
        // Col and Row name the car's cell with the lowest indices; a longer car extends towards
        // higher columns or rows. Nothing checks for overlap, so a new entry needs cells that are
        // free of cars and obstacles.
        var cars = new (int Col, int Row, bool Horizontal, CarModel Model)[]
        {
            (0, 0, false, CarModel.Sedan), (1, 1, false, CarModel.Taxi), (2, 0, true, CarModel.Hatch), (4, 0, true, CarModel.Van),
            (7, 1, false, CarModel.Suv), (3, 2, false, CarModel.Police), (5, 3, true, CarModel.Sedan), (0, 4, true, CarModel.Pickup),
            (2, 5, false, CarModel.Hatch), (6, 5, false, CarModel.Bus), (3, 7, true, CarModel.Suv), (0, 8, false, CarModel.Sedan),
            (4, 8, true, CarModel.Hatch), (7, 8, false, CarModel.Taxi),
        };
        // The index becomes part of the object's name, Car0 to Car13, and also feeds the colour
        // choice, so reordering the list changes both.
        for (var i = 0; i < cars.Length; i++)
        {
            var (col, row, horizontal, model) = cars[i];
            Car(scene, parking, $"Car{i}", col, row, horizontal, model, CarColors.DefaultFor(model, i));
        }

        var obstacles = scene.Create("Obstacles");
        foreach (var (col, row, look) in new[] { (5, 1, PropLook.Cone), (1, 6, PropLook.Cone), (5, 6, PropLook.Bin), (6, 9, PropLook.Barrier) })
            Prop(scene, obstacles, CellCenter(col, row), look, 0);

        People(scene, parking);
        Decorations(scene, env, skin);
        // Finds the car by name, so this must follow the loop above. Car6 is the seventh entry, a
        // Sedan; if the list is reordered, the model passed here has to match again, because it
        // sets where the pipe sits.
        Exhaust(scene, parking.FindChild("Car6")!, CarModel.Sedan);
        Camera(scene);
        DemoTopBar.Build(scene);
        Sounds(scene);
    }

    /// <summary>
    /// The half step moves from a cell's corner to its middle: cell (0, 0) is at (-8.75, 0, -11.25)
    /// and cell (7, 9) at (8.75, 0, 11.25).
    /// </summary>
    private static Vector3 CellCenter(int col, int row) =>
        new(-HalfX + (col + 0.5f) * Cell, 0, -HalfZ + (row + 0.5f) * Cell);

    private static void Car(SceneInstance scene, SceneObject parent, string name, int col, int row, bool horizontal, CarModel model, Rgba color)
    {
        var cells = CarShapes.CellsLong(model);
        var first = CellCenter(col, row);
        var last = horizontal ? CellCenter(col + cells - 1, row) : CellCenter(col, row + cells - 1);
        var car = scene.Create(name, parent);
        car.Tag = "Draggable";
        // Midway between the first and last cell. For a horizontal car two cells long at (2, 0),
        // the centres are at x -3.75 and -1.25, so the car stands at -2.5.
        car.Placement.LocalPosition = (first + last) / 2;
        // A car's length runs along its local z, so a quarter turn lays it along the columns.
        car.Placement.LocalAngles = new Vector3(0, horizontal ? 90 : 0, 0);
        car.Add(new Look { Model = new CarLook(model, color) });
        var shape = CarShapes.Of(model);
        // Half the height of 1.6 is 0.8, which puts the bottom of the box on the ground.
        car.Add(new BoxVolume { Center = new Vector3(0, 0.8f, 0), Size = new Vector3(shape.Width, 1.6f, shape.Length) });
        car.Add(new SoundSource());
        car.Add(new ParticleEffect { Kind = Particles.Happy, Duration = 1.2f });
        // On a tap DemoCar looks up the sound source and particle effect on this same object. The
        // effect has no PlayOnEnable, so the tap is what starts it.
        car.Add(new DemoCar());
    }

    /// <summary>
    /// Names the object after its kind, so two cones share a name and cannot be told apart by it.
    /// The object is returned so that a caller can adjust it, as Decorations does with the scale.
    /// </summary>
    private static SceneObject Prop(SceneInstance scene, SceneObject parent, Vector3 at, PropLook look, float yaw)
    {
        var o = scene.Create(look.Kind.ToString(), parent);
        o.Tag = look.IsObstacle ? "Hurdle" : "Untagged";
        o.Placement.LocalPosition = at;
        o.Placement.LocalAngles = new Vector3(0, yaw, 0);
        o.Add(new Look { Model = look });
        return o;
    }

    private static void Ground(SceneInstance scene, SceneObject parent, string name, Vector3 at, Vector2 size, GroundPattern pattern,
        Material material, float yaw = 0)
    {
        var o = scene.Create(name, parent);
        o.Placement.LocalPosition = at;
        o.Placement.LocalAngles = new Vector3(0, yaw, 0);
        o.Add(new Look { Model = new GroundLook(size, pattern), Material = material });
    }

    private static void BuildRoad(SceneInstance scene, SceneObject env, Material road, Material kerb)
    {
        // The centre lines of the road ring, at x 13 and z 15.5. With a width of 4.5 the side
        // roads cover x 10.75 to 15.25.
        var x = HalfX + Lane;
        var z = HalfZ + Lane;
        // Straight pieces run along their local z; the top and bottom ones are turned a quarter.
        Ground(scene, env, "RoadLeft", new Vector3(-x, 0, 0), new Vector2(RoadWidth, 2 * HalfZ + 1.5f), GroundPattern.Road, road);
        // The extra 1.5 makes straights meet corners without gap or overlap: a length of 26.5 ends
        // at z 13.25, just where the corner centred on 15.5 and 4.5 wide begins. The top and
        // bottom end at x 10.75 in the same way.
        Ground(scene, env, "RoadRight", new Vector3(x, 0, 0), new Vector2(RoadWidth, 2 * HalfZ + 1.5f), GroundPattern.Road, road);
        Ground(scene, env, "RoadTop", new Vector3(0, 0, z), new Vector2(RoadWidth, 2 * HalfX + 1.5f), GroundPattern.Road, road, 90);
        Ground(scene, env, "RoadBottom", new Vector3(0, 0, -z), new Vector2(RoadWidth, 2 * HalfX + 1.5f), GroundPattern.Road, road, 90);
        foreach (var (cx, cz) in new[] { (-x, -z), (x, -z), (-x, z), (x, z) })
            Ground(scene, env, "RoadCorner", new Vector3(cx, 0, cz), new Vector2(RoadWidth, RoadWidth), GroundPattern.RoadCorner, road);
        // The exit leaves the ring at the top-right towards +x.
        Ground(scene, env, "RoadExit", new Vector3(x + RoadWidth / 2 + 15, 0, z), new Vector2(RoadWidth, 30), GroundPattern.Road, road, 90);

        // Kerb width. The side kerbs are longer by one width at both ends and fill the corners, so
        // the top and bottom ones span only the lot.
        const float k = 0.6f;
        Ground(scene, env, "KerbLeft", new Vector3(-HalfX - k / 2, 0, 0), new Vector2(k, 2 * HalfZ + 2 * k), GroundPattern.Kerb, kerb);
        Ground(scene, env, "KerbRight", new Vector3(HalfX + k / 2, 0, 0), new Vector2(k, 2 * HalfZ + 2 * k), GroundPattern.Kerb, kerb);
        Ground(scene, env, "KerbTop", new Vector3(0, 0, HalfZ + k / 2), new Vector2(2 * HalfX, k), GroundPattern.Kerb, kerb);
        Ground(scene, env, "KerbBottom", new Vector3(0, 0, -HalfZ - k / 2), new Vector2(2 * HalfX, k), GroundPattern.Kerb, kerb);
    }

    private static void People(SceneInstance scene, SceneObject parent)
    {
        var x = HalfX + Lane;
        var z = HalfZ + Lane;
        var walker = scene.Create("Grand", parent);
        walker.Tag = "Grand";
        walker.Add(new Look { Model = FigureLook.Elder });
        // The path lies on the left road at x -14. It is 16 units long, so at 1.6 a second each
        // way takes 10 seconds.
        walker.Add(new DemoWalker { From = new Vector3(-x - 1, 0, -8), To = new Vector3(-x - 1, 0, 8), Speed = 1.6f });

        var officer = scene.Create("PoliceMan", parent);
        officer.Tag = "Cop";
        officer.Add(new Look { Model = FigureLook.Officer });
        // On the top road at z 16.5: 12 units at 2 a second, 6 seconds each way.
        officer.Add(new DemoWalker { From = new Vector3(-6, 0, z + 1), To = new Vector3(6, 0, z + 1), Speed = 2.0f });
    }

    private static void Decorations(SceneInstance scene, SceneObject env, SkinTheme skin)
    {
        var group = scene.Create(skin.Name, env);
        // Clears the road's outer edge by 2.2, giving x 17.45 and z 19.95 as the base lines for
        // the planting.
        var x = HalfX + Lane + RoadWidth / 2 + 2.2f;
        var z = HalfZ + Lane + RoadWidth / 2 + 2.2f;
        var spots = new List<Vector3>();
        // Rows along the four sides, a little staggered, so the land looks planted rather than gridded.
        for (var i = 0; i < 8; i++) spots.Add(new Vector3(-x - (i % 2) * 2.2f, 0, -HalfZ - 4 + i * 4.6f));
        for (var i = 0; i < 8; i++) spots.Add(new Vector3(x + (i % 2) * 2.2f, 0, -HalfZ - 2 + i * 4.3f));
        for (var i = 0; i < 7; i++) spots.Add(new Vector3(-HalfX - 4 + i * 4.8f, 0, -z - (i % 2) * 2.4f));
        for (var i = 0; i < 6; i++) spots.Add(new Vector3(-HalfX + i * 4.4f, 0, z + 1.2f + (i % 2) * 2.6f));
        for (var i = 0; i < spots.Count; i++)
        {
            // Cycles through the skin's decorations over all 29 spots. The list must hold at least
            // one, as a remainder by zero throws.
            var look = skin.Decorations[i % skin.Decorations.Count];
            // Turns by x alone, not by row: left of the lot 90, right of it -90, otherwise 0. The
            // outer ends of the top and bottom rows can therefore be turned as well, such as the
            // first bottom spot at x -14.
            var yaw = spots[i].X < -HalfX ? 90 : spots[i].X > HalfX ? -90 : 0;
            Prop(scene, group, spots[i], look, yaw).Placement.LocalScale = new Vector3(1.5f);
        }
    }

    private static void Exhaust(SceneInstance scene, SceneObject car, CarModel model)
    {
        var pipe = scene.Create("smokeparticle", car);
        // Just behind the tail, 0.1 beyond half the car's length. As a child object the pipe
        // follows the car's position and turn, and its smoke stays apart from the effect that a
        // tap plays.
        pipe.Placement.LocalPosition = new Vector3(0.5f, 0.3f, -CarShapes.Of(model).Length / 2 - 0.1f);
        pipe.Add(new ParticleEffect { Kind = Particles.Smoke, Loop = true, PlayOnEnable = true });
    }

    private static void Camera(SceneInstance scene)
    {
        var cam = scene.Create("SmallCam");
        // High up and on the -z side, so +z points up the screen, which is why the pieces at +z
        // are called top. The position is set first because LookAt aims from it.
        cam.Placement.Position = new Vector3(0, 47, -27);
        cam.Placement.LookAt(new Vector3(0, 0, 0.5f));
        cam.Add(new Camera { FieldOfView = 46f });
    }

    private static void Sounds(SceneInstance scene)
    {
        var music = scene.Create("Music");
        // The full name is needed because the method Sounds hides the class of that name inside
        // this type.
        music.Add(new SoundSource { Clip = Game.Looks.Sounds.Music, Loop = true, PlayOnEnable = true, Volume = 0.8f });
    }
}
