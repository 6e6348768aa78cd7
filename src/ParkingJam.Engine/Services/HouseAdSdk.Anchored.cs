namespace ParkingJam.Engine.Services;

// Banners and medium rectangles: one of each, created again at every request, shown and hidden on request.
public sealed partial class HouseAdSdk
{
    public AnchoredHouseAd? Banner { get; private set; }

    public AnchoredHouseAd? MediumRectangle { get; private set; }

    public void CreateBanner(string unitId, AdAnchor anchor) => Banner = Create(Banner, HouseAdFormat.Banner, unitId, anchor);

    public void SetBannerExtraParameter(string unitId, string key, string value)
    {
        if (Banner is { } banner && banner.UnitId == unitId) banner.SetExtra(key, value);
    }

    public void ShowBanner(string unitId) => SetShown(Banner, unitId, true);

    public void HideBanner(string unitId) => SetShown(Banner, unitId, false);

    public void CreateMediumRectangle(string unitId, AdAnchor anchor) =>
        MediumRectangle = Create(MediumRectangle, HouseAdFormat.MediumRectangle, unitId, anchor);

    public void ShowMediumRectangle(string unitId) => SetShown(MediumRectangle, unitId, true);

    public void HideMediumRectangle(string unitId) => SetShown(MediumRectangle, unitId, false);

    /// <summary>A new strip at the anchor, hidden until shown. Its unit's ad, once filled, stays: only the place is new.</summary>
    private AnchoredHouseAd? Create(AnchoredHouseAd? old, HouseAdFormat format, string unitId, AdAnchor anchor)
    {
        if (!IsInitialized) return old;
        var ad = new AnchoredHouseAd(format, unitId, anchor) { Personalised = HasUserConsent };
        if (old is not null && old.UnitId == unitId)
        {
            ad.Filled = old.Filled;
            ad.FillsAt = old.FillsAt;
            ad.Personalised = old.Filled ? old.Personalised : HasUserConsent;
            foreach (var (key, value) in old.ExtraParameters) ad.SetExtra(key, value);
        }
        if (!ad.Filled && ad.FillsAt is null) ad.FillsAt = Now + Settings.LoadLatencySeconds;
        return ad;
    }

    private void SetShown(AnchoredHouseAd? ad, string unitId, bool shown)
    {
        if (!IsInitialized || ad is null || ad.UnitId != unitId) return;
        ad.Shown = shown;
        CountImpression(ad);
    }

    private void AdvanceAnchored(double now)
    {
        foreach (var ad in new[] { Banner, MediumRectangle })
        {
            if (ad is null) continue;
            if (!ad.Filled && ad.FillsAt is { } at && now >= at)
            {
                ad.FillsAt = null;
                ad.Filled = Fills();
            }
            CountImpression(ad);
        }
    }

    /// <summary>Each time a strip comes on screen is one impression.</summary>
    private void CountImpression(AnchoredHouseAd ad)
    {
        if (ad.Visible && !ad.OnScreen) Impression(ad.Format, ad.UnitId);
        ad.OnScreen = ad.Visible;
    }
}
