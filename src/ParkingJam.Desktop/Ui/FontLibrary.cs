using System.Diagnostics;
using ParkingJam.Engine.Platform;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// The UI's TrueType fonts: a regular and a bold sans, from the packages' fonts folder beside the program, else found
/// through fontconfig (fc-match, started with its arguments as a list, never through a shell), rendered once at a large size into the <see cref="UiAtlas"/>; raylib's own
/// font when none is found. The painting is done by <see cref="UiPictures"/>, on a worker thread at start-up.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const int AtlasSize = 96;
    public const string RegularPattern = "sans-serif:weight=medium";
    public const string BoldPattern = "sans-serif:bold";

    /// <summary>Where the packages carry their fonts, beside the program: systems without fontconfig have them too.</summary>
    public const string PackagedFolder = "fonts";

    public static readonly IReadOnlyDictionary<string, string> PackagedFiles = new Dictionary<string, string>
    {
        [RegularPattern] = "DejaVuSans.ttf",
        [BoldPattern] = "DejaVuSans-Bold.ttf",
    };

    internal static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), 0xA9, 0xB0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    private readonly List<Font> _own = new();

    public FontLibrary(IDiagnosticLog log, UiPictures? pictures = null)
    {
        pictures ??= UiPictures.Paint();
        Atlas = new UiAtlas(pictures.Atlas);
        Regular = Adopt(log, pictures.Regular, RegularPattern, 0);
        Bold = Adopt(log, pictures.Bold, BoldPattern, pictures.Regular is null ? 0 : 1);
    }

    public UiAtlas Atlas { get; }
    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Points a face's glyphs at their place in the atlas, or falls back to raylib's font.</summary>
    private Font Adopt(IDiagnosticLog log, FontFace? face, string pattern, int index)
    {
        if (face is null)
        {
            log.Write($"no font for '{pattern}', using the built-in one");
            return Raylib.GetFontDefault();
        }
        var font = face.Font;
        Atlas.Adopt(ref font, index);
        _own.Add(font);
        return font;
    }

    /// <summary>The font file for a pattern: the packaged one, else the one fontconfig picks, or none.</summary>
    public static string? Find(string pattern)
    {
        if (PackagedFiles.TryGetValue(pattern, out var file))
        {
            var packaged = Path.Combine(AppContext.BaseDirectory, PackagedFolder, file);
            if (File.Exists(packaged)) return packaged;
        }
        return Match(pattern);
    }

    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(3000);
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var f in _own)
        {
            // The glyph picture belongs to the atlas; only the glyph tables are the font's own.
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
        _own.Clear();
        Atlas.Dispose();
    }
}
