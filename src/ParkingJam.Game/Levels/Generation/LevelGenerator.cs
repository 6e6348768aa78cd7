using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// Writes all 140 templates from one seed. Every level draws from its own random stream (seed, mode, index), so
/// levels are made in parallel and the output does not depend on the order they finish in.
/// </summary>
public static class LevelGenerator
{
    /// <summary>
    /// Ten levels of each mode at a time (boss levels one at a time), so each level knows the difficulty of the one
    /// it is held against and the climb never falls back; four threads at most, as the search stage is heavy and the machine is shared.
    /// </summary>
    public static IReadOnlyList<LevelTemplate> GenerateAll(int seed, IReadOnlyList<LevelId>? only = null)
    {
        var ids = only ?? LevelId.All().ToList();
        var templates = new LevelTemplate[ids.Count];
        var difficulty = new Dictionary<LevelId, double>();
        foreach (var decade in Enumerable.Range(0, ids.Count).GroupBy(i => ids[i].Index / ClimbStep(ids[i].Mode)).OrderBy(g => g.Key))
        {
            var batch = decade.ToList();
            var scores = new double[batch.Count];
            Parallel.For(0, batch.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
            {
                var id = ids[batch[k]];
                var before = difficulty.GetValueOrDefault(id with { Index = id.Index - ClimbStep(id.Mode) });
                var rated = LayoutGenerator.Generate(id, seed, before);
                scores[k] = rated.Difficulty;
                templates[batch[k]] = Dress(rated, seed);
            });
            for (var k = 0; k < batch.Count; k++) difficulty[ids[batch[k]]] = scores[k];
        }
        return templates;
    }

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
