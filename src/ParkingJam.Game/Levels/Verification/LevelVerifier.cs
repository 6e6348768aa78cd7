using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Verification.Checks;

namespace ParkingJam.Game.Levels.Verification;

/// <summary>
/// Checks every template: that all 140 exist and can be read, then each rule on each, then the rules about the
/// levels together. Prints one line per failing template (its file and each failed rule), then
/// "verified N/140 templates". More checks (such as loading each template into the gameplay scene) plug in as
/// further <see cref="ITemplateCheck"/>s.
/// </summary>
public sealed class LevelVerifier(IReadOnlyList<ITemplateCheck> checks, IReadOnlyList<IAcrossLevelsCheck> acrossLevels)
{
    /// <summary>Every rule, and <paramref name="more"/> (rules that need more than the game, such as playing the level).</summary>
    public static LevelVerifier Default(params ITemplateCheck[] more) =>
        new([.. DefaultChecks(), .. more], [new PeopleRecurCheck(), new DifficultyRampCheck()]);

    /// <summary>The rules on the parsed template; the game loader's check joins them for each folder.</summary>
    public static IReadOnlyList<ITemplateCheck> DefaultChecks() =>
    [
        new IdentityCheck(), new StructureCheck(), new CarsCheck(), new OverlapCheck(), new SolvableCheck(),
        new DifficultyCheck(), new BoundaryCheck(), new RoadCheck(), new RoadVolumeCheck(), new PeopleCheck(), new PeopleTimingCheck(),
        new TutorialCheck(), new PuzzleCheck(), new BossCheck(), new SpecialLevelCheck(), new SceneryCheck(), new FairPlayCheck(),
        new HintCheck(),
    ];

    public sealed record Outcome(int Passed, int Total, bool AcrossLevelsPassed)
    {
        public bool AllPassed => Passed == Total && AcrossLevelsPassed;
    }

    /// <summary>Verifies the folder's templates: all 140, or only <paramref name="only"/>.</summary>
    public Outcome Run(string levelsFolder, TextWriter output, IReadOnlyList<LevelId>? only = null)
    {
        var ids = (only ?? LevelId.All()).ToList();
        var all = checks.Append(new LoaderCheck(levelsFolder)).ToList();
        var faults = new List<string>[ids.Count];
        var cases = new TemplateCase?[ids.Count];
        Parallel.For(0, ids.Count, i =>
        {
            faults[i] = new List<string>();
            var file = ids[i].RelativeFile;
            try
            {
                cases[i] = new TemplateCase(ids[i], file, TemplateFiles.Load(levelsFolder, ids[i]));
            }
            catch (TemplateFormatException e)
            {
                faults[i].Add(PlainFiles.KindOf(TemplateFiles.PathOf(levelsFolder, ids[i])) == FileKind.Missing
                    ? "format: the file is missing"
                    : $"format: {e.Field}: {e.Reason}");
                return;
            }
            foreach (var check in all) faults[i].AddRange(Run(check, cases[i]!));
        });

        var passed = 0;
        for (var i = 0; i < ids.Count; i++)
        {
            if (faults[i].Count == 0) passed++;
            else output.WriteLine($"{ids[i].RelativeFile}: {string.Join("; ", faults[i])}");
        }
        // The rules about all levels look only at templates that kept every rule of their own: a broken one has
        // already been reported, and its figures may not exist.
        var sound = Enumerable.Range(0, ids.Count).Where(i => cases[i] is not null && faults[i].Count == 0).Select(i => cases[i]!).ToList();
        var acrossPassed = true;
        foreach (var check in acrossLevels)
            foreach (var fault in RunAcross(check, sound))
            {
                output.WriteLine($"all levels: {check.Rule}: {fault}");
                acrossPassed = false;
            }
        output.WriteLine($"verified {passed}/{ids.Count} templates");
        return new Outcome(passed, ids.Count, acrossPassed);
    }

    private static List<string> RunAcross(IAcrossLevelsCheck check, IReadOnlyList<TemplateCase> levels)
    {
        try
        {
            return check.Check(levels).ToList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return [$"could not be checked ({e.GetType().Name}: {e.Message})"];
        }
    }

    /// <summary>One rule on one template; a rule that breaks down on odd data counts as failed, it does not stop the run.</summary>
    public static IEnumerable<string> Run(ITemplateCheck check, TemplateCase level)
    {
        List<string> found;
        try
        {
            found = check.Check(level).ToList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            found = [$"could not be checked ({e.GetType().Name}: {e.Message})"];
        }
        return found.Select(f => $"{check.Rule}: {f}");
    }
}
