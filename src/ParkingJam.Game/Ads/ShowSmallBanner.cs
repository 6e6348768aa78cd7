/*
 * Shows the bottom banner while its panel is enabled, looking up the ad manager again each time.
 */
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;

namespace ParkingJam.Game.Ads;

/// <summary>The banner at the bottom while its panel is open.</summary>
public sealed class ShowSmallBanner : Component
{
    public Ads_Manager? mediation;

    protected override void OnEnabled()
    {
        mediation = FindInScene<Ads_Manager>();
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.ShowBanner(AdAnchor.BottomCenter);
    }

    protected override void OnDisabled()
    {
        // Hiding skips the network test, so a lost connection cannot keep it up.
        if (mediation.IsAlive()) mediation.HideBanner();
    }
}
