namespace ContentBuilder.Sounds;

/// <summary>Small building blocks for the effects: tones with envelopes, mixed into one buffer.</summary>
internal static class Synth
{
    public const float PeakDbfs = -3f;
    private const double FadeInSeconds = 0.003;
    private const double FadeOutSeconds = 0.012;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * WavFile.SampleRate)];

    /// <summary>
    /// Adds a tone from <paramref name="start"/> lasting <paramref name="length"/> seconds, its pitch gliding
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with an exponential decay.
    /// Each partial is (ratio to the pitch, relative level).
    /// </summary>
    public static void Tone(
        float[] buffer,
        double start,
        double length,
        double fromHz,
        double toHz,
        double decaySeconds,
        double level,
        params (double Ratio, double Level)[] partials)
    {
        var first = (int)(start * WavFile.SampleRate);
        var count = Math.Min((int)(length * WavFile.SampleRate), buffer.Length - first);
        var phases = new double[partials.Length];
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / WavFile.SampleRate;
            var hz = fromHz * Math.Pow(toHz / fromHz, t / length);
            var sample = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                phases[p] += 2 * Math.PI * hz * partials[p].Ratio / WavFile.SampleRate;
                sample += partials[p].Level * Math.Sin(phases[p]);
            }

            buffer[first + i] += (float)(level * sample * Math.Exp(-t / decaySeconds) * Edges(i, count));
        }
    }

    /// <summary>Adds noise shaped by a one-pole low-pass filter and an exponential decay.</summary>
    public static void Noise(float[] buffer, double start, double length, double decaySeconds, double smoothing, double level, int seed)
    {
        var random = new Random(seed);
        var first = (int)(start * WavFile.SampleRate);
        var count = Math.Min((int)(length * WavFile.SampleRate), buffer.Length - first);
        var filtered = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / WavFile.SampleRate;
            filtered += smoothing * (((random.NextDouble() * 2) - 1) - filtered);
            buffer[first + i] += (float)(level * filtered * Math.Exp(-t / decaySeconds) * Edges(i, count));
        }
    }

    /// <summary>Fades both ends of the whole clip and scales it so that its loudest sample sits at the target peak.</summary>
    public static float[] Finish(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= (float)Edges(i, buffer.Length);
        }

        var peak = buffer.Max(Math.Abs);
        var target = (float)Math.Pow(10, PeakDbfs / 20);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= target / peak;
        }

        return buffer;
    }

    // Raised-cosine fades so that no clip starts or stops on a step.
    private static double Edges(int index, int count)
    {
        var fadeIn = FadeInSeconds * WavFile.SampleRate;
        var fadeOut = FadeOutSeconds * WavFile.SampleRate;
        var gain = 1.0;
        if (index < fadeIn)
        {
            gain *= 0.5 - (0.5 * Math.Cos(Math.PI * index / fadeIn));
        }

        var fromEnd = count - 1 - index;
        if (fromEnd < fadeOut)
        {
            gain *= 0.5 - (0.5 * Math.Cos(Math.PI * fromEnd / fadeOut));
        }

        return gain;
    }
}
