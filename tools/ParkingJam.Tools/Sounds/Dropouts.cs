namespace ParkingJam.Tools.Sounds;

/// <summary>
/// Where a recording breaks off into silence: at least a millisecond of exact zeros, entered or left by a jump. A
/// sound that dies away reaches silence softly; a sound device that ran out of samples does not.
/// </summary>
public static class Dropouts
{
    private const float Jump = 0.01f;

    /// <summary>The times (seconds) at which each dropout starts.</summary>
    public static IReadOnlyList<double> In(ReadOnlySpan<float> s, int rate)
    {
        var found = new List<double>();
        var shortest = Math.Max(1, rate / 1000);
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] != 0) { i++; continue; }
            var start = i;
            while (i < s.Length && s[i] == 0) i++;
            var broken = start > 0 && Math.Abs(s[start - 1]) > Jump || i < s.Length && Math.Abs(s[i]) > Jump;
            if (i - start >= shortest && start > 0 && i < s.Length && broken) found.Add((double)start / rate);
        }
        return found;
    }
}
