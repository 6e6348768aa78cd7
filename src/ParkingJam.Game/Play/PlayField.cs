using System.Numerics;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Play;

/// <summary>
/// Keeps the lot clear of the controls at every window shape. In a tall window the controls sit along the top and the
/// bottom edges, in a wide one down the sides; the lot's camera then frames the lot, its road ring, every walker's
/// path and every goal in the room the controls leave, as large as it fits.
/// </summary>
public sealed class PlayField : Component
{
    /// <summary>A control along an edge, with where it sits in a tall window and in a wide one.</summary>
    public sealed record Edge(SceneObject Control, Spot Tall, Spot Wide);

    /// <summary>A place for a control's rectangle: its anchor (and pivot), offset and size in reference pixels, and the
    /// scale it is drawn at there.</summary>
    public readonly record struct Spot(Vector2 Anchor, Vector2 Position, Vector2 Size, float Scale = 1f);

    public readonly List<Edge> Edges = new();

    /// <summary>The cameras that show the whole lot.</summary>
    public readonly List<SceneObject> LotCameras = new();

    /// <summary>The camera that follows the puzzle vehicle to its goal: it keeps the goal in sight.</summary>
    public SceneObject? GoalCamera;

    /// <summary>Room left round what is framed, as a share of the room.</summary>
    public const float Margin = 0.03f;

    /// <summary>How far a walker reaches off its path's line, and how tall it stands.</summary>
    private static readonly Vector3 WalkerReach = new(1f, 3f, 1f);

    private bool? _wide;
    private Camera? _framed;
    private ScreenRect _framedRoom;
    private int _looks;
    private readonly List<Vector3> _points = new();
    // The room only changes with the window, the banner's band or the controls' places: laid out once for each.
    private (ScreenRect Area, bool Wide)? _roomFor;
    private ScreenRect _room;

    /// <summary>Adds a control that keeps its place in a tall window (where it is now) and goes to <paramref name="wide"/>
    /// in a wide one; none keeps it where it is in both.</summary>
    public void AddEdge(SceneObject control, Spot? wide = null)
    {
        var rect = control.Require<UiRect>();
        var tall = new Spot(rect.AnchorMin, rect.Position, rect.Size);
        Edges.Add(new Edge(control, tall, wide ?? tall));
    }

    public static bool IsWide(Engine.Hosting.ScreenSize screen) => screen.Width > screen.Height;

    protected override void OnAfterFrame()
    {
        var wide = IsWide(Runtime.Screen);
        if (wide != _wide) PlaceEdges(wide);
        var camera = Camera.Main(Runtime);
        if (camera is null || !IsFramedBy(camera.Object)) { _framed = null; return; }
        var room = Room();
        // People and goals may still be arriving in the first frames of a level: look again for a few frames.
        if (camera != _framed) _looks = 3;
        if (_looks > 0)
        {
            _looks--;
            CollectPoints(camera.Object == GoalCamera);
        }
        else if (room == _framedRoom) return;
        CameraFit.Fit(camera, _points, room);
        _framed = camera;
        _framedRoom = room;
    }

    private bool IsFramedBy(SceneObject camera) => camera == GoalCamera || LotCameras.Contains(camera);

    private void PlaceEdges(bool wide)
    {
        _wide = wide;
        _roomFor = null;
        foreach (var edge in Edges)
        {
            var spot = wide ? edge.Wide : edge.Tall;
            edge.Control.Require<UiRect>().Place(spot.Anchor, spot.Position, spot.Size);
            edge.Control.Placement.LocalScale = new Vector3(spot.Scale, spot.Scale, 1f);
        }
    }

    /// <summary>
    /// The part of the game's window no control covers, less the margin: between the top and bottom rows in a tall
    /// window, between the side columns in a wide one.
    /// </summary>
    public ScreenRect Room()
    {
        var ui = Runtime.Ui;
        var area = ui.Area;
        var wide = IsWide(Runtime.Screen);
        if (_roomFor == (area, wide)) return _room;
        _room = RoomIn(ui, area, wide);
        _roomFor = (area, wide);
        return _room;
    }

    private ScreenRect RoomIn(UiSystem ui, ScreenRect area, bool wide)
    {
        var (low, high) = wide ? (area.X, area.X + area.Width) : (area.Y, area.Y + area.Height);
        var middle = wide ? area.Center.X : area.Center.Y;
        foreach (var edge in Edges)
        {
            var r = ui.RectOf(edge.Control);
            var (from, to, centre) = wide ? (r.X, r.X + r.Width, r.Center.X) : (r.Y, r.Y + r.Height, r.Center.Y);
            if (centre < middle) low = MathF.Max(low, to);
            else high = MathF.Min(high, from);
        }
        high = MathF.Max(high, low + 1f);
        var room = wide
            ? new ScreenRect(low, area.Y, high - low, area.Height)
            : new ScreenRect(area.X, low, area.Width, high - low);
        var inset = room.Size * Margin;
        return new ScreenRect(room.X + inset.X, room.Y + inset.Y, room.Width - 2 * inset.X, room.Height - 2 * inset.Y);
    }

    /// <summary>The world points to frame: every shown mark (only the goals, for the goal camera) and every walker's path.</summary>
    private void CollectPoints(bool goalsOnly)
    {
        _points.Clear();
        var scene = Runtime.Scenes.Active;
        if (scene is null) return;
        foreach (var mark in scene.FindAll<InView>())
            if (!goalsOnly || mark.Goal) mark.AddWorldPoints(_points);
        if (goalsOnly) return;
        foreach (var walker in scene.FindAll<PathFollower>())
            foreach (var point in walker.Path)
                AddWalkerPoint(walker.Object.Parent?.Placement.TransformPoint(point) ?? point);
        foreach (var spawn in scene.FindAll<Parking_CopSpawn>())
        {
            var folder = spawn.Parent;
            foreach (var way in spawn.way)
                foreach (var point in way.Points)
                    AddWalkerPoint(folder?.TransformPoint(point) ?? point);
        }
    }

    private void AddWalkerPoint(Vector3 foot)
    {
        var ground = foot with { Y = 0 };
        _points.AddRange(InView.Box(ground + new Vector3(0, WalkerReach.Y / 2, 0), WalkerReach with { Y = WalkerReach.Y }));
    }
}
