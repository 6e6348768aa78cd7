using System.Diagnostics;
using ParkingJam.Autoplay;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Levels.Verification;

namespace ParkingJam.Tools.Levels;

/// <summary>
/// `levels generate --seed S`, `levels verify`, `levels table`; each takes `--levels DIR` (default: the
/// checkout's content/levels, found upwards from the current folder, else the copy beside the program).
/// </summary>
public static class LevelCommands
{
    public const string Usage = "levels generate --seed S [--only MODE:A-B,C] | levels verify | levels table   [--levels DIR]";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0)
        {
            error.WriteLine("usage: " + Usage);
            return 2;
        }
        var options = Options.Parse(args[1..]);
        if (options.Error is { } problem)
        {
            error.WriteLine(problem);
            return 2;
        }
        var folder = options.Levels ?? ContentPaths.FindUpwards(Directory.GetCurrentDirectory()) ?? ContentPaths.FindLevels();
        if (folder is null && args[0] != "generate")
        {
            error.WriteLine($"no {ContentPaths.LevelsFolder} folder found; pass --levels DIR");
            return 2;
        }
        if (args[0] is "verify" or "table" && !Directory.Exists(folder))
        {
            error.WriteLine($"levels: the levels folder {folder} does not exist; pass --levels DIR");
            return 1;
        }
        switch (args[0])
        {
            case "generate" when options.Seed is { } seed:
                return Generate(seed, options.Only, folder ?? Path.Combine(Directory.GetCurrentDirectory(), ContentPaths.LevelsFolder), output, error);
            case "generate":
                error.WriteLine("levels generate needs --seed S");
                return 2;
            case "verify":
                return LevelVerifier.Default(new PlaysAsPlannedCheck()).Run(folder!, output).AllPassed ? 0 : 1;
            case "table":
                return Table(folder!, output, error);
            default:
                error.WriteLine("usage: " + Usage);
                return 2;
        }
    }

    private static int Generate(int seed, IReadOnlyList<LevelId>? only, string folder, TextWriter output, TextWriter error)
    {
        try
        {
            // Find out before minutes of work that the folder cannot take the files.
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, ".write-probe"), []);
            File.Delete(Path.Combine(folder, ".write-probe"));
            return GenerateInto(seed, only, folder, output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"levels: cannot write the templates into {folder}: {e.Message}");
            return 1;
        }
        catch (AggregateException e) when (e.InnerExceptions.All(i => i is InvalidOperationException))
        {
            // A level the generator could not make: nothing was written.
            error.WriteLine("levels: " + e.InnerExceptions[0].Message);
            return 1;
        }
    }

    private static int GenerateInto(int seed, IReadOnlyList<LevelId>? only, string folder, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var templates = LevelGenerator.GenerateAll(seed, only, only is null ? null : Kept(folder, only), PlannedPlay.Fault);
        LevelGenerator.WriteAll(templates, folder);
        output.WriteLine($"generated {templates.Count} templates from seed {seed} into {folder} in {clock.Elapsed.TotalSeconds:0.0} s");
        // A few levels rewritten leave the table to `levels table`, which reads them all.
        if (only is not null) return 0;
        var rows = LevelTable.Rows(templates);
        LevelTable.WriteInto(Path.Combine(folder, "README.md"), rows);
        output.WriteLine("level table written to " + Path.Combine(folder, "README.md"));
        return 0;
    }

    /// <summary>
    /// The levels written already that are not made again: the new ones climb above them and open otherwise. A
    /// level whose file is missing or unreadable is left out: nothing is known of it.
    /// </summary>
    private static Dictionary<LevelId, LevelMark> Kept(string folder, IReadOnlyList<LevelId> only)
    {
        var others = LevelId.All().Except(only).ToList();
        var marks = new LevelMark?[others.Count];
        Parallel.For(0, others.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            if (!File.Exists(TemplateFiles.PathOf(folder, others[i]))) return;
            try
            {
                marks[i] = LevelMark.Of(TemplateFiles.Load(folder, others[i]));
            }
            catch (TemplateFormatException)
            {
            }
        });
        return Enumerable.Range(0, others.Count).Where(i => marks[i] is not null).ToDictionary(i => others[i], i => marks[i]!);
    }

    private static int Table(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            return WriteTable(folder, output, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"levels: cannot write the level table into {folder}: {e.Message}");
            return 1;
        }
    }

    private static int WriteTable(string folder, TextWriter output, TextWriter error)
    {
        var templates = new List<LevelTemplate>();
        foreach (var id in LevelId.All())
        {
            try
            {
                templates.Add(TemplateFiles.Load(folder, id));
            }
            catch (TemplateFormatException e)
            {
                error.WriteLine(e.Message);
                return 1;
            }
        }
        LevelTable.WriteInto(Path.Combine(folder, "README.md"), LevelTable.Rows(templates));
        output.WriteLine("level table written to " + Path.Combine(folder, "README.md"));
        return 0;
    }

    private sealed record Options(int? Seed, string? Levels, string? Error, IReadOnlyList<LevelId>? Only = null)
    {
        public static Options Parse(string[] args)
        {
            int? seed = null;
            string? levels = null;
            IReadOnlyList<LevelId>? only = null;
            for (var i = 0; i < args.Length; i++)
            {
                var value = i + 1 < args.Length ? args[i + 1] : null;
                switch (args[i])
                {
                    case "--seed" when int.TryParse(value, out var s):
                        seed = s;
                        i++;
                        break;
                    case "--only" when value is not null:
                        only = ParseOnly(value);
                        if (only is null) return new Options(null, null, $"levels: \"{value}\" is not MODE:A-B,C (levels counted from 0)");
                        i++;
                        break;
                    case "--levels" when value is not null:
                        if (!TryFullPath(value, out levels))
                            return new Options(null, null, $"levels: \"{value}\" is not a usable folder name");
                        i++;
                        break;
                    default:
                        return new Options(null, null, $"unknown or incomplete option \"{args[i]}\"; usage: {Usage}");
                }
            }
            return new Options(seed, levels, null, only);
        }

        /// <summary>"jam:3-9", "boss:4" or "jam:7-9,22": levels of one mode, by index.</summary>
        private static List<LevelId>? ParseOnly(string value)
        {
            var parts = value.Split(':');
            if (parts.Length != 2 || ModeNames.Parse(parts[0]) is not { } mode) return null;
            var ids = new List<LevelId>();
            foreach (var range in parts[1].Split(','))
            {
                var bounds = range.Split('-');
                if (!int.TryParse(bounds[0], out var low) || !int.TryParse(bounds[^1], out var high) || bounds.Length > 2 || high < low) return null;
                var some = LevelId.All().Where(id => id.Mode == mode && id.Index >= low && id.Index <= high).ToList();
                if (some.Count == 0) return null;
                ids.AddRange(some.Except(ids));
            }
            return ids;
        }

        private static bool TryFullPath(string value, out string? full)
        {
            try
            {
                full = Path.GetFullPath(value);
                return true;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                full = null;
                return false;
            }
        }
    }
}
