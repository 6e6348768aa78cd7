using System.Diagnostics;
using ParkingJam.Engine.Platform;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// The UI's TrueType fonts: a regular and a bold sans found through fontconfig (fc-match, started with its arguments
/// as a list, never through a shell), rendered once at a large size and moved into the <see cref="UiAtlas"/>;
/// raylib's own font when none is found.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const int AtlasSize = 96;

    internal static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), 0xA9, 0xB0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    private readonly List<Font> _own = new();
    private readonly Font _regular;
    private readonly Font _bold;

    public FontLibrary(IDiagnosticLog log)
    {
        _regular = Load(log, "sans-serif:weight=medium");
        _bold = Load(log, "sans-serif:bold");
        Atlas = new UiAtlas(_own);
        for (var i = 0; i < _own.Count; i++)
        {
            var font = _own[i];
            var original = font.Texture;
            Atlas.Adopt(ref font, i);
            Raylib.UnloadTexture(original);
            _own[i] = font;
        }
        var next = 0;
        if (_regular.Texture.Id != Raylib.GetFontDefault().Texture.Id) _regular = _own[next++];
        if (_bold.Texture.Id != Raylib.GetFontDefault().Texture.Id) _bold = _own[next];
    }

    public UiAtlas Atlas { get; }
    public Font Regular => _regular;
    public Font Bold => _bold;

    private Font Load(IDiagnosticLog log, string pattern)
    {
        var path = Match(pattern);
        if (path is not null && File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                _own.Add(font);
                return font;
            }
        }
        log.Write($"no font for '{pattern}', using the built-in one");
        return Raylib.GetFontDefault();
    }

    /// <summary>The font file fontconfig picks for a pattern, or none.</summary>
    public static string? Match(string pattern)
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
