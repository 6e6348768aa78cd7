using System.Diagnostics;
using System.Text;

namespace ParkingJam.Tools.Common;

/// <summary>This tools program run again as a child, with its own arguments: for runs that may be killed or may hang.</summary>
public static class SelfRun
{
    /// <summary>This program again, however it was started (its own launcher or the dotnet host).</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var info = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            info.ArgumentList.Add(typeof(SelfRun).Assembly.Location);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>What a child run did: its exit code (null when it was still running at the deadline and was killed) and its lines.</summary>
    public sealed record Outcome(int? Exit, IReadOnlyList<string> Output, IReadOnlyList<string> Errors, TimeSpan Took);

    /// <summary>Runs the child to its end, or kills it at <paramref name="deadline"/>.</summary>
    public static Outcome Run(IEnumerable<string> args, TimeSpan deadline)
    {
        var output = new List<string>();
        var errors = new List<string>();
        using var child = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("the child did not start");
        child.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (output) output.Add(line); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (errors) errors.Add(line); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        var ended = child.WaitForExit(deadline);
        if (!ended) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        return new Outcome(ended ? child.ExitCode : null, output, errors, clock.Elapsed);
    }
}
