using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>No level is over in a couple of taps (the tutorials aside), and never is every car free at the start.</summary>
public sealed class DifficultyCheck : ITemplateCheck
{
    public string Rule => "difficulty";

    public static int MinimumShortest(LevelId id) => id switch
    {
        { Mode: LevelMode.Jam, Index: 0 } => 3,
        { Mode: LevelMode.Jam } => 5,
        { Mode: LevelMode.Puzzle, Index: 0 } => 1,
        { Mode: LevelMode.Puzzle } => 3,
        _ => 10,
    };

    public IEnumerable<string> Check(TemplateCase level)
    {
        var f = level.Figures;
        if (!f.Complete || !f.Solvable) yield break;
        if (f.FreeAtStart >= f.Cars) yield return $"all {f.Cars} cars are free at the start";
        if (f.Shortest < MinimumShortest(level.Id)) yield return $"solved in {f.Shortest} moves (at least {MinimumShortest(level.Id)} wanted)";
        if (level.Id is { Mode: LevelMode.Puzzle, Index: 0 } && f.Shortest > 2) yield return $"the puzzle tutorial takes {f.Shortest} moves, not one or two";
    }
}
