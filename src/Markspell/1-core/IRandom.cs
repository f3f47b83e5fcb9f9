namespace Scripts.Services;

/// <summary>A uniform random source: the host's shared generator, or a seeded one of its own.</summary>
internal interface IRandom
{
    /// <summary>A uniform integer r with <paramref name="minInclusive"/> ≤ r &lt; <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in the closed range [0, 1]: both ends can come up.</summary>
    float Value();
}
