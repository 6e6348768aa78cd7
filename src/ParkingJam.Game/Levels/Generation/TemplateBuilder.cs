/*
 * Turns a generated layout into a complete level template in one pass. Build derives the roads
 * from the lot, dresses the cars, has the people planned around them, then adds coins, zones,
 * gates, vehicle and boss finish before the obstacles. One LevelRandom is shared by these steps,
 * so the order of the draws is part of the result: moving, adding or dropping a draw changes what
 * the later steps pick. Mode and index decide which extras a level gets, while positions come from
 * the lot, its roads and the grid rules.
 */
using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// Dresses a layout as a template: cars with models, colours and speeds; the lot's road objects from
/// <see cref="LotLayout"/>; obstacles; coins, gates and people where the level has them; the puzzle vehicle and
/// its goal; the boss car's finish trigger; the tutorial zones.
/// </summary>
public static class TemplateBuilder
{
    /// <summary>
    /// The roster car and the boss finish both use this name; BossCheck finds the boss car by
    /// matching the two.
    /// </summary>
    public const string BossCarName = "BossCar";
    /// <summary>
    /// Half the trigger height, so a volume centred here has its underside at height 0.
    /// </summary>
    private const float TriggerCentre = LotLayout.TriggerHeight / 2;

    public static LevelTemplate Build(Layout layout, LevelRandom random)
    {
        var id = layout.Id;
        var lot = layout.Lot;
        var roads = LotLayout.Roads(lot);
        // ToList makes the cars' draws happen now, ahead of the planner's. A lazy sequence would
        // draw again on each pass and give different cars each time. A negative BossCar matches no
        // index, so such a layout has only ordinary cars.
        var cars = layout.Cars.Select((span, i) => Car(lot, span, i, i == layout.BossCar, random)).ToList();
        var (pedestrians, police) = PeoplePlanner.Plan(id, roads, random, cars);
        var parking = new ParkingGroup(
            "Parking",
            cars,
            roads.Boundaries.Select(b => new BoundaryTemplate(new TemplateVolume(b.Name, Tags.Boundaries, b.Position, 0, b.Size), b.PathPoints)).ToList(),
            roads.TurnMarkers.Select(m => new TurnMarkerTemplate(new TemplateVolume(m.Name, Tags.Waypoint, m.Position, m.Yaw, m.Size), m.LookAt)).ToList(),
            [new ExitZoneTemplate(new TemplateVolume(roads.ExitZone.Name, Tags.Parking, roads.ExitZone.Position, 0, roads.ExitZone.Size), ContentNames.ExitSound)],
            Coins(id, roads, random),
            TutorialZones(layout),
            Gates(id, roads),
            pedestrians,
            police,
            layout.Vehicle is { } vehicle ? Vehicle(id, lot, roads, vehicle) : null,
            layout.BossCar >= 0 ? new BossFinishTemplate(BossCarName, Complete) : null);
        // Obstacles draw last, so changing how they are picked leaves the cars, people and coins
        // as they were.
        var obstacles = new ObstacleGroup("Obstacles", layout.Obstacles.Select((cell, i) => Hurdle(lot, cell, i, random)).ToList());
        // Neighbouring indices of one mode take neighbouring textures, and the remainder wraps
        // round to the start of the list.
        var smoke = ContentNames.SmokeTextures[(id.Index + (int)id.Mode) % ContentNames.SmokeTextures.Count];
        // LoaderCheck expects the parking group as child 0 and the obstacles as child 1, so keep
        // the order of the list. The zero is the starting count that IdentityCheck demands, and
        // the target counts roster cars only, leaving out the puzzle vehicle.
        return new LevelTemplate(id, lot.Name, lot.Columns, lot.Rows, LotLayout.CellSize, 0, cars.Count, smoke,
            ContentNames.WinSound, [parking, obstacles]);
    }

    /// <summary>The boss car's finish trigger, centred on the car and riding with it.</summary>
    public static TemplateVolume Complete { get; } = new(Tags.Complete, Tags.Complete, Vector3.Zero, 0, new Vector3(1.8f, 1.4f, 6.5f));

    private static CarTemplate Car(LotShape lot, CarSpan span, int index, bool boss, LevelRandom random)
    {
        // The boss car takes its model and colour without a draw, so it uses up fewer random
        // numbers than an ordinary car does. Any length other than 3 picks from the short models.
        var model = boss ? CarModels.Limo : span.Length == 3 ? random.Pick(CarModels.Long) : random.Pick(CarModels.Short);
        var colour = boss ? CarColours.Gold : random.Pick(CarColours.Paints);
        // The half turn only swaps nose and tail: the car stays on its axis, and CarsCheck accepts
        // both headings.
        var yaw = GridRules.YawOf(span.Horizontal) + (random.Chance(0.5) ? 180 : 0);
        // Drawing whole tenths gives speeds such as 163 / 10 = 16.3, inside the 15 to 25 that
        // CarsCheck allows.
        var speed = random.Between(160, 240) / 10f;
        var volume = new TemplateVolume(boss ? BossCarName : "Car" + index, Tags.Draggable, GridRules.CarCentre(lot, span), yaw,
            GridRules.BodySize(span.Length));
        return new CarTemplate(volume, span.Anchor, span.Horizontal, span.Length, speed, false, model, colour);
    }

    private static HurdleTemplate Hurdle(LotShape lot, GridCell cell, int index, LevelRandom random)
    {
        var kind = random.Pick(HurdleKinds.All);
        var size = HurdleKinds.SizeOf(kind)!.Value;
        // Raised by half its own height so that the hurdle stands on the ground, whatever its
        // kind.
        var centre = GridRules.CellCentre(lot, cell) with { Y = size.Y / 2 };
        return new HurdleTemplate(new TemplateVolume("Hurdle" + index, Tags.Hurdle, centre, random.Chance(0.5) ? 90 : 0, size), kind, cell);
    }

    /// <summary>Coins on some levels, on the lane where cars ride (clear of corners and of the puzzle lane's crossing).</summary>
    private static List<TemplateVolume> Coins(LevelId id, LotRoads roads, LevelRandom random)
    {
        // Jam levels 1, 4, 7 and 10 get 2, 1, 2 and 1 coins, as the odd indices add one; puzzle
        // levels 2, 6 and 10 get two. The largest count is three, well below the six spots.
        var count = id.Mode switch
        {
            LevelMode.Jam when id.Index > 0 && id.Index % 3 == 1 => 1 + id.Index % 2,
            LevelMode.Boss => 3,
            LevelMode.Puzzle when id.Index % 4 == 2 => 2,
            _ => 0,
        };
        var lot = roads.Lot;
        var spots = new List<Vector3>
        {
            new(roads.LeftLane, TriggerCentre, lot.Bottom / 2),
            new(roads.LeftLane, TriggerCentre, lot.Top / 2),
            new(lot.Left / 2, TriggerCentre, roads.TopLane),
            new(roads.RightLane, TriggerCentre, 0),
            new(roads.RightLane + 9.5f, TriggerCentre, roads.TopLane),
            new(lot.Right / 2, TriggerCentre, roads.BottomLane),
        };
        var size = new Vector3(LotLayout.MinRoadVolumeLength, LotLayout.TriggerHeight, LotLayout.MinRoadVolumeLength);
        var coins = new List<TemplateVolume>();
        for (var i = 0; i < count && spots.Count > 0; i++)
        {
            var spot = spots[random.Next(spots.Count)];
            // A used spot leaves the list, so two coins never land on the same place.
            spots.Remove(spot);
            coins.Add(new TemplateVolume("Coin" + i, Tags.Coin, spot, 0, size));
        }
        return coins;
    }

    /// <summary>A barrier gate on the exit road before the exit zone, on some jam levels and every boss level.</summary>
    private static IReadOnlyList<GateTemplate> Gates(LevelId id, LotRoads roads)
    {
        // && binds tighter than ||, so the index conditions apply to jam levels only: 10, 17, 24
        // and so on.
        if (!(id.Mode == LevelMode.Boss || id.Mode == LevelMode.Jam && id.Index >= 10 && id.Index % 7 == 3)) return [];
        // Stands 5 beyond the right lane on the exit road. The yaw of 90 below turns the road-wide
        // side across the direction of travel.
        var position = new Vector3(roads.RightLane + 5f, TriggerCentre, roads.TopLane);
        return [new GateTemplate(new TemplateVolume("Gate", "Untagged", position, 90, new Vector3(LotLayout.RoadWidth, 2.5f, 3f)),
            true, ContentNames.GateOpenState, ContentNames.GateCloseState)];
    }

    /// <summary>Zone k lies on roster car k's way out, between the lot's edge and the lane.</summary>
    private static List<TemplateVolume> TutorialZones(Layout layout)
    {
        // Null means the level has no tutorial. Otherwise the exits pair with the first cars of
        // the roster by position, so reordering those cars moves the zones. There are three tags,
        // and a fourth exit would throw.
        if (Handmade.TutorialExits(layout.Id) is not { } exits) return [];
        string[] tags = [Tags.Tutorial, Tags.Tutorial1, Tags.Tutorial2];
        return exits.Select((direction, k) =>
        {
            var (position, size) = TutorialZone(layout.Lot, layout.Cars[k], direction);
            return new TemplateVolume(tags[k], tags[k], position, 0, size);
        }).ToList();
    }

    /// <summary>
    /// The sign of direction picks the side: above 0 is right or top, anything else is left or
    /// bottom. For a horizontal car going right, the centre is lot.Right + 1 and the depth 1.5, so
    /// the zone runs from 0.25 to 1.75 outside the lot, level with the car's lane.
    /// </summary>
    public static (Vector3 Position, Vector3 Size) TutorialZone(LotShape lot, CarSpan car, int direction)
    {
        var centre = GridRules.CarCentre(lot, car);
        const float depth = 1.5f, width = 2.2f, inset = 1f;
        return car.Horizontal
            ? (new Vector3(direction > 0 ? lot.Right + inset : lot.Left - inset, TriggerCentre, centre.Z), new Vector3(depth, LotLayout.TriggerHeight, width))
            : (new Vector3(centre.X, TriggerCentre, direction > 0 ? lot.Top + inset : lot.Bottom - inset), new Vector3(width, LotLayout.TriggerHeight, depth));
    }

    private static PuzzleVehicleTemplate Vehicle(LevelId id, LotShape lot, LotRoads roads, CarSpan span)
    {
        var kind = PuzzleVehicleKinds.ForLevel(id.Index);
        var size = kind == PuzzleVehicleKinds.Truck ? new Vector3(2.2f, 2.6f, 7f) : new Vector3(2.2f, 2.2f, 4.5f);
        // The vehicle's way is worked out from this same raised position, so the path and the
        // volume agree on where it starts.
        var position = GridRules.CarCentre(lot, span) with { Y = TriggerCentre };
        var puzzle = roads.Puzzle;
        TemplateVolume Zone(ZoneLayout zone, string tag) => new(zone.Name, tag, zone.Position, 0, zone.Size);
        return new PuzzleVehicleTemplate(kind,
            new TemplateVolume(kind == PuzzleVehicleKinds.Truck ? "Truck" : "Helicopter", Tags.Hurdle, position, 0, size),
            span.Anchor, span.Length, puzzle.Way(position),
            Zone(puzzle.GrandMarker, Tags.Grand), Zone(puzzle.HandOver, Tags.Parking), Zone(puzzle.Door, Tags.Door));
    }
}
