using System.Numerics;

namespace ParkingJam.Game.Content;

/// <summary>
/// The geometry of the three lots and their roads. The gameplay scene draws its environments from here and the
/// templates' road objects are written from here, so the road a player sees is the road the cars ride.
/// y is up; a lot lies on the xz plane centred on the origin; +z is "up" on the screen, +x is "right".
/// </summary>
public static class LotLayout
{
    public const float CellSize = 2.5f;
    /// <summary>The lane's centre line lies this far outside the lot's edge.</summary>
    public const float LaneOffset = 3f;
    public const float RoadWidth = 4.5f;
    /// <summary>The exit road runs this far past the ring, well off the visible area.</summary>
    public const float ExitRunout = 40f;
    /// <summary>Height of a car's centre; road points and look-at points sit at it so a car never pitches.</summary>
    public const float RideHeight = 0.8f;
    public const float TriggerHeight = 2f;
    public const float BoundaryThickness = 1f;
    /// <summary>A car riding at 100 units/s moves up to 2 units per physics step; every road volume is longer.</summary>
    public const float MinRoadVolumeLength = 3f;
    public const float TurnMarkerSize = 3f;
    public const float ExitZoneLength = 4f;
    public const float ExitZoneDistance = 14f;

    public static readonly LotShape Small = new("small", "EnvSmall", 8, 10);
    public static readonly LotShape SmallTwo = new("smallTwo", "EnvSmallTwo", 9, 9);
    public static readonly LotShape Big = new("big", "EnvBig", 11, 14);

    public static IReadOnlyList<LotShape> All { get; } = [Small, SmallTwo, Big];

    public static LotShape? ForName(string name) => All.FirstOrDefault(l => l.Name == name);

    private static readonly Dictionary<string, LotRoads> RoadsByLot = All.ToDictionary(l => l.Name, l => new LotRoads(l));

    public static LotRoads Roads(LotShape lot) => RoadsByLot[lot.Name];

    public static Vector3 AtRideHeight(float x, float z) => new(x, RideHeight, z);
}

/// <summary>
/// One lot's road: a one-lane ring around the lot with one-way traffic towards the exit at the top-right, and the
/// exit road that leaves the ring there towards +x. Left and right roads go up (+z), the top road goes right (+x),
/// the bottom road goes right towards the right road.
/// </summary>
public sealed class LotRoads
{
    public LotShape Lot { get; }
    public float LeftLane { get; }
    public float RightLane { get; }
    public float TopLane { get; }
    public float BottomLane { get; }
    public Vector3 TopLeft { get; }
    public Vector3 TopRight { get; }
    public Vector3 BottomRight { get; }
    public Vector3 BottomLeft { get; }
    public Vector3 ExitEnd { get; }
    public IReadOnlyList<RoadStrip> Strips { get; }
    public IReadOnlyList<BoundaryLayout> Boundaries { get; }
    public IReadOnlyList<TurnLayout> TurnMarkers { get; }
    public ZoneLayout ExitZone { get; }
    public PuzzleLayout Puzzle { get; }

    public LotRoads(LotShape lot)
    {
        Lot = lot;
        LeftLane = lot.Left - LotLayout.LaneOffset;
        RightLane = lot.Right + LotLayout.LaneOffset;
        TopLane = lot.Top + LotLayout.LaneOffset;
        BottomLane = lot.Bottom - LotLayout.LaneOffset;
        TopLeft = LotLayout.AtRideHeight(LeftLane, TopLane);
        TopRight = LotLayout.AtRideHeight(RightLane, TopLane);
        BottomRight = LotLayout.AtRideHeight(RightLane, BottomLane);
        BottomLeft = LotLayout.AtRideHeight(LeftLane, BottomLane);
        ExitEnd = LotLayout.AtRideHeight(RightLane + LotLayout.ExitRunout, TopLane);

        const float w = LotLayout.RoadWidth;
        Strips =
        [
            new RoadStrip("road-left", BottomLeft, TopLeft, w),
            new RoadStrip("road-top", TopLeft, TopRight, w),
            new RoadStrip("road-right", BottomRight, TopRight, w),
            new RoadStrip("road-bottom", BottomLeft, BottomRight, w),
            new RoadStrip("road-exit", TopRight, ExitEnd, w),
        ];

        const float t = LotLayout.BoundaryThickness, h = LotLayout.TriggerHeight;
        var y = h / 2;
        Boundaries =
        [
            new BoundaryLayout("wall-left", new Vector3(LeftLane, y, 0), new Vector3(t, h, lot.Depth), [TopLeft, ExitEnd]),
            new BoundaryLayout("wall-right", new Vector3(RightLane, y, 0), new Vector3(t, h, lot.Depth), [TopRight, ExitEnd]),
            new BoundaryLayout("wall-top", new Vector3(0, y, TopLane), new Vector3(lot.Width, h, t), [ExitEnd]),
            new BoundaryLayout("wall-bottom", new Vector3(0, y, BottomLane), new Vector3(lot.Width, h, t), [BottomRight, TopRight, ExitEnd]),
        ];

        var marker = new Vector3(LotLayout.TurnMarkerSize, h, LotLayout.TurnMarkerSize);
        TurnMarkers =
        [
            new TurnLayout("turn-top-left", TopLeft with { Y = y }, marker, ExitEnd, 90),
            new TurnLayout("turn-top-right", TopRight with { Y = y }, marker, ExitEnd, 90),
            new TurnLayout("turn-bottom-right", BottomRight with { Y = y }, marker, TopRight, 0),
        ];

        ExitZone = new ZoneLayout("exit", new Vector3(RightLane + LotLayout.ExitZoneDistance, y, TopLane),
            new Vector3(LotLayout.ExitZoneLength, h, w));
        Puzzle = new PuzzleLayout(lot, TopLane);
    }

    public BoundaryLayout Boundary(string name) => Boundaries.First(b => b.Name == name);

    /// <summary>True when the point is on the road (ring or exit road), at least <paramref name="inset"/> from its edges.</summary>
    public bool IsOnRoad(Vector3 point, float inset = 0f) =>
        !Lot.ContainsPoint(point) && Strips.Any(s => s.Contains(point, inset));

    /// <summary>
    /// Where a car leaving through a boundary stands once aligned to the lane: the lane's coordinate across the
    /// boundary, the car's own coordinate along it.
    /// </summary>
    public Vector3 AlignedStart(string boundary, Vector3 carCentre) => boundary switch
    {
        "wall-left" => LotLayout.AtRideHeight(LeftLane, carCentre.Z),
        "wall-right" => LotLayout.AtRideHeight(RightLane, carCentre.Z),
        "wall-top" => LotLayout.AtRideHeight(carCentre.X, TopLane),
        "wall-bottom" => LotLayout.AtRideHeight(carCentre.X, BottomLane),
        _ => throw new ArgumentException("no such boundary: " + boundary, nameof(boundary)),
    };

    /// <summary>The whole ride from a start on a boundary's lane to the exit's end, in driving order.</summary>
    public IReadOnlyList<Vector3> Route(string boundary, Vector3 alignedStart) =>
        [alignedStart, .. Boundary(boundary).PathPoints];

    /// <summary>The ride from the far end of a side: every start on that side rides a part of it.</summary>
    public IReadOnlyList<Vector3> LongestRoute(string boundary) => boundary switch
    {
        "wall-left" => Route(boundary, BottomLeft with { Z = Lot.Bottom }),
        "wall-right" => Route(boundary, BottomRight with { Z = Lot.Bottom }),
        "wall-top" => Route(boundary, TopLeft with { X = Lot.Left }),
        "wall-bottom" => Route(boundary, BottomLeft with { X = Lot.Left }),
        _ => throw new ArgumentException("no such boundary: " + boundary, nameof(boundary)),
    };
}

/// <summary>
/// The puzzle vehicle's lane and goal: it stands at the bottom of the middle column facing +z, and its way runs up
/// the column, out over the top road to the hand-over zone (camera switch) and on to the depot door.
/// </summary>
public sealed class PuzzleLayout
{
    public int Column { get; }
    public float LaneX { get; }
    public ZoneLayout GrandMarker { get; }
    public ZoneLayout HandOver { get; }
    public ZoneLayout Door { get; }

    public PuzzleLayout(LotShape lot, float topLane)
    {
        Column = lot.Columns / 2;
        LaneX = lot.Left + (Column + 0.5f) * LotLayout.CellSize;
        const float h = LotLayout.TriggerHeight;
        // Thin and flush with the far edge: a car parked in the top cell of the lane is met by the ray first.
        GrandMarker = new ZoneLayout("Grand", new Vector3(LaneX, h / 2, lot.Top - 0.1f), new Vector3(2f, h, 0.2f));
        HandOver = new ZoneLayout("handover", new Vector3(LaneX, h / 2, topLane + 6f), new Vector3(LotLayout.RoadWidth, h, 3f));
        Door = new ZoneLayout("Door", new Vector3(LaneX, h / 2, topLane + 14f), new Vector3(4f, 3f, 2f));
    }

    public static int LengthOf(string kind) => kind == PuzzleVehicleKinds.Truck ? 3 : 2;

    /// <summary>The vehicle's way from its start through the lot and out to the door.</summary>
    public IReadOnlyList<Vector3> Way(Vector3 start) =>
    [
        start,
        start with { Z = HandOver.Position.Z - HandOver.Size.Z },
        start with { Z = HandOver.Position.Z },
        start with { Z = Door.Position.Z },
    ];
}

/// <summary>The two puzzle vehicles: a truck on even levels, a helicopter on odd ones.</summary>
public static class PuzzleVehicleKinds
{
    public const string Truck = "truck";
    public const string Helicopter = "helicopter";

    public static string ForLevel(int index) => index % 2 == 0 ? Truck : Helicopter;
}
