using Markspell.Engine.Backend;

namespace Markspell.Engine;

/// <summary>A picture on the backend, counted by the host while it lives; disposing frees it.</summary>
public sealed class Texture : IDisposable
{
    private readonly Host _host;

    internal Texture(Host host, ITexture native)
    {
        _host = host;
        Native = native;
        host.TextureCreated();
    }

    public int Width => Native.Width;

    public int Height => Native.Height;

    public bool IsDisposed { get; private set; }

    internal ITexture Native { get; }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Native.Dispose();
        _host.TextureFreed();
    }
}
