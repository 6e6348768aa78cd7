using System.Runtime.InteropServices;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// The renderer's quality level that the settings choose: level 0 draws no soft shadows, half the particles and no
/// anti-aliasing; level 1 draws the full picture. Shadows and particles follow a change at once; the window's
/// framebuffer is multisampled or not from its opening, so smoothing follows the choice from the next start (the
/// settings panel says so).
/// </summary>
public static partial class RenderQuality
{
    public const int Cheap = 0;
    public const int Full = 1;
    public const float CheapParticleShare = 0.5f;

    private const int GlMultisample = 0x809D;
    private static bool? _multisampling;
    private static bool _unavailable;

    /// <summary>Whether the stored graphics choice smooths edges: the window is opened multisampled for it.</summary>
    public static bool Multisampled(IProgressStore store) => store.QualityPref is 1 or 2;

    /// <summary>Turns the window's multisampling on or off; a no-op where the GL entry points cannot be reached.</summary>
    public static void SetMultisampling(bool on)
    {
        if (_unavailable || _multisampling == on) return;
        try
        {
            if (on) GlEnable(GlMultisample);
            else GlDisable(GlMultisample);
            _multisampling = on;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    private const int GlSamples = 0x80A9;

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1: not multisampled); -1 where GL cannot be asked.</summary>
    public static int FramebufferSamples()
    {
        try
        {
            var samples = 0;
            GlGetIntegerv(GlSamples, ref samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GlGetIntegerv(int name, ref int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void GlEnable(int capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void GlDisable(int capability);
}
