namespace ParkingJam.Engine.Platform;

/// <summary>A picture of the window as the next frame draws it, for a problem report; the engine never draws itself.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for the next frame drawn.</summary>
    void Request();

    /// <summary>The PNG of the frame asked for, once drawn (then forgotten), or none yet.</summary>
    byte[]? Take();
}

/// <summary>Where nothing is drawn (headless runs, tests): each request gives a blank one-pixel picture.</summary>
public sealed class BlankScreenCapture : IScreenCapture
{
    // A 1 × 1 white PNG.
    private static readonly byte[] OnePixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAIAAACQd1PeAAAADElEQVR4nGP4//8/AAX+Av4N70a4AAAAAElFTkSuQmCC");

    private bool _asked;

    public void Request() => _asked = true;

    public byte[]? Take()
    {
        if (!_asked) return null;
        _asked = false;
        return OnePixel;
    }
}
