using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>
/// The waiting overlay of a rewarded offer: with a video ready it requests the stored offer at once; otherwise its bar
/// fills for about 8.3 s, giving the video time to load, and then it tries once.
/// </summary>
public sealed class RewardedLoadingAds : Component
{
    public static RewardedLoadingAds? ins;

    public UiSlider? SliderBar;
    public UiText? loadingTxt;
    public float Loading_Time = 1.2f;

    private Ads_Manager? mediation;
    private bool once;

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);

    protected override void OnEnabled()
    {
        ins = this;
        Clock.TimeScale = 1f;
        mediation = FindInScene<Ads_Manager>();
        if (!Runtime.Services.Network.IsReachable)
        {
            Object.Hide();
            return;
        }
        once = false;
        if (!mediation.IsAlive() || Runtime.Services.Ads?.IsRewardedReady(mediation.RewardedID) != true) return;
        RequestOffer(Progress.Reward);
        Object.Hide();
        once = true;
    }

    protected override void OnAfterFrame()
    {
        var reward = Progress.Reward;
        if (RewardOffer.Numbered(reward) is not { } offer) return;
        Diagnostics.Write(offer.WaitLine);
        if (once || SliderBar is null) return;
        SliderBar.Value += Clock.DeltaTime * 0.1f * Loading_Time;
        if (loadingTxt is not null) loadingTxt.Text = string.Format(offer.Format, (SliderBar.Value * 100f).ToString("0"));
        if (SliderBar.Value != 1f) return;
        RequestOffer(reward);
        once = true;
        Object.Hide();
        SliderBar.Value = 0f;
        if (loadingTxt is not null) loadingTxt.Text = "0";
        Loading_Time = 1.2f;
    }

    private static void RequestOffer(int reward)
    {
        if (RewardedVideoAdz.ins.IsAlive()) RewardOffer.Numbered(reward)?.Request(RewardedVideoAdz.ins);
    }
}
