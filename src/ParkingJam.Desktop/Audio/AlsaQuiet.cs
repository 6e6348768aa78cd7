using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA's library prints a page of errors to the terminal while the sound
/// device is looked for. The game simply runs silent there, so those lines are swallowed.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Its answer says only whether the handler took; a library that refuses it just stays talkative.
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing to quieten.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
