namespace Markspell.Engine.Backend;

/// <summary>A texture on the backend; disposing frees it.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }

    int Height { get; }
}

/// <summary>A loaded font; disposing frees its atlas.</summary>
public interface IFont : IDisposable
{
}
