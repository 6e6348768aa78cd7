using System.Diagnostics;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void A_write_survives_the_process_being_killed_right_after_it()
    {
        using (var store = new SqliteProgressStore(folder.Path, new NullDiagnosticLog()))
            store.SetInt("Coin", 1);

        using var child = StartChild(folder.Path, "Coin", "-123456789", "GameId", "after-kill");
        try
        {
            WaitForWritten(child);
        }
        finally
        {
            child.Kill(); // SIGKILL on Unix: no finalizers, no SQLite close
            child.WaitForExit();
        }

        using var reopened = new SqliteProgressStore(folder.Path, new NullDiagnosticLog());
        Assert.Equal(-123456789, reopened.GetInt("Coin"));
        Assert.Equal("after-kill", reopened.GetString("GameId"));
    }

    private static Process StartChild(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(typeof(TestProgram).Assembly.Location);
        info.ArgumentList.Add(TestProgram.StoreWriteAndWait);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("child did not start");
    }

    private static void WaitForWritten(Process child)
    {
        var line = child.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result != TestProgram.WrittenMark)
        {
            var exited = child.HasExited ? $"exit {child.ExitCode}: {child.StandardError.ReadToEnd()}" : "still running";
            Assert.Fail($"child never reported the write ({exited}); first line: {(line.IsCompleted ? line.Result : "none")}");
        }
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
            return fromCli;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }

    public void Dispose() => folder.Dispose();
}
