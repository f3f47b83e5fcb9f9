namespace Markspell.Engine.Backend;

/// <summary>
/// Memory of its own for one picture at a time, decoded away from the main thread and then uploaded on it, so that
/// pictures shown one after another in the same place reuse one buffer and one texture. Disposing frees the memory
/// (not a texture it uploaded).
/// </summary>
public interface IPictureBuffer : IDisposable
{
    /// <summary>
    /// Decodes a picture file, fitted to <c>size</c> × <c>size</c> pixels, with what drawing it small needs; false when
    /// it is missing or does not decode. Any thread, but never while the same buffer decodes or uploads.
    /// </summary>
    bool Decode(string path, int size);

    /// <summary>
    /// Main thread: a texture holding the picture decoded last; <paramref name="reuse"/>, a texture this buffer
    /// uploaded before, is given the picture in place and returned.
    /// </summary>
    ITexture Upload(ITexture? reuse);
}
