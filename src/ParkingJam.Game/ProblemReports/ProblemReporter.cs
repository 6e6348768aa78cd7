using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.ProblemReports;

/// <summary>
/// REPORT A PROBLEM in the settings: the settings card steps aside for one frame so the picture shows the screen
/// behind it, then the archive is written and its path shown, with a button that opens its folder.
/// </summary>
public sealed class ProblemReporter : Component
{
    /// <summary>Frames to wait for the picture before writing the report without it.</summary>
    public const int PictureFrames = 10;

    /// <summary>The settings screen, out of the picture while it is taken.</summary>
    public SceneObject? Settings;
    /// <summary>The card that shows where the report went.</summary>
    public SceneObject? Written;
    public UiText? PathText;

    private int _waited = -1;

    /// <summary>The last archive written in this run.</summary>
    public string? LastReport { get; private set; }

    public bool Busy => _waited >= 0;

    public void Press()
    {
        if (Busy) return;
        Settings?.Hide();
        Runtime.Services.Capture.Request();
        _waited = 0;
    }

    protected override void OnFrame()
    {
        if (!Busy) return;
        var picture = Runtime.Services.Capture.Take();
        if (picture is null && ++_waited < PictureFrames) return;
        _waited = -1;
        Settings?.Show();
        try
        {
            LastReport = ProblemReport.Write(Runtime.Services, Runtime.Screen, Scenes.ActiveName, picture, Runtime.Services.UtcClock.UtcNow);
            Diagnostics.Write("problem report written: " + LastReport);
            // The folder on one line and the file under it: a path has no spaces to break at.
            Show(Path.GetDirectoryName(LastReport) + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(LastReport));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Error("problem report not written: " + e.Message);
            Show("The report could not be written: " + e.Message);
        }
    }

    private void Show(string text)
    {
        if (PathText is not null) PathText.Text = text;
        Written?.Show();
    }

    /// <summary>Opens the folder the report is in, in the desktop's file browser.</summary>
    public void OpenFolder()
    {
        if (LastReport is null || Path.GetDirectoryName(LastReport) is not { } folder) return;
        Runtime.Services.Links.Open(new Uri(folder + Path.DirectorySeparatorChar).AbsoluteUri);
    }
}
