using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Hosting;

/// <summary>The window read back at the end of the frame after a request, as a PNG in memory.</summary>
public sealed class WindowCapture(string dataFolder) : IScreenCapture
{
    private bool _asked;
    private byte[]? _taken;

    public void Request() => _asked = true;

    public byte[]? Take()
    {
        var taken = _taken;
        _taken = null;
        return taken;
    }

    /// <summary>Called with the frame drawn and not yet shown: reads it back when a picture was asked for.</summary>
    public void AfterDrawing()
    {
        if (!_asked) return;
        _asked = false;
        var file = Path.Combine(dataFolder, $"capture-{Environment.ProcessId}.png");
        try
        {
            if (GameWindow.SaveImage(file)) _taken = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            // No picture: the report says so.
        }
        finally
        {
            try { File.Delete(file); } catch (IOException) { }
        }
    }
}
