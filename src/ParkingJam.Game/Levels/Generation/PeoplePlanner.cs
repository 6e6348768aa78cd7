using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Verification;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// People on the road. Each walks a crossing: along the road's outer edge (out of every car's reach), across the
/// lane to the lot's kerb, a short wait, and back the same way, so the lane is clear most of each round. A crossing
/// is kept only where every car's every way out still has enough clear moments (<see cref="WaysOut"/>), so a
/// patient player can always send a car through.
/// </summary>
public static class PeoplePlanner
{
    private const float OuterOffset = 1.8f;
    private const float InnerOffset = 1.6f;
    private const float CornerClearance = 6f;

    public static bool HasPedestrians(LevelId id) => id.Mode switch
    {
        LevelMode.Jam => JamLevels.PedestrianIntro.Contains(id.Index) || (id.Index > JamLevels.FirstPedestrianLevel && id.Index % 4 == 1),
        LevelMode.Boss => true,
        _ => false,
    };

    public static bool HasPolice(LevelId id) => id.Mode switch
    {
        LevelMode.Jam => JamLevels.PoliceIntro.Contains(id.Index) || (id.Index > JamLevels.FirstPoliceLevel && id.Index % 5 == 2),
        LevelMode.Boss => id.Index >= 3,
        _ => false,
    };

    /// <summary>An intro shows one person; later levels may have two of a kind.</summary>
    private static int CountOf(LevelId id, bool intro) => intro || id.Mode == LevelMode.Jam && id.Index < 60 ? 1 : 2;

    public static (IReadOnlyList<PedestrianTemplate> Pedestrians, PoliceTemplate? Police) Plan(LevelId id, LotRoads roads, LevelRandom random,
        IReadOnlyList<CarTemplate> cars)
    {
        var used = new List<(string Side, float At)>();
        var ways = WaysOut.Of(cars, roads).ToList();
        var walks = new List<WalkingPath>();
        var pedestrians = new List<PedestrianTemplate>();
        if (HasPedestrians(id))
        {
            var count = CountOf(id, id.Mode == LevelMode.Jam && JamLevels.PedestrianIntro.Contains(id.Index));
            for (var i = 0; i < count; i++)
            {
                var walk = Crossing(roads, random, used, random.Between(13, 17) / 10f, ways, walks);
                if (walk is null) continue;
                pedestrians.Add(new PedestrianTemplate(
                    new TemplateVolume("Pedestrian" + i, Tags.Grand, walk.Points[0], 0, ContentNames.PersonSize),
                    ContentNames.PedestrianFigure, walk));
            }
        }
        PoliceTemplate? police = null;
        if (HasPolice(id))
        {
            var count = CountOf(id, id.Mode == LevelMode.Jam && JamLevels.PoliceIntro.Contains(id.Index));
            var officerWays = new List<WalkingPath>();
            for (var i = 0; i < count; i++)
                if (Crossing(roads, random, used, random.Between(15, 20) / 10f, ways, walks) is { } walk) officerWays.Add(walk);
            if (officerWays.Count > 0)
                police = new PoliceTemplate("CopSpawn", officerWays[0].Points[0], 0, ContentNames.OfficerFigure, officerWays.Count, officerWays,
                    Tags.CopFolder, Vector3.Zero);
        }
        return (pedestrians, police);
    }

    /// <summary>
    /// A crossing clear of the others on its side that leaves every way out fair and stands in some way out (else a
    /// careless player could never meet it); it joins <paramref name="walks"/>.
    /// </summary>
    private static WalkingPath? Crossing(LotRoads roads, LevelRandom random, List<(string Side, float At)> used, float speed,
        IReadOnlyList<WaysOut.WayOut> ways, List<WalkingPath> walks)
    {
        var lot = roads.Lot;
        for (var tries = 0; tries < 80; tries++)
        {
            var side = random.Pick(["wall-left", "wall-right", "wall-bottom"]);
            var (length, lane, outward) = side switch
            {
                "wall-left" => (lot.Depth, roads.LeftLane, -1f),
                "wall-right" => (lot.Depth, roads.RightLane, 1f),
                _ => (lot.Width, roads.BottomLane, -1f),
            };
            var half = length / 2 + LotLayout.LaneOffset;
            var at = (float)(random.NextDouble() * 2 - 1) * (half - CornerClearance);
            if (used.Any(u => u.Side == side && MathF.Abs(u.At - at) < 7f)) continue;
            var back = random.Between(3, 5) * (at > 0 ? -1 : 1);
            var y = ContentNames.PersonHeight;
            Vector3 Point(float across, float along) => side == "wall-bottom"
                ? new Vector3(along, y, lane + outward * across)
                : new Vector3(lane + outward * across, y, along);
            var path = new[] { Point(OuterOffset, at + back), Point(OuterOffset, at), Point(-InnerOffset, at) };
            var walk = new WalkingPath(path, speed, random.Between(10, 15) / 10f);
            List<WalkingPath> all = [.. walks, walk];
            if (!ways.All(w => WaysOut.IsFair(w, all)) || !ways.Any(w => WaysOut.CanMeet(w, walk))) continue;
            used.Add((side, at));
            walks.Add(walk);
            return walk;
        }
        return null;
    }
}
