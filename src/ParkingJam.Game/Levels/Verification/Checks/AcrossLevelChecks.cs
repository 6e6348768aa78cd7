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

/// <summary>Difficulty climbs: each mode's last levels need more moves than its first ones, on average.</summary>
public sealed class DifficultyRampCheck : IAcrossLevelsCheck
{
    public string Rule => "difficulty ramp";

    public IEnumerable<string> Check(IReadOnlyList<TemplateCase> levels)
    {
        foreach (var mode in new[] { LevelMode.Jam, LevelMode.Puzzle, LevelMode.Boss })
        {
            var solved = levels.Where(l => l.Id.Mode == mode && l.Figures.Complete && l.Figures.Solvable)
                .Where(l => mode != LevelMode.Jam || !JamLevels.IsBig(l.Id.Index))
                .OrderBy(l => l.Id.Index).Select(l => (double)l.Figures.Shortest).ToList();
            if (solved.Count < 3) continue;
            var third = solved.Count / 3;
            var early = solved.Take(third).Average();
            var late = solved.Skip(solved.Count - third).Average();
            if (late <= early) yield return $"{ModeNames.Of(mode)} levels do not get harder ({early:0.#} moves early, {late:0.#} late)";
        }
    }
}
