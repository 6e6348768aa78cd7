using System.Numerics;

namespace ParkingJam.Game.Content;

/// <summary>A lot's grid: columns along +x, rows along +z, cells of <see cref="LotLayout.CellSize"/>, centred on the origin.</summary>
public sealed record LotShape(string Name, string Environment, int Columns, int Rows)
{
    public float Width => Columns * LotLayout.CellSize;
    public float Depth => Rows * LotLayout.CellSize;
    public float Left => -Width / 2;
    public float Right => Width / 2;
    public float Bottom => -Depth / 2;
    public float Top => Depth / 2;
    public int CellCount => Columns * Rows;

    public bool Contains(GridCell cell) =>
        cell.Column >= 0 && cell.Column < Columns && cell.Row >= 0 && cell.Row < Rows;

    /// <summary>True when the point lies inside the lot's rectangle (the painted floor), margin included.</summary>
    public bool ContainsPoint(Vector3 point, float margin = 0f) =>
        point.X > Left - margin && point.X < Right + margin && point.Z > Bottom - margin && point.Z < Top + margin;
}

/// <summary>One cell of a lot; column 0 is the left (−x) edge, row 0 the bottom (−z) edge.</summary>
public readonly record struct GridCell(int Column, int Row)
{
    public override string ToString() => $"({Column},{Row})";
}

/// <summary>A straight piece of road: its centre line from one point to another, drawn with square ends.</summary>
public sealed record RoadStrip(string Name, Vector3 From, Vector3 To, float Width)
{
    public float Length => Vector3.Distance(From, To);

    /// <summary>Distance from the centre line across the road, or null when the point is beyond the strip's ends.</summary>
    public float? Across(Vector3 point)
    {
        var along = Vector3.Normalize(To - From);
        var offset = new Vector3(point.X - From.X, 0, point.Z - From.Z);
        var a = Vector3.Dot(offset, new Vector3(along.X, 0, along.Z));
        if (a < -Width / 2 || a > Length + Width / 2) return null;
        var side = offset - new Vector3(along.X, 0, along.Z) * a;
        return side.Length();
    }

    public bool Contains(Vector3 point, float inset = 0f) => Across(point) is { } d && d <= Width / 2 - inset;
}

/// <summary>A boundary as the lot defines it: the trigger box on its side's lane and its road to the exit.</summary>
public sealed record BoundaryLayout(string Name, Vector3 Position, Vector3 Size, IReadOnlyList<Vector3> PathPoints);

/// <summary>A corner the traffic turns at: the marker's box, the point a car turns to face, and its final heading.</summary>
public sealed record TurnLayout(string Name, Vector3 Position, Vector3 Size, Vector3 LookAt, float Yaw);

/// <summary>An axis-aligned trigger box on the ground.</summary>
public sealed record ZoneLayout(string Name, Vector3 Position, Vector3 Size);
