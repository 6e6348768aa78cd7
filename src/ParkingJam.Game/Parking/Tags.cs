namespace ParkingJam.Game.Parking;

/// <summary>The parking vocabulary of tags and object names; comparisons are exact and case-sensitive.</summary>
public static class Tags
{
    public const string Draggable = "Draggable";
    public const string Player = "Player";
    public const string Hurdle = "Hurdle";
    public const string Boundaries = "boundaries";
    public const string Waypoint = "waypoint";
    public const string Parking = "parking";
    public const string Coin = "coin";
    public const string Tutorial = "Tutorial";
    public const string Tutorial1 = "Tutorial_1";
    public const string Tutorial2 = "Tutorial_2";
    public const string Cop = "Cop";
    public const string Grand = "Grand";
    public const string Complete = "Complete";
    public const string Door = "Door";

    public const string WallLeft = "wall-left";
    public const string WallRight = "wall-right";
    public const string WallTop = "wall-top";
    public const string WallBottom = "wall-bottom";
    public const string CopFolder = "CopFolder";
}
