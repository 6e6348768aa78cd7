namespace ParkingJam.Engine.Services;

/// <summary>
/// The full-screen house ad on screen. Interstitial and app-open ads can be closed once their wait is over; a rewarded
/// video can be closed at any time, but only one watched to the end of its countdown pays out.
/// </summary>
public sealed class FullScreenHouseAd
{
    private readonly HouseAdSdk _sdk;

    internal FullScreenHouseAd(HouseAdSdk sdk, HouseAdFormat format, AdRecord record, bool personalised, double shownAt)
    {
        _sdk = sdk;
        Format = format;
        Record = record;
        Personalised = personalised;
        ShownAt = shownAt;
    }

    public HouseAdFormat Format { get; }

    public AdRecord Record { get; }

    public string UnitId => Record.AdUnitId;

    /// <summary>False when the player gave no consent: the ad was chosen without anything known about them.</summary>
    public bool Personalised { get; }

    /// <summary>Real seconds (the game clock's unscaled time) when the ad came up.</summary>
    public double ShownAt { get; }

    public double SecondsShown => Math.Max(0, _sdk.Now - ShownAt);

    public bool IsRewarded => Format == HouseAdFormat.Rewarded;

    public bool CanClose => IsRewarded || SecondsShown >= _sdk.Settings.CloseAfterSeconds;

    public double SecondsUntilClosable => IsRewarded ? 0 : Math.Max(0, _sdk.Settings.CloseAfterSeconds - SecondsShown);

    /// <summary>Seconds of the rewarded countdown still to watch; 0 for the other formats.</summary>
    public double RewardSecondsLeft => IsRewarded && !RewardEarned ? Math.Max(0, _sdk.Settings.RewardedSeconds - SecondsShown) : 0;

    /// <summary>Share of the rewarded countdown watched, 0 to 1; 1 for the other formats.</summary>
    public double WatchedShare => !IsRewarded || RewardEarned ? 1 : Math.Min(1, SecondsShown / Math.Max(1e-6, _sdk.Settings.RewardedSeconds));

    /// <summary>The rewarded countdown ran out and the reward was reported.</summary>
    public bool RewardEarned { get; internal set; }

    internal bool CountdownOver => IsRewarded && SecondsShown >= _sdk.Settings.RewardedSeconds;
}
