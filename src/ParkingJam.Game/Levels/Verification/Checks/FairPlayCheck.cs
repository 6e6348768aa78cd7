using ParkingJam.Game.Levels.Generation;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// Fair as a tap-and-swipe player meets it: a car to send at the start, a handful of swipes to choose from at
/// any stuck point on the way, and a random swiper who gets there in reasonable time.
/// </summary>
public sealed class FairPlayCheck : ITemplateCheck
{
    public string Rule => "fair play";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var p = level.Player;
        if (!p.Solved) { yield return "a tap-and-swipe player's way was not found"; yield break; }
        if (p.FreeAtStart < 1) yield return "no car is free at the start";
        if (p.WorstStuckSwipes > DepthGoal.MaxStuckSwipes)
            yield return $"{p.WorstStuckSwipes} swipes at a stuck point (at most {DepthGoal.MaxStuckSwipes})";
        if (p.Swiper.Capped || p.Swiper.Percentile90 > DepthGoal.MaxSwiperPercentile90)
            yield return $"a random swiper's 90th percentile is {p.Swiper.Percentile90} swipes (at most {DepthGoal.MaxSwiperPercentile90})";
    }
}
