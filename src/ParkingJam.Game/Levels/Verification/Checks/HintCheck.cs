using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// The HINT control answers soon on every level: the solver the game ships settles a shortest way from the start,
/// and afresh from every state on that way and on a tap-and-swipe player's way (a player who strayed), within
/// <see cref="WorkLimit"/>. Work is counted, not timed, so the same layout passes or fails on any machine.
/// </summary>
public sealed class HintCheck : ITemplateCheck
{
    /// <summary>
    /// States whose floor the search works out, plus one for every <see cref="LooserStatesPerStep"/> states of its
    /// looser game: 2 to 8 µs each on a busy machine, so the limit sits well inside the hint's 100 ms.
    /// </summary>
    public const int WorkLimit = 8_000;

    private const int LooserStatesPerStep = 2;

    public string Rule => "hint";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var f = level.Figures;
        if (!f.Complete || !f.Solvable) yield break;
        if (Fault(Board.FromTemplate(level.Template), f.Solution) is { } fault) yield return fault;
    }

    /// <summary>Why the hint would be slow somewhere on the level, or null when it answers soon everywhere.</summary>
    public static string? Fault(Board board, IReadOnlyList<SolverMove> shortest, int limit = WorkLimit)
    {
        var player = TapPlay.Play(board).Moves;
        foreach (var (way, name) in new[] { (shortest, "the shortest way"), (player, "a tap-and-swipe player's way") })
        {
            var state = board.Start.ToArray();
            for (var move = 0; move <= way.Count; move++)
            {
                var work = Work(board, state, limit);
                if (work > limit) return $"the hint before move {move + 1} of {name} needs {work} steps of work (at most {limit})";
                if (move < way.Count) state = BoardOps.Apply(state, way[move]);
            }
        }
        return null;
    }

    /// <summary>The search's work for a shortest way from <paramref name="state"/>; above the limit when it gave up.</summary>
    public static long Work(Board board, byte[] state, int limit = WorkLimit)
    {
        // The hint's own search, capped: past the limit the answer no longer matters.
        var search = new Search(board, limit);
        var result = search.Shortest(state, Search.QuickBudget);
        var work = search.Weighed + search.Relaxed.Explored / LooserStatesPerStep;
        return result.Outcome == SearchOutcome.OverBudget ? Math.Max(work, limit + 1) : work;
    }
}
