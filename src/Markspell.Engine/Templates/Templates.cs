namespace Markspell.Engine;

/// <summary>Fills a template's root element: adds components, sets their fields, builds children.</summary>
public delegate void TemplateBuilder(Element root);

/// <summary>
/// Builders registered by resource path (<c>Prefabs/Screens/GameplayScreenController</c>). Instantiating builds a
/// fresh tree under the parent with every hook held back, then runs created and activated for the whole tree
/// before returning.
/// </summary>
public sealed class Templates
{
    private readonly Host _host;
    private readonly Dictionary<string, TemplateBuilder> _builders = new(StringComparer.Ordinal);

    internal Templates(Host host) => _host = host;

    public IReadOnlyCollection<string> Paths => _builders.Keys;

    public bool Contains(string path) => _builders.ContainsKey(path);

    public void Register(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(builder);
        if (!_builders.TryAdd(path, builder))
        {
            throw new ArgumentException($"A template is already registered at \"{path}\".", nameof(path));
        }
    }

    /// <summary>The new root is named after the path's last segment and keeps the placement its builder gave it.</summary>
    public Element Instantiate(string path, Element parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!_builders.TryGetValue(path, out var builder))
        {
            throw new InvalidOperationException($"No template is registered at \"{path}\".");
        }

        var name = path[(path.LastIndexOf('/') + 1)..];
        return _host.Construct(parent, name, builder);
    }

    public T Instantiate<T>(string path, Element parent)
        where T : Component
    {
        var root = Instantiate(path, parent);
        return root.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template at \"{path}\" has no {typeof(T).Name} at its root.");
    }
}
