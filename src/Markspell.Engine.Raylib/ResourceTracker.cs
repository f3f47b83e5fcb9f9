namespace Markspell.Engine.Raylib;

/// <summary>
/// Native resources still alive. Closing the window frees them first: unloading a texture after the GL
/// context is gone, or a sound after the audio device is closed, would crash the process.
/// </summary>
internal sealed class ResourceTracker
{
    private readonly HashSet<NativeResource> _live = [];

    public bool IsOpen { get; private set; } = true;

    public void Add(NativeResource resource) => _live.Add(resource);

    public void Remove(NativeResource resource) => _live.Remove(resource);

    public void ReleaseAll()
    {
        foreach (var resource in _live.ToArray())
        {
            resource.Dispose();
        }

        IsOpen = false;
    }
}

/// <summary>A texture, font or sound that frees itself once, and not at all after its window closed.</summary>
internal abstract class NativeResource : IDisposable
{
    private readonly ResourceTracker _tracker;
    private bool _released;

    protected NativeResource(ResourceTracker tracker)
    {
        _tracker = tracker;
        tracker.Add(this);
    }

    /// <summary>Freed: drawing or playing it now would touch memory raylib has given back.</summary>
    public bool IsReleased => _released;

    public void Dispose()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        _tracker.Remove(this);
        if (_tracker.IsOpen)
        {
            Release();
        }
    }

    protected abstract void Release();
}
