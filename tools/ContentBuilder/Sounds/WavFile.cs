/*
 * Turns float samples into a WAV file and reads such a file back to measure it. Both directions
 * rely on one fixed layout: the sample rate at byte 24, the data size at byte 40 and the samples
 * from byte 44. Measure goes through ReadSamples and then Dbfs, so its figures describe the
 * rounded samples on disk, not the floats given to Write.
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

    public static void Write(string path, float[] samples) => Write(path, samples, SampleRate);

    public static void Write(string path, float[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out the first eight bytes of the file, so 100 samples give 36 + 200
        // = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the product within a short, so louder input flattens at full
            // scale; 1 becomes 32767 and -1 becomes -32767.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (2 * i))..], value);
        }

        File.WriteAllBytes(path, bytes);
    }

    public static ClipMeasure Measure(string path)
    {
        var samples = ReadSamples(path, out var sampleRate);
        var peak = 0;
        foreach (var sample in samples)
        {
            // Widened to int because Math.Abs on a short throws for -32768, which has no positive
            // counterpart.
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        return new ClipMeasure((double)samples.Length / sampleRate, Dbfs(peak));
    }

    /// <summary>The 16-bit samples of a file this class wrote, and its sample rate.</summary>
    public static short[] ReadSamples(string path, out int sampleRate)
    {
        var span = File.ReadAllBytes(path).AsSpan();
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(HeaderBytes + (2 * i))..]);
        }

        return samples;
    }

    /// <summary>
    /// Takes an absolute 16-bit sample value: 16384 gives about -6.02, and silence gives negative
    /// infinity.
    /// </summary>
    public static double Dbfs(int peak) => peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / 32768.0);
}
