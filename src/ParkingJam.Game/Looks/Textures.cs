namespace ParkingJam.Game.Looks;

/// <summary>Surface textures by name; materials name them and the desktop generates the pictures.</summary>
public static class Textures
{
    public const string Asphalt = "asphalt";
    public const string AsphaltDark = "asphalt_dark";
    public const string Paving = "paving";
    public const string Cobbles = "cobbles";
    public const string Concrete = "concrete";
    public const string Grass = "grass";
    public const string Sand = "sand";
    public const string Kerb = "kerb";

    public static readonly IReadOnlyList<string> All = [Asphalt, AsphaltDark, Paving, Cobbles, Concrete, Grass, Sand, Kerb];
}
