using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ParkingJam.Engine.Platform;

/// <summary>Opens a web link in the desktop's browser. The URL is one argument of the opener, never shell text.</summary>
public sealed class LinkOpener(IDiagnosticLog log, Func<ProcessStartInfo, Process?>? start = null) : ILinkOpener
{
    private readonly Func<ProcessStartInfo, Process?> start = start ?? Process.Start;

    public void Open(string url)
    {
        if (!TryNormalize(url, out var link))
        {
            log.Error($"link not opened, only http, https and file links are: {url}");
            return;
        }
        try
        {
            using var process = start(StartInfoFor(link, CurrentOs()));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"link not opened: {link}: {e.Message}");
        }
    }

    /// <summary>True for an absolute http, https or file URL written with its scheme; gives it back escaped.</summary>
    public static bool TryNormalize(string url, out string link)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return false;
        // On Unix a bare "/path" parses as a file URI; only a link that names its scheme counts.
        var named = url.TrimStart().StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase);
        if (!named || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile))
            return false;
        link = uri.AbsoluteUri;
        return true;
    }

    internal enum Os { Linux, MacOs, Windows }

    internal static ProcessStartInfo StartInfoFor(string link, Os os)
    {
        if (os == Os.Windows)
        {
            // What "start" does, without cmd.exe parsing the text: the shell's own handler for the URL.
            return new ProcessStartInfo(link) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(os == Os.MacOs ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(link);
        return info;
    }

    private static Os CurrentOs() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Os.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Os.MacOs
        : Os.Linux;
}

/// <summary>Records the links the game asked to open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public void Open(string url) => opened.Add(url);
}

/// <summary>Offline, links stay closed: nothing is handed to the system's opener, the log says what was asked.</summary>
public sealed class OfflineLinkOpener(IDiagnosticLog log) : ILinkOpener
{
    public void Open(string url) => log.Write($"offline: link not opened: {url}");
}
