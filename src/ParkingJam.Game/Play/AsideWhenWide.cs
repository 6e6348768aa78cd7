using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Play;

/// <summary>A card over the lot (or a menu's title) that keeps its place in a tall window and moves to <see cref="Wide"/>
/// in a wide one, from the first frame it shows in, so what it is about stays in sight beside it.</summary>
public sealed class AsideWhenWide : Component
{
    public PlayField.Spot Wide { get; init; }

    private PlayField.Spot? _tall;
    private bool? _wide;

    protected override void OnEnabled() => Place();

    protected override void OnAfterFrame() => Place();

    private void Place()
    {
        var rect = Object.Require<UiRect>();
        _tall ??= new PlayField.Spot(rect.AnchorMin, rect.Position, rect.Size);
        var wide = PlayField.IsWide(Runtime.Screen);
        if (wide == _wide) return;
        _wide = wide;
        var spot = wide ? Wide : _tall.Value;
        rect.Place(spot.Anchor, spot.Position, spot.Size);
    }
}
