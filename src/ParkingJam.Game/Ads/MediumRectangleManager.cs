using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;

namespace ParkingJam.Game.Ads;

/// <summary>The medium rectangle at the top while its panel is open; it goes with the panel only when told to.</summary>
public sealed class MediumRectangleManager : Component
{
    public bool IsHideAfterPanelOFF;
    public Ads_Manager? mediation;

    protected override void OnEnabled()
    {
        mediation = FindInScene<Ads_Manager>();
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.ShowRectBanner(AdAnchor.TopCenter);
    }

    protected override void OnDisabled()
    {
        if (mediation.IsAlive() && IsHideAfterPanelOFF) mediation.HideRectBanner();
    }
}
