using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;

namespace ParkingJam.Game.Menus;

/// <summary>
/// A self-hiding overlay with a filling bar (about 8.3 s); once full it requests an interstitial, a rewarded video,
/// or both in the same frame. The video can earn the mode badges.
/// </summary>
public sealed class LoadingDelay : Component
{
    public const float DefaultLoadingTime = 1.2f;

    private Ads_Manager? mediation;
    private bool once;

    public UiSlider? SliderBar;
    public UiText? loadingText;
    public bool IsMediumRactangle;
    public bool IsMediumOnPanel;
    public bool MediumShowOnDisAble;
    public bool JustMediumHide;
    public bool IsInterStitial;
    public bool IsRewardVideo;

    /// <summary>The video earns the first mode badge (<c>M1</c>).</summary>
    public bool M2;

    /// <summary>The video earns the second mode badge (<c>M2</c>).</summary>
    public bool M3;

    public float Loading_Time = DefaultLoadingTime;

    protected override void OnCreate() => Clock.TimeScale = 1f;

    protected override void OnEnabled()
    {
        Clock.TimeScale = 1f;
        mediation = FindInScene<Ads_Manager>();
        once = false;
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable && IsMediumRactangle) mediation.ShowRectBanner(AdAnchor.BottomLeft);
    }

    protected override void OnAfterFrame()
    {
        if (once)
        {
            Object.Hide();
            return;
        }
        if (SliderBar is null) return;
        SliderBar.Value += Clock.DeltaTime * 0.1f * Loading_Time;
        if (loadingText is not null) loadingText.Text = $"<size=25>{SliderBar.Value * 100f:0}%</size>";
        if (SliderBar.Value != 1f) return;
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable)
        {
            if (IsInterStitial) mediation.showInterstitial();
            if (IsRewardVideo) mediation.ShowRewardedVideo(GiveRewar);
        }
        once = true;
        SliderBar.Value = 0f;
        if (loadingText is not null) loadingText.Text = "0";
        Loading_Time = DefaultLoadingTime;
        Object.Hide();
    }

    public void GiveRewar()
    {
        if (!RewardedVideoAdz.ins.IsAlive()) return;
        if (M2) RewardedVideoAdz.ins.Give_Mode1();
        if (M3) RewardedVideoAdz.ins.Give_Mode2();
    }

    protected override void OnDisabled()
    {
        Clock.TimeScale = 1f;
        if (!mediation.IsAlive()) return;
        if (IsMediumRactangle && !IsMediumOnPanel) mediation.HideRectBanner();
        if (MediumShowOnDisAble) mediation.HideRectBanner();
        if (JustMediumHide) mediation.HideRectBanner();
    }
}
