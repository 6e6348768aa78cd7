using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>What the generator needs to know of a level it does not make again: its score and how it opens.</summary>
public sealed record LevelMark(double Difficulty, string FirstStuckKey)
{
    /// <summary>The marks of a written template, measured as the table measures them.</summary>
    public static LevelMark Of(LevelTemplate template)
    {
        var board = Board.FromTemplate(template);
        var figures = LevelAnalysis.Analyse(board);
        var player = PlayerFigures.Measure(board);
        return new LevelMark(player.Difficulty(figures.Shortest), player.FirstStuckKey);
    }
}

/// <summary>
/// Writes all 140 templates from one seed. Every level draws from its own random stream (seed, mode, index), so
/// levels are made in parallel and the output does not depend on the order they finish in.
/// </summary>
public static class LevelGenerator
{
    /// <summary>
    /// Ten levels of each mode at a time (boss levels one at a time), so each level knows the difficulty of the one
    /// it is held against and the climb never falls back, and the first stuck positions of the levels made before
    /// it, so it opens with a puzzle of its own; four threads at most, as the search stage is heavy and the machine
    /// is shared. <paramref name="kept"/> marks the levels that stay as they are when only some are made again.
    /// <paramref name="bossTrial"/> plays a boss level as it would be written and says why it may not be (the real
    /// lot, where cars that crashed stand off their cells, can take a boss level off its plan); null keeps it.
    /// </summary>
    public static IReadOnlyList<LevelTemplate> GenerateAll(int seed, IReadOnlyList<LevelId>? only = null,
        IReadOnlyDictionary<LevelId, LevelMark>? kept = null, Func<LevelTemplate, string?>? bossTrial = null)
    {
        var ids = only ?? LevelId.All().ToList();
        var templates = new LevelTemplate[ids.Count];
        var marks = new Dictionary<LevelId, LevelMark>(kept ?? new Dictionary<LevelId, LevelMark>());
        foreach (var decade in Enumerable.Range(0, ids.Count).GroupBy(i => ids[i].Index / ClimbStep(ids[i].Mode)).OrderBy(g => g.Key))
        {
            var batch = decade.ToList();
            var made = new RatedLayout[batch.Count];
            var used = UsedKeys(marks.Values);
            Parallel.For(0, batch.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k => made[k] = Make(ids[batch[k]], seed, marks, used, bossTrial));
            // Levels of one batch cannot see each other's keys: a later one that opens like an earlier one is made
            // again, knowing them, one at a time so the outcome stays the same.
            for (var k = 0; k < batch.Count; k++)
            {
                var earlier = UsedKeys(made.Take(k).Select(r => new LevelMark(r.Difficulty, r.FirstStuckKey)));
                if (earlier.Contains(made[k].FirstStuckKey))
                    made[k] = Make(ids[batch[k]], seed, marks, used.Union(earlier).ToHashSet(), bossTrial);
            }
            for (var k = 0; k < batch.Count; k++)
            {
                marks[ids[batch[k]]] = new LevelMark(made[k].Difficulty, made[k].FirstStuckKey);
                templates[batch[k]] = Dress(made[k], seed);
            }
        }
        return templates;
    }

    private static RatedLayout Make(LevelId id, int seed, IReadOnlyDictionary<LevelId, LevelMark> marks, IReadOnlySet<string> used,
        Func<LevelTemplate, string?>? bossTrial)
    {
        var before = marks.GetValueOrDefault(id with { Index = id.Index - ClimbStep(id.Mode) })?.Difficulty ?? 0;
        Func<RatedLayout, string?>? trial = id.Mode == LevelMode.Boss && bossTrial is not null ? rated => bossTrial(Dress(rated, seed)) : null;
        return LayoutGenerator.Generate(id, seed, before, used, trial);
    }

    /// <summary>The first stuck positions taken; a level with none takes nothing.</summary>
    private static HashSet<string> UsedKeys(IEnumerable<LevelMark> marks) => marks.Select(m => m.FirstStuckKey).Where(k => k != "-").ToHashSet();

    /// <summary>How many levels back a level's difficulty is held against: the boss mode's ten climb one by one.</summary>
    private static int ClimbStep(LevelMode mode) => mode == LevelMode.Boss ? 1 : 10;

    public static LevelTemplate Generate(LevelId id, int seed) => Dress(LayoutGenerator.Generate(id, seed), seed);

    private static LevelTemplate Dress(RatedLayout rated, int seed) =>
        TemplateBuilder.Build(rated.Layout, LevelRandom.For(seed, "dress-" + ModeNames.Of(rated.Layout.Id.Mode), rated.Layout.Id.Index, 0));

    public static void WriteAll(IEnumerable<LevelTemplate> templates, string levelsFolder)
    {
        foreach (var template in templates)
            TemplateWriter.WriteFile(template, TemplateFiles.PathOf(levelsFolder, template.Id));
    }
}
