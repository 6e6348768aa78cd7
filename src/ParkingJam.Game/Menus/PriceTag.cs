using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>
/// Greys a buy button while the coins do not cover its price, so the player sees it is out of reach before pressing
/// it. The press itself still goes to the store, which then does nothing.
/// </summary>
public sealed class PriceTag : Component
{
    public int Price;
    public UiImage? Face;
    public UiText? PriceText;
    public Rgba Affordable = Rgba.White;
    public Rgba OutOfReach = new(176, 184, 200);
    public Rgba PriceShort = new(255, 214, 214);

    public bool IsAffordable { get; private set; }

    protected override void OnEnabled() => Refresh();

    protected override void OnAfterFrame() => Refresh();

    private void Refresh()
    {
        IsAffordable = Progress.Coins >= Price;
        if (Face is not null) Face.Color = IsAffordable ? Affordable : OutOfReach;
        if (PriceText is not null) PriceText.Color = IsAffordable ? Rgba.White : PriceShort;
    }
}
