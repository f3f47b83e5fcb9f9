namespace Markspell.Engine;

public enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
}

/// <summary>What a routine waits for between two steps: a closed set of kinds, seconds kept as floats.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    /// <summary>Resumes in the routine phase of the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Resumes after the current frame has been drawn (a wait set after that point resumes after the next one).</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Resumes on the first later frame at which <paramref name="seconds"/> of host time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
}
