namespace ParkingJam.Engine.Services;

/// <summary>How the house ads behave: delays in real seconds, the share of loads that fill, the viewing rules.
/// Changes take effect at the next load or show.</summary>
public sealed class HouseAdSettings
{
    public double InitDelaySeconds { get; set; } = 1;

    public double LoadLatencySeconds { get; set; } = 2;

    /// <summary>Share of loads that end with an ad to show, 0 to 1.</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Interstitial and app-open ads get their close button after this long.</summary>
    public double CloseAfterSeconds { get; set; } = 3;

    /// <summary>A rewarded video pays out only when watched this long.</summary>
    public double RewardedSeconds { get; set; } = 10;

    /// <summary>Reward reports for one watched video; some networks report a reward twice.</summary>
    public int RewardReportsPerView { get; set; } = 1;

    /// <summary>Seed of the fills and simulated revenues, so runs repeat.</summary>
    public int Seed { get; set; } = 1;
}
