namespace ParkingJam.Game.Content;

/// <summary>The three modes, numbered as the progress store keeps them under `Mode`.</summary>
public enum LevelMode
{
    Jam = 0,
    Puzzle = 1,
    Boss = 2,
}

public static class LevelModes
{
    public static readonly IReadOnlyList<LevelMode> All = [LevelMode.Jam, LevelMode.Puzzle, LevelMode.Boss];

    /// <summary>False for a stored number that names no mode (an old build's or another tool's).</summary>
    public static bool IsKnown(this LevelMode mode) => mode is LevelMode.Jam or LevelMode.Puzzle or LevelMode.Boss;
}

/// <summary>One level of one mode, with the resource path its template is loaded from.</summary>
public readonly record struct LevelId(LevelMode Mode, int Index)
{
    public const int JamCount = 100;
    public const int PuzzleCount = 30;
    public const int BossCount = 10;
    public const int TotalCount = JamCount + PuzzleCount + BossCount;

    /// <summary>"NormalNew/NormalLevel7" and so on: the folder, the stem and the index in plain decimal.</summary>
    public string ResourcePath => Mode switch
    {
        LevelMode.Jam => "NormalNew/NormalLevel" + Index,
        LevelMode.Puzzle => "Puzzle/PuzzleLevel" + Index,
        LevelMode.Boss => "Boss/BossLevel" + Index,
        _ => throw new ArgumentOutOfRangeException(nameof(Mode), Mode, "unknown mode"),
    };

    /// <summary>The file that holds the template, relative to the levels folder.</summary>
    public string RelativeFile => ResourcePath + TemplateFiles.Extension;

    public bool Exists => Index >= 0 && Index < CountOf(Mode);

    public override string ToString() => ResourcePath;

    public static int CountOf(LevelMode mode) => mode switch
    {
        LevelMode.Jam => JamCount,
        LevelMode.Puzzle => PuzzleCount,
        LevelMode.Boss => BossCount,
        _ => 0,
    };

    /// <summary>Every level of every mode: jam 0–99, puzzle 0–29, boss 0–9.</summary>
    public static IEnumerable<LevelId> All()
    {
        foreach (var mode in LevelModes.All)
            for (var i = 0; i < CountOf(mode); i++)
                yield return new LevelId(mode, i);
    }

    /// <summary>Reads a resource path back ("Boss/BossLevel3"); null when it names no level.</summary>
    public static LevelId? FromResourcePath(string path)
    {
        foreach (var mode in LevelModes.All)
        {
            var stem = new LevelId(mode, 0).ResourcePath[..^1];
            if (!path.StartsWith(stem, StringComparison.Ordinal)) continue;
            var digits = path[stem.Length..];
            if (digits.Length == 0 || digits.Length > 3 || !digits.All(char.IsAsciiDigit)) return null;
            if (digits.Length > 1 && digits[0] == '0') return null;
            var id = new LevelId(mode, int.Parse(digits));
            return id.Exists ? id : null;
        }
        return null;
    }
}
