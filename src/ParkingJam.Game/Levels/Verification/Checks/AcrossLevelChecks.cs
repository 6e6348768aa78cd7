using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>After their first level, pedestrians and police come back on later jam levels that are no intro.</summary>
public sealed class PeopleRecurCheck : IAcrossLevelsCheck
{
    public string Rule => "people recur";

    public IEnumerable<string> Check(IReadOnlyList<TemplateCase> levels)
    {
        var jam = levels.Where(l => l.Id.Mode == LevelMode.Jam).ToList();
        if (!jam.Any(l => l.Id.Index > JamLevels.FirstPedestrianLevel && !JamLevels.PedestrianIntro.Contains(l.Id.Index) && l.Parking.Pedestrians.Count > 0))
            yield return "pedestrians never come back after their intros";
        if (!jam.Any(l => l.Id.Index > JamLevels.FirstPoliceLevel && !JamLevels.PoliceIntro.Contains(l.Id.Index) && l.Parking.Police is not null))
            yield return "police never come back after their intros";
    }
}

/// <summary>
/// Difficulty climbs: each mode's last levels score higher than its first ones on average, and ten levels on a
/// level's score is at least its own on nine levels in ten (breathers allowed, never back to the start).
/// </summary>
public sealed class DifficultyRampCheck : IAcrossLevelsCheck
{
    public const double RiseShare = 0.9;

    public string Rule => "difficulty ramp";

    public IEnumerable<string> Check(IReadOnlyList<TemplateCase> levels)
    {
        foreach (var mode in new[] { LevelMode.Jam, LevelMode.Puzzle, LevelMode.Boss })
        {
            var scores = levels.Where(l => l.Id.Mode == mode && l.Figures.Complete && l.Figures.Solvable && l.Player.Solved)
                .OrderBy(l => l.Id.Index).Select(l => l.Difficulty).ToList();
            if (scores.Count < 3) continue;
            var third = scores.Count / 3;
            var early = scores.Take(third).Average();
            var late = scores.Skip(scores.Count - third).Average();
            if (late <= early) yield return $"{ModeNames.Of(mode)} levels do not get harder (difficulty {early:0.#} early, {late:0.#} late)";
            var pairs = Enumerable.Range(0, Math.Max(0, scores.Count - 10)).ToList();
            var rising = pairs.Count(n => scores[n + 10] >= scores[n]);
            if (pairs.Count > 0 && rising < RiseShare * pairs.Count)
                yield return $"{ModeNames.Of(mode)} levels: ten levels on, the difficulty is no lower on only {rising} of {pairs.Count}";
        }
    }
}
