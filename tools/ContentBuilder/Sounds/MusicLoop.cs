namespace ContentBuilder.Sounds;

/// <summary>How the written loop measures: its length, the step across the seam beside a typical step, and its peak.</summary>
internal readonly record struct LoopMeasure(double Seconds, int SeamStep, double TypicalStep, double PeakDbfs)
{
    /// <summary>No click: the jump from the last sample back to the first is smaller than the loop's mean step.</summary>
    public bool IsSeamless => SeamStep < TypicalStep;
}

/// <summary>
/// The game's music: a calm loop of 16 bars at 60 beats a minute (64 seconds), a soft pad of eight
/// chords over a bass line, with a gentle mallet arpeggio. Every note is written on a circle of samples,
/// so the tails of the last bars ring on into the first and the loop has no seam to hear.
/// </summary>
internal static class MusicLoop
{
    public const string Name = "Music";

    // Half the effects' rate: the loop has nothing above a few kilohertz, and the file stays small.
    public const int SampleRate = 22050;
    public const double PeakDbfs = -6;

    private const double Beat = 1.0;
    private const int BeatsPerBar = 4;
    private const int BarsPerChord = 2;
    private const double ChordSeconds = BarsPerChord * BeatsPerBar * Beat;
    private const double SeamSearchSeconds = 0.005;

    private static readonly (double Ratio, double Level)[] PadPartials = [(1, 1), (2, 0.12), (3, 0.03)];
    private static readonly (double Ratio, double Level)[] BassPartials = [(1, 1), (2, 0.3)];
    private static readonly (double Ratio, double Level)[] MalletPartials = [(1, 1), (2, 0.22), (4, 0.04)];

    // Each chord as MIDI notes: the bass, then the pad. Cmaj7 Am7 Fmaj7 G Em7 Am7 Dm7 Gsus4, back to C.
    private static readonly (int Bass, int[] Pad)[] Chords =
    [
        (36, [60, 64, 67, 71]),
        (45, [60, 64, 67, 69]),
        (41, [60, 64, 65, 69]),
        (43, [59, 62, 67, 69]),
        (40, [59, 62, 64, 67]),
        (45, [60, 64, 67, 69]),
        (38, [60, 62, 65, 69]),
        (43, [60, 62, 67, 74]),
    ];

    // Which pad note (an octave up) each eighth of a bar plays; -1 rests.
    private static readonly int[][] ArpeggioBars =
    [
        [0, -1, 2, 1, 3, -1, 2, -1],
        [1, -1, 3, 2, -1, 0, 2, -1],
    ];

    public static double Seconds => Chords.Length * ChordSeconds;

    public static float[] Synthesise()
    {
        var loop = new float[(int)Math.Round(Seconds * SampleRate)];
        var random = new Random(19);
        for (var c = 0; c < Chords.Length; c++)
        {
            var (bass, pad) = Chords[c];
            var start = c * ChordSeconds;
            Note(loop, start, ChordSeconds, Hz(bass), 0.30, attack: 0.08, decay: 4.0, release: 1.5, BassPartials);
            foreach (var note in pad)
            {
                // Two voices a few cents apart make the pad breathe.
                Note(loop, start, ChordSeconds, Hz(note) * 0.999, 0.07, attack: 2.5, decay: 30, release: 3.0, PadPartials);
                Note(loop, start, ChordSeconds, Hz(note) * 1.001, 0.07, attack: 2.5, decay: 30, release: 3.0, PadPartials);
            }

            for (var bar = 0; bar < BarsPerChord; bar++)
            {
                var pattern = ArpeggioBars[bar];
                for (var eighth = 0; eighth < pattern.Length; eighth++)
                {
                    if (pattern[eighth] < 0)
                    {
                        continue;
                    }

                    var at = start + (bar * BeatsPerBar * Beat) + (eighth * Beat / 2);
                    var level = 0.10 + (0.05 * random.NextDouble());
                    Note(loop, at, 1.6, Hz(pad[pattern[eighth]] + 12), level, attack: 0.01, decay: 0.7, release: 0.4, MalletPartials);
                }
            }
        }

        var peak = loop.Max(Math.Abs);
        var target = (float)Math.Pow(10, PeakDbfs / 20);
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] *= target / peak;
        }

        return StartAtTheSmallestStep(loop);
    }

    // The circle has no seam, but the file must start somewhere: at the smallest step in the first
    // few milliseconds, so that even the jump from the last sample to the first is a small one.
    private static float[] StartAtTheSmallestStep(float[] loop)
    {
        var best = 0;
        for (var i = 1; i < (int)(SeamSearchSeconds * SampleRate); i++)
        {
            if (Math.Abs(loop[i] - loop[i - 1]) < Math.Abs(loop[best] - loop[(best + loop.Length - 1) % loop.Length]))
            {
                best = i;
            }
        }

        return [.. loop[best..], .. loop[..best]];
    }

    public static LoopMeasure Measure(string path)
    {
        var samples = WavFile.ReadSamples(path, out var sampleRate);
        long steps = 0;
        var peak = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
            if (i > 0)
            {
                steps += Math.Abs(samples[i] - samples[i - 1]);
            }
        }

        var seam = Math.Abs(samples[0] - samples[^1]);
        return new LoopMeasure((double)samples.Length / sampleRate, seam, (double)steps / (samples.Length - 1), WavFile.Dbfs(peak));
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Adds a note that starts at <paramref name="start"/> seconds, rises over <paramref name="attack"/>, decays
    /// exponentially while held for <paramref name="length"/>, then fades out over <paramref name="release"/> with a
    /// raised cosine; samples past the loop's end wrap round to its start.
    /// </summary>
    private static void Note(
        float[] loop,
        double start,
        double length,
        double hz,
        double level,
        double attack,
        double decay,
        double release,
        (double Ratio, double Level)[] partials)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)((length + release) * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var gain = Math.Min(1, t / attack) * Math.Exp(-Math.Min(t, length) / decay);
            if (t > length)
            {
                gain *= 0.5 + (0.5 * Math.Cos(Math.PI * (t - length) / release));
            }

            var sample = 0.0;
            foreach (var (ratio, partLevel) in partials)
            {
                sample += partLevel * Math.Sin(2 * Math.PI * hz * ratio * t);
            }

            loop[(first + i) % loop.Length] += (float)(level * gain * sample);
        }
    }
}
