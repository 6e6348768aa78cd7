using ParkingJam.Engine.Platform;

namespace ParkingJam.Game.Analytics;

/// <summary>
/// Analytics events and revenue reports come after what they report has happened and been stored: one that fails is
/// a log line (once, then counted by the log), never a fault that stops the flow it was sent from.
/// </summary>
public static class Reports
{
    public static void Send(IDiagnosticLog log, string what, Action report)
    {
        try
        {
            report();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"{what} not reported: {e.GetType().Name}: {e.Message}");
        }
    }
}
