using static ParkingJam.Game.SoundSynthesis.ClipBuffer;

namespace ParkingJam.Game.SoundSynthesis;

/// <summary>
/// The menu and play loop: four bars at 120 beats a minute over C, A minor, F and G, with a tune, a bass line,
/// soft off-beat chords over a held pad and a drum beat. Written into a looping buffer, so notes ringing past the end sound at the start.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 0.5f;
    private const float Eighth = Beat / 2;

    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

    // One note per eighth (0 = rest): a two-bar phrase, answered with a different ending.
    private static readonly int[] Tune =
    [
        76, 0, 79, 76, 74, 72, 74, 0,  72, 0, 76, 72, 69, 0, 67, 0,
        69, 0, 72, 69, 72, 74, 76, 0,  74, 0, 71, 74, 79, 0, 0, 0,
    ];

    // The bass in each bar, by eighth: semitones above the chord's root (null = rest).
    private static readonly int?[] BassLine = [0, null, null, 0, 7, null, 12, 7];

    public static void Compose(ClipBuffer b)
    {
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var barStart = bar * 4 * Beat;
            Bass(b, barStart, Chords[bar][0] - 24);
            Pad(b, barStart, Chords[bar]);
            for (var beat = 0; beat < 4; beat++)
            {
                var at = barStart + beat * Beat;
                if (beat % 2 == 0) Kick(b, at);
                else Snare(b, at);
                Hat(b, at, 0.05f);
                Hat(b, at + Eighth, 0.09f);
                foreach (var n in Chords[bar])
                    b.Note(at + Eighth, Eighth * 0.8f, Midi(n), Midi(n), 0.05f, Wave.Triangle, new Envelope(0.004f, 0.09f, 0.03f), lowPass: 2500);
            }
            Kick(b, barStart + 2.5f * Beat, 0.6f);
        }
        var tone = new Envelope(0.006f, 0.35f, 0.04f);
        for (var i = 0; i < Tune.Length; i++)
        {
            if (Tune[i] == 0) continue;
            var hz = Midi(Tune[i]);
            b.Note(i * Eighth, Eighth * 0.95f, hz, hz, 0.22f, Wave.Triangle, tone, vibrato: 0.003f, vibratoRate: 5.5f);
            b.Note(i * Eighth, Eighth * 0.95f, hz * 2, hz * 2, 0.04f, Wave.Sine, tone with { Decay = 0.15f });
        }
    }

    private static void Bass(ClipBuffer b, float barStart, int root)
    {
        var pluck = new Envelope(0.004f, 0.3f, 0.03f);
        for (var i = 0; i < BassLine.Length; i++)
        {
            if (BassLine[i] is not { } step) continue;
            var hz = Midi(root + step);
            b.Note(barStart + i * Eighth, Eighth * 1.6f, hz, hz, 0.4f, Wave.Saw, pluck, lowPass: 600);
        }
    }

    /// <summary>The bar's chord held softly underneath, each bar's fading into the next, so the loop never falls silent.</summary>
    private static void Pad(ClipBuffer b, float barStart, int[] chord)
    {
        var swell = Envelope.Held(0.25f, 0.35f);
        foreach (var n in chord)
            b.Note(barStart, 4 * Beat + 0.3f, Midi(n - 12), Midi(n - 12), 0.045f, Wave.Triangle, swell, vibrato: 0.002f, vibratoRate: 4, lowPass: 1200);
    }

    private static void Kick(ClipBuffer b, float at, float volume = 1f) =>
        b.Note(at, 0.22f, 150, 45, 0.6f * volume, Wave.Sine, new Envelope(0.002f, 0.09f, 0.03f));

    private static void Snare(ClipBuffer b, float at)
    {
        b.Noise(at, 0.18f, 0.5f, new Envelope(0.001f, 0.05f, 0.03f), Band.Mid, 2000, 1500, 0.6f);
        b.Note(at, 0.1f, 200, 170, 0.15f, Wave.Triangle, Envelope.Pluck(0.04f));
    }

    private static void Hat(ClipBuffer b, float at, float volume) =>
        b.Noise(at, 0.05f, volume, Envelope.Pluck(0.012f), Band.High, 7500, 7500, 0.7f);
}
