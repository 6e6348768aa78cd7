using ParkingJam.Tools.Common;

namespace ParkingJam.Tools.Faults;

/// <summary>
/// faults [--only TEXT]: plays the program with each fault injected (reports failing, a full or read-only disk, a
/// pipe, device, folder or outside link at every path it opens, endless reads, foreign store layouts) and prints one
/// table row per fault: what the program did, whether the store still opens as it is, and whether progress was kept.
/// Ends with "faults: P of N rows pass"; exit 0 only when every row passes.
/// </summary>
public static class FaultsCommand
{
    public const string Usage = "faults [--only TEXT]";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var options = ToolOptions.Parse(args, ["--only"], out var problem);
        if (options is null)
        {
            errors.WriteLine($"faults: {problem}; usage: {Usage}");
            return 2;
        }
        var only = options.Text("--only");
        using var bench = new FaultBench();
        var cases = FolderFaults.All(bench).Concat(ContentFaults.All(bench)).Concat(DiskFaults.All(bench))
            .Where(c => only is null || c.Fault.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        output.WriteLine($"{"fault",-62} | {"result",-6} | {"store",-8} | {"progress",-24} | what the program did");
        var passed = 0;
        foreach (var fault in cases)
        {
            var row = fault.Play() with { Fault = fault.Fault };
            if (row.Passed) passed++;
            output.WriteLine($"{row.Fault,-62} | {(row.Passed ? "pass" : "FAIL"),-6} | {row.Store,-8} | {row.Progress,-24} | {row.Did}");
        }
        output.WriteLine($"faults: {passed} of {cases.Count} rows pass");
        return passed == cases.Count ? 0 : 1;
    }
}
