using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Play;

/// <summary>
/// Every level at every window shape: no control covers a piece of road, a walker's path or a goal, and the whole of
/// the lot's ring, every path and every goal lies inside the window.
/// </summary>
[Collection(GameScenesCollection.Name)]
public class PlayFieldTests
{
    public static readonly ScreenSize[] Shapes = [new(540, 960), new(1280, 720), new(400, 300), new(1080, 1920)];

    public static TheoryData<int> Modes => new() { PrefKeys.JamMode, PrefKeys.PuzzleMode, PrefKeys.BossMode };

    [Theory]
    [MemberData(nameof(Modes))]
    public void No_control_covers_the_road_a_path_or_a_goal_at_any_window_shape(int mode)
    {
        var faults = new List<string>();
        var count = LevelId.CountOf((LevelMode)mode);
        for (var level = 0; level < count; level++)
        {
            var session = PlaySession.At(mode, level);
            if (session.Runtime.Scenes.Active!.FindObject("StartScreen") is { IsLive: true }) session.Click("Continue");
            foreach (var shape in Shapes)
            {
                session.Runtime.Screen = shape;
                session.Host.Step(5);
                faults.AddRange(Faults(session).Select(f => $"{new LevelId((LevelMode)mode, level)} at {shape.Width}x{shape.Height}: {f}"));
            }
            session.End();
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(30)));
    }

    [Fact]
    public void A_wide_window_gives_the_lot_most_of_its_height()
    {
        var session = PlaySession.AtJam(3);
        float RingHeight(ScreenSize shape)
        {
            session.Runtime.Screen = shape;
            session.Host.Step(3);
            var ring = Ring(session).SelectMany(q => q).ToList();
            return ring.Max(p => p.Y) - ring.Min(p => p.Y);
        }
        var tall = RingHeight(new ScreenSize(540, 960));
        var wide = RingHeight(new ScreenSize(1280, 720));
        Assert.True(wide > 0.65f * 720 && wide > tall, $"ring {wide:0} px tall at 1280x720, {tall:0} px at 540x960");
        session.End();
    }

    [Theory]
    [InlineData(0)]   // the truck's garage
    [InlineData(1)]   // the helicopter's pad
    public void A_puzzle_win_s_confetti_bursts_inside_the_window_at_every_shape(int level)
    {
        var session = PlaySession.At(PrefKeys.PuzzleMode, level);
        foreach (var shape in Shapes)
        {
            session.Runtime.Screen = shape;
            session.Host.Step(3);
            var burst = Camera.Main(session.Runtime)!.WorldToScreen(session.Manager.ConfitiPuzzle!.Placement.Position);
            var area = session.Runtime.Ui.Area;
            Assert.True(area.Contains(new Vector2(burst.X, burst.Y)), $"at {shape.Width}x{shape.Height} the confetti bursts at {burst}");
        }
        session.End();
    }

    private static IEnumerable<string> Faults(PlaySession session)
    {
        var runtime = session.Runtime;
        var camera = Camera.Main(runtime)!;
        Vector2 Screen(Vector3 world) { var s = camera.WorldToScreen(world); return new Vector2(s.X, s.Y); }

        var controls = Controls(session).ToList();
        var road = Ring(session).ToList();
        var paths = runtime.Scenes.Active!.FindAll<PathFollower>()
            .SelectMany(w => Segments(w).Select(s => (w.Object.Name, Line: new[] { Screen(s.From), Screen(s.To) }))).ToList();
        var goals = runtime.Scenes.Active!.FindAll<InView>().Where(g => g.Goal)
            .Select(g => (g.Object.Name, Box: Bounds(Points(g).Select(Screen)))).ToList();

        foreach (var (name, rect) in controls)
        {
            if (road.FindIndex(q => Overlaps(rect, q)) is var i and >= 0) yield return $"{name} covers road piece {i}";
            foreach (var path in paths.Where(p => Overlaps(rect, p.Line)).Take(1)) yield return $"{name} covers {path.Name}'s path";
            foreach (var goal in goals.Where(g => Overlaps(rect, Corners(g.Box))).Take(1)) yield return $"{name} covers the {goal.Name} goal";
        }

        var area = runtime.Ui.Area;
        var inside = new ScreenRect(area.X - 1, area.Y - 1, area.Width + 2, area.Height + 2);
        var framed = road.Take(4).SelectMany(q => q).Concat(paths.SelectMany(p => p.Line)).Concat(goals.SelectMany(g => Corners(g.Box)));
        if (framed.FirstOrDefault(p => !inside.Contains(p)) is { } outside && outside != default)
            yield return $"a framed point lies outside the window at {outside}";
    }

    /// <summary>Every shown button, and every counter, caption and panel that sits along an edge.</summary>
    private static IEnumerable<(string Name, ScreenRect Rect)> Controls(PlaySession session)
    {
        var ui = session.Runtime.Ui;
        var field = session.Runtime.Scenes.Active!.Find<PlayField>()!;
        var objects = field.Edges.Select(e => e.Control).Where(c => c.IsLive)
            .Concat(session.Runtime.Scenes.Active!.FindAll<UiButton>().Select(b => b.Object)).Distinct();
        foreach (var o in objects) yield return (o.Name, ui.RectOf(o));
    }

    /// <summary>The shown lot's road pieces on the screen (the four sides of the ring first, then the exit road).</summary>
    private static IEnumerable<Vector2[]> Ring(PlaySession session)
    {
        var camera = Camera.Main(session.Runtime)!;
        var env = LotLayout.All.Single(l => session.Runtime.Scenes.Active!.FindObject(l.Environment) is { IsLive: true });
        foreach (var strip in LotLayout.Roads(env).Strips)
        {
            var along = Vector3.Normalize(strip.To - strip.From);
            var across = new Vector3(-along.Z, 0, along.X) * (LotLayout.RoadWidth / 2);
            var ends = new[] { strip.From - along * (LotLayout.RoadWidth / 2), strip.To + along * (LotLayout.RoadWidth / 2) };
            Vector3[] corners = [ends[0] - across, ends[1] - across, ends[1] + across, ends[0] + across];
            yield return corners.Select(c => { var s = camera.WorldToScreen(c with { Y = 0 }); return new Vector2(s.X, s.Y); }).ToArray();
        }
    }

    private static IEnumerable<(Vector3 From, Vector3 To)> Segments(PathFollower walker)
    {
        var parent = walker.Object.Parent?.Placement;
        var points = walker.Path.Select(p => (parent?.TransformPoint(p) ?? p) with { Y = 0 }).ToList();
        for (var i = 1; i < points.Count; i++) yield return (points[i - 1], points[i]);
    }

    private static List<Vector3> Points(InView mark)
    {
        var points = new List<Vector3>();
        mark.AddWorldPoints(points);
        return points;
    }

    private static ScreenRect Bounds(IEnumerable<Vector2> points)
    {
        var list = points.ToList();
        var min = list.Aggregate(Vector2.Min);
        var max = list.Aggregate(Vector2.Max);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector2[] Corners(ScreenRect r) => [r.Min, new(r.Max.X, r.Y), r.Max, new(r.X, r.Max.Y)];

    /// <summary>A rectangle against a convex outline (or a segment): they overlap unless some axis parts them.</summary>
    private static bool Overlaps(ScreenRect rect, Vector2[] outline)
    {
        var box = Corners(rect);
        var axes = new List<Vector2> { Vector2.UnitX, Vector2.UnitY };
        for (var i = 0; i < outline.Length; i++)
        {
            var edge = outline[(i + 1) % outline.Length] - outline[i];
            if (edge.LengthSquared() > 1e-6f) axes.Add(new Vector2(-edge.Y, edge.X));
        }
        foreach (var axis in axes)
        {
            var (a0, a1) = Span(box, axis);
            var (b0, b1) = Span(outline, axis);
            if (a1 <= b0 || b1 <= a0) return false;
        }
        return true;
    }

    private static (float Min, float Max) Span(Vector2[] points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }
}
