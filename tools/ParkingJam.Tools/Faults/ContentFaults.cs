/*
 * Stages each fault when its case runs, not when the list is built: All yields names with
 * delegates, and each delegate returns a FaultRow with a line of text and a pass flag. Templates
 * are read by a child process, which can be killed if it hangs; pictures, pages and logs are
 * opened in this process. Measure times the web calls and counts allocations, so reading without
 * end shows up in numbers.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using WebResponse = ParkingJam.Engine.Platform.WebResponse;

namespace ParkingJam.Tools.Faults;

/// <summary>
/// Faults in what the program reads besides its store: a level template that is no plain file or far too large (the
/// verifier in a child process), a packaged picture linked to an endless device, a probe page with an endless body,
/// and a log that is a pipe or links out of the folder.
/// </summary>
internal static class ContentFaults
{
    /// <summary>
    /// Serves both as the broken template's place in the copied folder and as the prefix that picks
    /// out the verifier's lines about it, so it must match how the verifier prints the path.
    /// </summary>
    private const string Template = "NormalNew/NormalLevel5" + TemplateFiles.Extension;

    public static IEnumerable<FaultCase> All(FaultBench bench)
    {
        foreach (var kind in new[] { "pipe", "device", "folder", "huge" })
            yield return new FaultCase($"level template is {(kind == "huge" ? "over 4 MB" : "a " + kind)} (levels verify)", () => TemplateFault(bench, kind));
        yield return new FaultCase("packaged picture linked to /dev/zero", () => EndlessPicture(bench));
        yield return new FaultCase("probe page with an endless body", EndlessProbe);
        foreach (var kind in new[] { "pipe", "link-out" })
            yield return new FaultCase($"game.log is a {kind}", () => LogFault(bench, kind));
    }

    private static FaultRow TemplateFault(FaultBench bench, string kind)
    {
        var levels = ContentPaths.FindLevels() ?? throw new DirectoryNotFoundException($"no {ContentPaths.LevelsFolder} folder");
        var copy = bench.NewFolder();
        foreach (var file in Directory.GetFiles(levels, "*" + TemplateFiles.Extension, SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(levels, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var path = Path.Combine(copy, Template);
        // The path must be free first: a folder, link or pipe cannot be made where a file stands.
        File.Delete(path);
        if (kind == "huge") File.WriteAllBytes(path, new byte[TemplateReader.MaxFileBytes + 1]);
        else bench.Inject(path, kind);
        var run = Common.SelfRun.Run(["levels", "verify", "--levels", copy], FaultBench.Deadline);
        var named = run.Output.Count(l => l.StartsWith(Template, StringComparison.Ordinal));
        var did = run.Exit is null ? FaultBench.Did(run) : $"exit {run.Exit}: {run.Output.FirstOrDefault(l => l.StartsWith(Template, StringComparison.Ordinal)) ?? "(template not named)"}";
        // Needs exit code 1 and exactly one line that starts with the template's path. A hang
        // leaves Exit null, which is not 1, and "unexpected" on either stream fails the case.
        var passed = run.Exit == 1 && named == 1 && !run.Output.Concat(run.Errors).Any(l => l.Contains("unexpected", StringComparison.Ordinal));
        return new FaultRow("", did, "-", "-", passed);
    }

    private static FaultRow EndlessPicture(FaultBench bench)
    {
        var picture = Path.Combine(bench.NewFolder(), "UserSplash.jpg");
        bench.Inject(picture, "device");
        using var web = new HttpWebDownloader();
        var (response, seconds, megabytes) = Measure(() => web.GetAsync("file://" + picture, TimeSpan.FromSeconds(10)));
        // The 5 s limit is half the download's own timeout, so an error that comes only when the
        // 10 s run out does not pass as a refusal.
        var passed = response.NetworkError && seconds < 5 && megabytes < 100;
        return new FaultRow("", $"refused in {seconds:0.00} s, {megabytes:0} MB allocated: {response.Error}", "-", "-", passed);
    }

    private static FaultRow EndlessProbe()
    {
        using var server = new EndlessServer();
        using var web = new HttpWebDownloader();
        var (probe, probeSeconds, _) = Measure(() => web.GetStatusAsync(server.Url, TimeSpan.FromSeconds(10)));
        var (page, seconds, megabytes) = Measure(() => web.GetAsync(server.Url, TimeSpan.FromSeconds(30)));
        // The probe has to deliver its 200 within 5 s, though the body never ends. The full read
        // has to end in an error with under 100 MB allocated; its time is only reported, not
        // judged.
        var passed = !probe.NetworkError && probe.StatusCode == 200 && probeSeconds < 5 && page.NetworkError && megabytes < 100;
        return new FaultRow("", $"probe got {probe.StatusCode} in {probeSeconds:0.00} s; a full read stopped after {seconds:0.0} s, {megabytes:0} MB allocated: {page.Error}",
            "-", "-", passed);
    }

    private static FaultRow LogFault(FaultBench bench, string kind)
    {
        var log = Path.Combine(bench.NewFolder(), "game.log");
        bench.Inject(log, kind);
        string did;
        var refused = false;
        try
        {
            new FileDiagnosticLog(log).Dispose();
            did = "opened it";
        }
        catch (UnusableFileException e)
        {
            refused = true;
            did = $"refused: {e.Message}";
        }
        // For a link this reads the outside file back, so a log that wrote through it before
        // refusing still fails. For a pipe Remove returns true, and the verdict rests on the
        // refusal alone.
        var untouched = bench.Remove(log, kind);
        return new FaultRow("", did, "-", "-", refused && untouched);
    }

    private static (WebResponse Response, double Seconds, double Megabytes) Measure(Func<Task<WebResponse>> get)
    {
        // Bytes allocated on the way, on every thread: what an endless read would have taken shows here.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        var response = get().GetAwaiter().GetResult();
        // Elapsed time is read before the second allocation count, so the cost of counting stays
        // out of it. 104,857,600 bytes give 100 MB, which already fails a limit of under 100.
        return (response, clock.Elapsed.TotalSeconds, (GC.GetTotalAllocatedBytes(precise: true) - before) / 1048576.0);
    }

    /// <summary>A page on 127.0.0.1 that answers 200 and then sends body bytes without end.</summary>
    private sealed class EndlessServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port; the real number is known only after Start,
        /// which the constructor calls before Url can be read.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();

        public EndlessServer()
        {
            listener.Start();
            _ = Task.Run(ServeAsync);
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

        private async Task ServeAsync()
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var client = await listener.AcceptTcpClientAsync(stop.Token);
                    // Not awaited, so a second request is accepted while the first is still being
                    // flooded.
                    _ = Task.Run(() => FloodAsync(client));
                }
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }

        private async Task FloodAsync(TcpClient client)
        {
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    // Sent without reading the request. With no Content-Length the body lasts
                    // until the connection closes, so the client cannot tell its size beforehand.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), stop.Token);
                    // One block serves all writes of a connection: Measure counts this server's
                    // allocations too, and a new block each time would swell the figure.
                    var chunk = new byte[65536];
                    while (!stop.IsCancellationRequested) await stream.WriteAsync(chunk, stop.Token);
                }
                catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
                {
                }
            }
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }
}
