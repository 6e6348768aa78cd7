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
    // The native callback carries no state, so the log it writes to is held here; lines that come before there is
    // a log (the window opens while the services start) wait for it.
    private static IDiagnosticLog? _log;
    private static readonly Lock Gate = new();
    private static readonly List<(bool Error, string Line)> Early = new();

    /// <summary>Takes raylib's lines from now on, keeping them until <see cref="RouteTo"/> names the log.</summary>
    public static void Hold()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    public static void RouteTo(IDiagnosticLog log)
    {
        lock (Gate)
        {
            _log = log;
            foreach (var (error, line) in Early)
                if (error) log.Error(line);
                else log.Write(line);
            Early.Clear();
        }
        Hold();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var line = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var error = level >= (int)TraceLogLevel.Error;
            IDiagnosticLog? log;
            lock (Gate)
            {
                log = _log;
                if (log is null && Early.Count < 100) Early.Add((error, line));
            }
            if (log is null) return;
            if (error) log.Error(line);
            else log.Write(line);
        }
        catch (Exception)
        {
            // A line that cannot be formatted is dropped; an exception must never cross into native code.
        }
    }
}
