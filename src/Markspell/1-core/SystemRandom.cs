namespace Scripts.Services;

/// <summary>The pseudo-random generator of .NET behind <see cref="IRandom"/>; seeded when a draw must repeat.</summary>
internal sealed class SystemRandom : IRandom
{
    // Value() draws one of 2^24 + 1 evenly spaced floats, each exact in single precision, so 1.0 is reachable.
    private const int ValueSteps = 1 << 24;

    private readonly Random _random;

    public SystemRandom()
    {
        _random = new Random();
    }

    public SystemRandom(int seed)
    {
        _random = new Random(seed);
    }

    /// <remarks>An empty range gives <paramref name="minInclusive"/> rather than failing the caller's draw.</remarks>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Value() => _random.Next(0, ValueSteps + 1) / (float)ValueSteps;
}
