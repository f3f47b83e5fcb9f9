namespace Markspell.Engine.Backend;

/// <summary>Monotonic time in seconds since the backend started; the headless host drives it by hand.</summary>
public interface IClock
{
    double Seconds { get; }
}
