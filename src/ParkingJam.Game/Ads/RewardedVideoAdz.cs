using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Ads;

/// <summary>Turns rewarded videos into game rewards. (Rewards arrive with the ads work.)</summary>
public sealed class RewardedVideoAdz : Component
{
    public static RewardedVideoAdz? ins;
    public bool IsGamePlay;
    public Ads_Manager? mediation;

    protected override void OnCreate()
    {
        ins = this;
        mediation = FindInScene<Ads_Manager>();
    }

    /// <summary>The doubled-reward video at the end of the level-end countdown; nothing when none is ready.</summary>
    public void Rewarded2xGet()
    {
        if (!mediation.IsAlive() || !Runtime.Services.Network.IsReachable || !mediation.IsRewardedVideoAvailable()) return;
    }
}
