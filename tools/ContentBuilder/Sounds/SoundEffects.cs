/*
 * Pairs each effect name with a function that builds its samples on demand. Each function
 * allocates a buffer, mixes tones and noise into it at given start times, and ends with
 * Synth.Finish, which fades the clip and scales it to the shared peak. Levels inside one effect
 * therefore matter only relative to each other. Listing the effects synthesises nothing.
 */
namespace ContentBuilder.Sounds;

/// <summary>One effect: the file name the game loads it by and how it is made.</summary>
internal sealed record SoundEffect(string Name, Func<float[]> Synthesise);

/// <summary>The game's 21 sound effects, synthesised so that they need no recordings.</summary>
internal static class SoundEffects
{
    // A pentatonic scale from C4: any run of taps at random pitches stays consonant.
    private static readonly double[] TapPitches =
        [261.63, 293.66, 329.63, 392.00, 440.00, 523.25, 587.33, 659.25, 783.99, 880.00, 1046.50, 1174.66, 1318.51, 1567.98, 1760.00];

    /// <summary>
    /// Partial tables for Synth.Tone, as (ratio to the pitch, relative level). Whole-number ratios,
    /// as in Brass and Buzz, form a harmonic series; the fractional ones in Bell and Mallet sound
    /// struck.
    /// </summary>
    private static readonly (double, double)[] Pure = [(1, 1)];
    private static readonly (double, double)[] Bell = [(1, 1), (2.76, 0.35), (5.4, 0.12)];
    private static readonly (double, double)[] Mallet = [(1, 1), (3.9, 0.18), (9.2, 0.05)];
    private static readonly (double, double)[] Brass = [(1, 1), (2, 0.55), (3, 0.35), (4, 0.2), (5, 0.1)];
    private static readonly (double, double)[] Buzz = [(1, 1), (2, 0.5), (3, 0.33), (4, 0.25), (5, 0.2), (6, 0.16)];

    /// <summary>
    /// Must stay below TapPitches: static initialisers run in textual order, and the spread reads
    /// that array at once. The taps become InputLetter1 (261.63 Hz) to InputLetter15 (1760 Hz), so
    /// reordering the pitches changes which name gets which sound.
    /// </summary>
    public static IReadOnlyList<SoundEffect> All { get; } =
    [
        new("ButtonClick", ButtonClick),
        new("ClearLetter", ClearLetter),
        new("Hint", Hint),
        .. TapPitches.Select((hz, i) => new SoundEffect($"InputLetter{i + 1}", () => LetterTap(hz))),
        new("LevelComplete", LevelComplete),
        new("WordSolved", WordSolved),
        new("WrongWord", WrongWord),
    ];

    private static float[] ButtonClick()
    {
        var buffer = Synth.Buffer(0.045);
        Synth.Tone(buffer, 0, 0.045, 1500, 1100, 0.007, 0.8, Pure);
        // The fixed seed makes the noise identical on every run.
        Synth.Noise(buffer, 0, 0.02, 0.003, 0.35, 0.35, seed: 1);
        return Synth.Finish(buffer);
    }

    // A short upward glide reads as a bubble popping.
    private static float[] ClearLetter()
    {
        var buffer = Synth.Buffer(0.09);
        Synth.Tone(buffer, 0, 0.09, 380, 1150, 0.03, 1, Pure);
        return Synth.Finish(buffer);
    }

    private static float[] Hint()
    {
        var buffer = Synth.Buffer(0.29);
        double[] notes = [1567.98, 2093.00, 2637.02, 3135.96, 4186.01];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes enter 35 ms apart and each is shortened by its own delay, so all end with the
            // clip: the fifth starts at 0.14 s and lasts 0.15 s.
            Synth.Tone(buffer, i * 0.035, 0.29 - (i * 0.035), notes[i], notes[i], 0.05, 0.6, Bell);
        }

        // A smoothing factor near 1 lets the filter follow the raw noise closely, giving a
        // brighter hiss than the 0.35 in ButtonClick.
        Synth.Noise(buffer, 0, 0.29, 0.08, 0.9, 0.04, seed: 2);
        return Synth.Finish(buffer);
    }

    private static float[] LetterTap(double hz)
    {
        var buffer = Synth.Buffer(0.12);
        Synth.Tone(buffer, 0, 0.12, hz, hz, 0.035, 1, Mallet);
        return Synth.Finish(buffer);
    }

    // Rising arpeggio into a held major chord.
    private static float[] LevelComplete()
    {
        var buffer = Synth.Buffer(1.3);
        (double Start, double Hz)[] run = [(0, 523.25), (0.11, 659.25), (0.22, 783.99)];
        foreach (var (start, hz) in run)
        {
            // Each note lasts 0.2 s but the next starts after 0.11 s, so neighbours overlap.
            Synth.Tone(buffer, start, 0.2, hz, hz, 0.09, 0.7, Brass);
        }

        double[] chord = [523.25, 659.25, 783.99, 1046.50];
        foreach (var hz in chord)
        {
            // Starts one more 0.11 s step after the run and fills the clip: 0.33 + 0.97 = 1.3 s.
            Synth.Tone(buffer, 0.33, 0.97, hz, hz, 0.4, 0.45, Brass);
        }

        Synth.Tone(buffer, 0.33, 0.97, 2093.00, 2093.00, 0.25, 0.2, Bell);
        return Synth.Finish(buffer);
    }

    private static float[] WordSolved()
    {
        var buffer = Synth.Buffer(0.42);
        Synth.Tone(buffer, 0, 0.42, 1318.51, 1318.51, 0.12, 0.8, Bell);
        // About a fifth above the first note (ratio 1.498), entering 0.07 s later and ending with
        // it.
        Synth.Tone(buffer, 0.07, 0.35, 1975.53, 1975.53, 0.12, 0.8, Bell);
        return Synth.Finish(buffer);
    }

    // A low, slightly falling tone rich in harmonics, soft enough not to grate.
    private static float[] WrongWord()
    {
        var buffer = Synth.Buffer(0.28);
        Synth.Tone(buffer, 0, 0.28, 120, 95, 0.2, 1, Buzz);
        // Slightly sharp of the first tone, by 1.5 Hz falling to 1 Hz, so the two drift about a
        // third of a cycle apart over the clip, and their higher partials proportionally more.
        Synth.Tone(buffer, 0, 0.28, 121.5, 96, 0.2, 0.6, Buzz);
        return Synth.Finish(buffer);
    }
}
