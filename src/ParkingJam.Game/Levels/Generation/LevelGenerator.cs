using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// Writes all 140 templates from one seed. Every level draws from its own random stream (seed, mode, index), so
/// levels are made in parallel and the output does not depend on the order they finish in.
/// </summary>
public static class LevelGenerator
{
    public static IReadOnlyList<LevelTemplate> GenerateAll(int seed)
    {
        var ids = LevelId.All().ToList();
        var templates = new LevelTemplate[ids.Count];
        Parallel.For(0, ids.Count, i => templates[i] = Generate(ids[i], seed));
        return templates;
    }

    public static LevelTemplate Generate(LevelId id, int seed)
    {
        var rated = LayoutGenerator.Generate(id, seed);
        return TemplateBuilder.Build(rated.Layout, LevelRandom.For(seed, "dress-" + ModeNames.Of(id.Mode), id.Index, 0));
    }

    public static void WriteAll(IEnumerable<LevelTemplate> templates, string levelsFolder)
    {
        foreach (var template in templates)
            TemplateWriter.WriteFile(template, TemplateFiles.PathOf(levelsFolder, template.Id));
    }
}
