using static ParkingJam.Desktop.Audio.Tone;

namespace ParkingJam.Desktop.Audio;

/// <summary>The menu and play loop: four bars at 120 beats a minute (C, A minor, F, G), bass, chords, tune and drums.</summary>
public static class Music
{
    private const float Beat = 0.5f;

    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

    // One note per half beat (0 = rest), two bars repeated with a different ending.
    private static readonly int[] Tune =
    [
        76, 0, 79, 76, 74, 72, 74, 0,  72, 0, 76, 72, 69, 0, 67, 0,
        69, 0, 72, 69, 72, 74, 76, 0,  74, 0, 71, 74, 79, 0, 0, 0,
    ];

    public static float[] Compose(Tone t)
    {
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = Chords[bar];
            var barStart = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
            {
                var at = barStart + beat * Beat;
                var root = chord[0] - 24;
                t.Note(at, Beat * 0.9f, Midi(root), Midi(root), 0.32f, Wave.Triangle, decay: 0.5f);
                // Off-beat chord stabs.
                foreach (var n in chord)
                    t.Note(at + Beat / 2, Beat * 0.35f, Midi(n), Midi(n), 0.05f, Wave.Square, decay: 0.12f);
                if (beat % 2 == 0) t.Kick(at, 0.5f);
                else t.Snare(at, 0.25f);
                t.Hat(at + Beat / 2, 0.07f);
                t.Hat(at, 0.04f);
            }
        }
        for (var i = 0; i < Tune.Length; i++)
        {
            if (Tune[i] == 0) continue;
            var at = i * Beat / 2;
            t.Note(at, Beat * 0.45f, Midi(Tune[i]), Midi(Tune[i]), 0.16f, Wave.Triangle, decay: 0.3f, vibrato: 0.003f);
            t.Note(at, Beat * 0.45f, Midi(Tune[i] + 12), Midi(Tune[i] + 12), 0.03f, Wave.Sine, decay: 0.2f);
        }
        SoundSynth.Smooth(t.Samples, 0.6f);
        return t.Finish(0.9f);
    }
}
