using System.Numerics;

namespace ParkingJam.Game.Content;

/// <summary>
/// Where the skins' decorations stand: in rows outside the big lot's road, never on the asphalt of any lot's road
/// (their exit roads included), on the intro's piece of road or near a way someone walks. The level verifier holds
/// every template's walking paths and rides to the same spots.
/// </summary>
public static class SceneryLayout
{
    /// <summary>How far a decoration's middle keeps from the asphalt's edge or a walking line: a tree's crown.</summary>
    public const float Clearance = 1.8f;

    /// <summary>Each skin's own scatter of decorations.</summary>
    public static readonly IReadOnlyList<int> SkinSeeds = [11, 23, 37];

    /// <summary>Where the intro figures stand: a piece of road below the big lot's bottom road.</summary>
    public static readonly Vector3 IntroStage = new(0, 0, -26.5f);

    /// <summary>The intro's piece of road, across x.</summary>
    public static readonly Vector2 IntroStageSize = new(12f, LotLayout.RoadWidth);

    /// <summary>Where one skin's decorations stand, off the asphalt (the same spots its scene draws).</summary>
    public static IEnumerable<Vector3> Placed(int seed) => Spots(new Random(seed)).Where(s => !OnAsphalt(s));

    /// <summary>Candidate spots, drawn first from the skin's random stream (its turns and models come after).</summary>
    public static IReadOnlyList<Vector3> Spots(Random random)
    {
        var big = LotLayout.Roads(LotLayout.Big);
        var outer = LotLayout.RoadWidth / 2 + 1.8f;
        var spots = new List<Vector3>();
        for (var z = big.BottomLane - 6f; z <= big.TopLane + 10f; z += 4.2f)
        {
            spots.Add(new Vector3(big.LeftLane - outer - (float)random.NextDouble() * 2.5f, 0, z));
            spots.Add(new Vector3(big.RightLane + outer + (float)random.NextDouble() * 2.5f, 0, z));
        }
        for (var x = big.LeftLane; x <= big.RightLane; x += 4.5f)
            spots.Add(new Vector3(x, 0, big.BottomLane - outer - (float)random.NextDouble() * 2f));
        return spots;
    }

    /// <summary>True when a decoration there would stand on, or crowd, a road or the intro's piece of road.</summary>
    public static bool OnAsphalt(Vector3 spot)
    {
        foreach (var lot in LotLayout.All)
            foreach (var strip in LotLayout.Roads(lot).Strips)
                if (strip.Contains(spot, -Clearance)) return true;
        var stage = spot - IntroStage;
        return MathF.Abs(stage.X) <= IntroStageSize.X / 2 + Clearance && MathF.Abs(stage.Z) <= IntroStageSize.Y / 2 + Clearance;
    }

    /// <summary>True when a decoration stands within <see cref="Clearance"/> (plus half a width) of a line through points.</summary>
    public static bool Crowds(Vector3 spot, IReadOnlyList<Vector3> line, float halfWidth)
    {
        for (var i = 0; i < line.Count; i++)
        {
            var a = line[i] with { Y = 0 };
            var b = (i + 1 < line.Count ? line[i + 1] : line[i]) with { Y = 0 };
            if (DistanceToSegment(spot with { Y = 0 }, a, b) <= halfWidth + Clearance) return true;
        }
        return false;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
