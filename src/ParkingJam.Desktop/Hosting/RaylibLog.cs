using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ParkingJam.Engine.Platform;
using Raylib_cs;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Keeps raylib's own chatter off the console: only its warnings and errors pass, and they go to the diagnostic log
/// (which is silent unless --log is given).
/// </summary>
public static unsafe class RaylibLog
{
    // The native callback carries no state, so the log it writes to is held here.
    private static IDiagnosticLog? _log;

    public static void RouteTo(IDiagnosticLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var log = _log;
        if (log is null || level < (int)TraceLogLevel.Warning) return;
        try
        {
            var line = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Error) log.Error(line);
            else log.Write(line);
        }
        catch (Exception)
        {
            // A line that cannot be formatted is dropped; an exception must never cross into native code.
        }
    }
}
