namespace ParkingJam.Game.SoundSynthesis;

/// <summary>
/// What a clip or a recording measures: length, sample peak and RMS (dB below full scale), loudness (LUFS), DC (the
/// mean sample), the share of energy above 16 kHz, and the edge: the jump at the ends (from and to silence for a
/// one-shot, across the join for a loop), the step a click is made of.
/// </summary>
public sealed record SoundFigures(double Seconds, double PeakDb, double RmsDb, double Lufs, double Dc, double HighShare, double Edge)
{
    public const float HighBandHz = 16000f;

    // The limits every clip keeps.
    public const double MaxPeakDb = -1;
    public const double MaxDc = 0.001;
    public const double MaxHighShare = 0.01;
    public const double MaxEdge = 0.01;

    public static SoundFigures Of(ReadOnlySpan<float> s, int rate, bool loops)
    {
        if (s.IsEmpty) return new SoundFigures(0, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity, 0, 0, 0);
        double peak = 0, sum = 0, squares = 0;
        foreach (var v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
            sum += v;
            squares += (double)v * v;
        }
        var edge = loops ? Math.Abs(s[0] - s[^1]) : Math.Max(Math.Abs(s[0]), Math.Abs(s[^1]));
        return new SoundFigures((double)s.Length / rate, Db(peak), Db(Math.Sqrt(squares / s.Length)), Loudness.Of(s, rate),
            sum / s.Length, Spectrum.ShareAbove(s, rate, HighBandHz), edge);
    }

    /// <summary>The limits a clip breaks, in words; none when it keeps them all.</summary>
    public IEnumerable<string> Faults()
    {
        if (PeakDb > MaxPeakDb) yield return $"peak {PeakDb:0.0} dBFS is over {MaxPeakDb} (clipping)";
        if (Math.Abs(Dc) > MaxDc) yield return $"DC {Dc:0.0000} is over {MaxDc}";
        if (HighShare > MaxHighShare) yield return $"{HighShare:P2} of the energy lies above 16 kHz (over {MaxHighShare:P0})";
        if (Edge > MaxEdge) yield return $"a jump of {Edge:0.000} at its ends (a click; over {MaxEdge})";
    }

    public static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;
}
