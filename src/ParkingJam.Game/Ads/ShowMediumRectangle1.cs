using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Ads;

/// <summary>Takes the medium rectangle away when its panel closes; the ad manager is looked up once, at creation.</summary>
public sealed class ShowMediumRectangle1 : Component
{
    public Ads_Manager? mediation;

    protected override void OnCreate() => mediation = FindInScene<Ads_Manager>();

    protected override void OnDisabled()
    {
        if (mediation.IsAlive()) mediation.HideRectBanner();
    }
}
