using Markspell.Engine;

namespace Scripts.Services;

/// <summary>The scene's long-lived components by class: each registers itself when created, and is its class's single instance.</summary>
internal sealed class SingleInstances
{
    private readonly Dictionary<Type, Component> _instances = [];

    public void Register<T>(T instance)
        where T : Component => _instances[typeof(T)] = instance;

    /// <summary>The registered instance of <typeparamref name="T"/>, or null before one is created.</summary>
    public T? Get<T>()
        where T : Component => _instances.TryGetValue(typeof(T), out var instance) ? (T)instance : null;
}
