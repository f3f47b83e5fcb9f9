namespace Markspell.Engine.Backend;

public interface IAudioDevice
{
    /// <summary>Loads a clip; null when there is no audio device or the file does not load.</summary>
    ISound? Load(string path);

    /// <summary>Plays a one-shot at <paramref name="volume"/> (0 silent, 1 as recorded); overlapping plays of one clip are heard together.</summary>
    void Play(ISound sound, float volume);

    /// <summary>Opens a long clip that is read from its file while it plays; null when there is no audio device or the file does not open.</summary>
    IMusicStream? OpenStream(string path);
}

public interface ISound : IDisposable
{
    string Path { get; }
}

/// <summary>A long clip streamed from its file, looping without a gap; <see cref="Update"/> feeds it every frame while it plays.</summary>
public interface IMusicStream : IDisposable
{
    string Path { get; }

    bool IsPlaying { get; }

    /// <summary>Starts, or goes on from where <see cref="Pause"/> left it.</summary>
    void Play();

    void Pause();

    /// <summary>0 is silent, 1 as written in the file.</summary>
    void SetVolume(float volume);

    /// <summary>Reads the next part of the file into the stream's buffers.</summary>
    void Update();
}
