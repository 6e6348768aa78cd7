using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

/// <summary>Body colours: bright and far apart, so neighbouring cars never blur into one.</summary>
public static class CarColors
{
    public static readonly Rgba Red = Rgba.Hex("#e8413c");
    public static readonly Rgba Blue = Rgba.Hex("#3a7bf0");
    public static readonly Rgba Yellow = Rgba.Hex("#f7c531");
    public static readonly Rgba Green = Rgba.Hex("#3cc26b");
    public static readonly Rgba Orange = Rgba.Hex("#f58a2a");
    public static readonly Rgba Purple = Rgba.Hex("#9a5ce6");
    public static readonly Rgba Cyan = Rgba.Hex("#2ec5d3");
    public static readonly Rgba Pink = Rgba.Hex("#f06ba8");
    public static readonly Rgba White = Rgba.Hex("#f2f4f7");
    public static readonly Rgba Navy = Rgba.Hex("#2b3d75");
    public static readonly Rgba Lime = Rgba.Hex("#a4d83a");
    public static readonly Rgba TaxiYellow = Rgba.Hex("#ffcc1f");
    public static readonly Rgba PoliceBlue = Rgba.Hex("#24408f");

    /// <summary>The colours handed out in turn to cars a level does not colour itself.</summary>
    public static readonly IReadOnlyList<Rgba> Cycle = [Red, Blue, Yellow, Green, Orange, Purple, Cyan, Pink, White, Lime, Navy];

    /// <summary>Colour by name ("red", "blue" …) or hex ("#rrggbb"); unknown names read as red.</summary>
    public static Rgba FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return Red;
        if (name.StartsWith('#')) return Rgba.Hex(name);
        return name.Trim().ToLowerInvariant() switch
        {
            "blue" => Blue,
            "yellow" => Yellow,
            "green" => Green,
            "orange" => Orange,
            "purple" => Purple,
            "cyan" => Cyan,
            "pink" => Pink,
            "white" => White,
            "navy" => Navy,
            "lime" => Lime,
            _ => Red,
        };
    }

    /// <summary>The colour a model wears when its level gives none: taxis are yellow, police cars blue.</summary>
    public static Rgba DefaultFor(CarModel model, int index) => model switch
    {
        CarModel.Taxi => TaxiYellow,
        CarModel.Police => PoliceBlue,
        _ => Cycle[((index % Cycle.Count) + Cycle.Count) % Cycle.Count],
    };
}

/// <summary>Colours shared by every car: glass, tyres, lamps.</summary>
public static class CarParts
{
    public static readonly Rgba Glass = Rgba.Hex("#2d3a4f");
    public static readonly Rgba Tyre = Rgba.Hex("#26272b");
    public static readonly Rgba Rim = Rgba.Hex("#c9ced6");
    public static readonly Rgba HeadLamp = Rgba.Hex("#fff6c8");
    public static readonly Rgba TailLamp = Rgba.Hex("#d8232a");
    public static readonly Rgba Bumper = Rgba.Hex("#3b3e45");
    public static readonly Rgba TaxiSign = Rgba.Hex("#fffbe8");
    public static readonly Rgba SirenRed = Rgba.Hex("#ff2a3a");
    public static readonly Rgba SirenBlue = Rgba.Hex("#2a7bff");
}
