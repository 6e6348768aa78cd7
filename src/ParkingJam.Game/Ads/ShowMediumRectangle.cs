using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;

namespace ParkingJam.Game.Ads;

/// <summary>The medium rectangle at the top while its panel is open; with <see cref="med"/> it stays after.</summary>
public sealed class ShowMediumRectangle : Component
{
    public bool med;
    public Ads_Manager? mediation;

    protected override void OnEnabled()
    {
        mediation = FindInScene<Ads_Manager>();
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.ShowRectBanner(AdAnchor.TopCenter);
    }

    protected override void OnDisabled()
    {
        if (mediation.IsAlive() && !med) mediation.HideRectBanner();
    }
}
