namespace Markspell.Engine.Backend;

public interface IAudioDevice
{
    /// <summary>Loads a clip; null when there is no audio device or the file does not load.</summary>
    ISound? Load(string path);

    /// <summary>Plays a one-shot; overlapping plays of one clip are heard together.</summary>
    void Play(ISound sound);
}

public interface ISound : IDisposable
{
    string Path { get; }
}
