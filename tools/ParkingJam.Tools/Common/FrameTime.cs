using System.Globalization;

namespace ParkingJam.Tools.Common;

/// <summary>The "--dt S" of the headless commands: the real seconds each drawn frame lasts, as a number or a fraction
/// ("0.0333", "1/30"); more than 0 and at most 1, as the window's --fixed-dt.</summary>
public static class FrameTime
{
    public const float Default = 1f / 60f;

    public static bool TryParse(string text, out float seconds, out string problem)
    {
        seconds = Default;
        problem = "";
        var parts = text.Split('/');
        double value = double.NaN;
        if (parts.Length is 1 or 2 && parts.All(p => double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
        {
            value = double.Parse(parts[0], CultureInfo.InvariantCulture);
            if (parts.Length == 2) value /= double.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        if (!(value > 0 && value <= 1))
        {
            problem = $"--dt needs a frame time in seconds, more than 0 and at most 1 (0.0333 or 1/30), not '{text}'";
            return false;
        }
        seconds = (float)value;
        return true;
    }
}
