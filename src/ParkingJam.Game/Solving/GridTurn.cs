namespace ParkingJam.Game.Solving;

/// <summary>The eight turns and mirrors of the square on grid offsets: 0–3 keep the axes, 4–7 swap them.</summary>
public static class GridTurn
{
    public const int Count = 8;

    public static (int X, int Y) Apply(int x, int y, int turn) => turn switch
    {
        0 => (x, y),
        1 => (-x, y),
        2 => (x, -y),
        3 => (-x, -y),
        4 => (y, x),
        5 => (-y, x),
        6 => (y, -x),
        _ => (-y, -x),
    };
}
