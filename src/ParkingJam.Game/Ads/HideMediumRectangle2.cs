using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;

namespace ParkingJam.Game.Ads;

/// <summary>Keeps the medium rectangle off a panel that needs the room; with <see cref="Show"/> it comes back at the
/// top when the panel closes.</summary>
public sealed class HideMediumRectangle2 : Component
{
    public bool Show;
    public Ads_Manager? mediation;

    protected override void OnEnabled()
    {
        mediation = FindInScene<Ads_Manager>();
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.HideRectBanner();
    }

    protected override void OnDisabled()
    {
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable && Show) mediation.ShowRectBanner(AdAnchor.TopCenter);
    }
}
