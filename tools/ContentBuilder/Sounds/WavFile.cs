/*
 * Stores float samples as a WAV file and reads such files back to report length and peak. Write
 * builds the whole file in memory, a 44-byte header followed by the samples, and saves it in one
 * go. Measure relies on that exact layout, so the header offsets in both methods must change
 * together.
 */
using System.Buffers.Binary;
using System.Text;

namespace ContentBuilder.Sounds;

/// <summary>The length and loudest sample of a written clip, read back from the file itself.</summary>
internal readonly record struct ClipMeasure(double Seconds, double PeakDbfs);

/// <summary>Writes and measures 16-bit mono PCM WAV files.</summary>
internal static class WavFile
{
    public const int SampleRate = 44100;
    private const int HeaderBytes = 44;

    public static void Write(string path, float[] samples)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out its own eight leading bytes: 44 + data − 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        // Format block: 16 bytes long, PCM, one channel, sample rate, bytes per second, bytes per
        // frame, bits per sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping stops loud samples from wrapping round in the cast; the range becomes
            // −32767 to 32767.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (2 * i))..], value);
        }

        File.WriteAllBytes(path, bytes);
    }

    public static ClipMeasure Measure(string path)
    {
        var span = File.ReadAllBytes(path).AsSpan();
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        var peak = 0;
        for (var offset = HeaderBytes; offset < HeaderBytes + dataBytes; offset += 2)
        {
            // Widened to int first because Math.Abs throws on the short value −32768.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(span[offset..])));
        }

        var seconds = dataBytes / 2.0 / SampleRate;
        // Silent or empty clips report minus infinity. A peak of 23197 gives about −3 dBFS.
        return new ClipMeasure(seconds, peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / 32768.0));
    }
}
