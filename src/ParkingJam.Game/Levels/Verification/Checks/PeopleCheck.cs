using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// People walk on the road only (never in the lot), each is out of the cars' way for a good part of its round,
/// and every road has moments when a car can ride it from end to end without meeting anyone.
/// </summary>
public sealed class PeopleCheck : ITemplateCheck
{
    /// <summary>A person's round may keep it in the cars' way at most this share of the time.</summary>
    public const float MaxInTheWay = 0.6f;
    /// <summary>At least this share of moments to send a car must give it a clear ride.</summary>
    public const float MinClearLaunches = 0.2f;

    private const float PersonRadius = 0.4f;
    private const float Reach = GridRules.BodyWidth / 2 + PersonRadius;
    private const float RideSpeed = 100f;
    private const float TurnTime = 0.3f;
    private const float Tick = 0.02f;
    private const float LongestBody = 7f;

    public string Rule => "people";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var walkers = PeopleTimingCheck.Walkers(level.Parking).ToList();
        foreach (var (name, walk) in walkers)
        {
            if (walk.Points.Count < 2) yield return $"{name} has no walk";
            if (walk.Speed <= 0) yield return $"{name} does not walk";
            if (walk.PauseAtEnds < 0) yield return $"{name} waits {walk.PauseAtEnds} s";
            if (RoadGeometry.Sample(walk.Points).Any(p => !level.Roads.IsOnRoad(p, PersonRadius))) yield return $"{name} leaves the road";
            else if (walk.Speed > 0 && InTheWay(level.Roads, walk) > MaxInTheWay)
                yield return $"{name} is in the cars' way {InTheWay(level.Roads, walk):P0} of the time";
        }
        foreach (var fault in Figures(level)) yield return fault;
        if (walkers.Count == 0) yield break;
        foreach (var (boundary, route) in level.LongestRides())
        {
            var clear = ClearLaunches(route, walkers.Select(w => w.Walk).ToList());
            if (clear < MinClearLaunches) yield return $"a ride from {boundary} is clear at only {clear:P0} of moments";
        }
    }

    private static IEnumerable<string> Figures(TemplateCase level)
    {
        foreach (var p in level.Parking.Pedestrians)
        {
            if (p.Volume.Tag != Tags.Grand) yield return $"{p.Volume.Name} is tagged \"{p.Volume.Tag}\"";
            if (p.Figure != ContentNames.PedestrianFigure) yield return $"{p.Volume.Name} is an unknown figure \"{p.Figure}\"";
            if (p.Path.Points.Count > 0 && !RoadGeometry.Near(p.Volume.Position, p.Path.Points[0])) yield return $"{p.Volume.Name} does not start on its walk";
        }
        if (level.Parking.Police is not { } police) yield break;
        if (police.FolderName != Tags.CopFolder) yield return $"the police folder is named \"{police.FolderName}\"";
        if (police.Officer != ContentNames.OfficerFigure) yield return $"unknown officer \"{police.Officer}\"";
        if (police.NoofCop < 1 || police.NoofCop > police.Ways.Count) yield return $"NoofCop {police.NoofCop} with {police.Ways.Count} ways";
        if (!level.Roads.IsOnRoad(police.Position)) yield return "the police spawner is not on the road";
    }

    /// <summary>Share of a round the walker spends on the lot's side of the lane or within a car's reach of it.</summary>
    public static float InTheWay(LotRoads roads, WalkingPath walk)
    {
        var period = WalkMotion.Period(walk);
        var inWay = 0;
        var samples = Math.Max(1, (int)(period / Tick));
        for (var i = 0; i < samples; i++)
            if (InTheWay(roads, WalkMotion.PositionAt(walk, i * Tick))) inWay++;
        return inWay / (float)samples;
    }

    private static bool InTheWay(LotRoads roads, Vector3 p)
    {
        var outside = MathF.Max(MathF.Max(roads.LeftLane - p.X, p.X - roads.RightLane), MathF.Max(roads.BottomLane - p.Z, p.Z - roads.TopLane));
        var onExitRoad = p.X > roads.RightLane && MathF.Abs(p.Z - roads.TopLane) < Reach;
        return outside < Reach || onExitRoad;
    }

    /// <summary>Share of send-off moments (over half a minute) at which a car rides the whole route touching nobody.</summary>
    public static float ClearLaunches(IReadOnlyList<Vector3> route, IReadOnlyList<WalkingPath> walks)
    {
        var length = 0f;
        for (var i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1], route[i]);
        const int launches = 300;
        var clear = 0;
        for (var l = 0; l < launches; l++)
        {
            var start = l * 0.1f;
            var hit = false;
            for (var t = 0f; !hit; t += Tick)
            {
                var along = MathF.Max(0, t - TurnTime) * RideSpeed;
                if (along - LongestBody / 2 > length) break;
                for (var k = -LongestBody / 2; k <= LongestBody / 2 && !hit; k += 0.5f)
                {
                    var body = WalkMotion.Along(route, Math.Clamp(along + k, 0, length));
                    foreach (var walk in walks)
                    {
                        var person = WalkMotion.PositionAt(walk, start + t);
                        if (Vector2.Distance(new Vector2(body.X, body.Z), new Vector2(person.X, person.Z)) < Reach) { hit = true; break; }
                    }
                }
            }
            if (!hit) clear++;
        }
        return clear / (float)launches;
    }
}
