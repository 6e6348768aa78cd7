/*
 * Converts between float samples and 16-bit PCM WAV files. Write emits a fixed 44-byte header and
 * one mono channel; Read walks the chunks in file order, needs the format before the data, and
 * returns at the first data chunk. Write scales by 32767 and Read divides by 32768, so a written
 * 1.0 comes back as about 0.99997.
 */
using System.Text;

namespace ParkingJam.Tools.Sounds;

/// <summary>16-bit PCM WAV files: written from samples in −1..1; read back (several channels averaged) as the same.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        var bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes, 236
        // here and a 244-byte file.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamping first keeps the cast within a short: 1.5 becomes 32767 and -1 becomes -32767.
        foreach (var v in samples) w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue));
    }

    /// <summary>The samples and rate of a 16-bit PCM file; an <see cref="InvalidDataException"/> saying why for anything else.</summary>
    public static (float[] Samples, int Rate) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (Tag(r) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (Tag(r) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int channels = 0, rate = 0, bits = 0;
        // A chunk header takes 8 bytes, so a shorter tail ends the search.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var tag = Tag(r);
            var size = r.ReadUInt32();
            if (tag == "fmt ")
            {
                var format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (format != 1 || bits != 16 || channels < 1) throw new InvalidDataException("only 16-bit PCM is read");
                // Skips any format extension past the 16 bytes read: a size of 18 skips 2.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (tag == "data")
            {
                if (channels == 0) throw new InvalidDataException("the data comes before its format");
                // A recorder stopped mid-stream leaves the size unwritten: read what is there.
                var available = r.BaseStream.Length - r.BaseStream.Position;
                // Only whole frames count: 10 stereo bytes give 2 frames.
                var frames = (int)(Math.Min(size, available) / (2 * channels));
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0;
                    for (var c = 0; c < channels; c++) sum += r.ReadInt16();
                    // Stereo 16384 and 0 average to 16384 / 65536 = 0.25.
                    samples[i] = sum / (channels * 32768f);
                }
                return (samples, rate);
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException("no sound data in the file");
    }

    /// <summary>
    /// ReadBytes returns fewer bytes at the file's end, so an empty file fails the RIFF comparison.
    /// </summary>
    private static string Tag(BinaryReader r) => Encoding.ASCII.GetString(r.ReadBytes(4));
}
