namespace Markspell.Engine.Backend;

/// <summary>
/// The one seam between the engine and a platform: a real window (Raylib) or the headless host of the tests.
/// Everything here is called on the main thread, by the frame loop.
/// </summary>
public interface IBackend : IDisposable
{
    IWindow Window { get; }

    IRenderer Renderer { get; }

    IInputSource Input { get; }

    IAudioDevice Audio { get; }

    IClock Clock { get; }

    /// <summary>Loads a picture file; null when it is missing or does not decode.</summary>
    ITexture? LoadTexture(string path);

    /// <summary>
    /// Starts decoding a picture file about to be loaded, away from the main thread: the next <see cref="LoadTexture"/>
    /// of it waits for that decoding instead of decoding. One not loaded by the end of the frame is dropped.
    /// </summary>
    void PrefetchPicture(string path);

    /// <summary>Makes a texture from pixels drawn or captured at run time.</summary>
    ITexture CreateTexture(RgbImage image);

    /// <summary>A buffer that decodes pictures on another thread for textures it uploads on the main one.</summary>
    IPictureBuffer CreatePictureBuffer();

    /// <summary>Loads a TTF font holding the given characters; null when it is missing or does not load.</summary>
    IFont? LoadFont(string path, IReadOnlyCollection<int> codepoints);
}
