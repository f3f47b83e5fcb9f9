/*
 * Counts what is alive in a host at one moment, so that readings from two moments can be compared.
 * Take measures memory first, then adds up the handlers held by static fields and four services,
 * and last walks the element tree from the root for elements, components and their handlers.
 * Handlers are found by reflection over fields: a new delegate or UIEvent field on a component is
 * counted with no change here, but handlers kept inside a collection are not.
 */
using System.Globalization;
using System.Reflection;
using Markspell.Engine;
using Scripts.Services;

namespace Markspell.Tests.Endurance;

/// <summary>
/// What a long run must not accumulate: managed memory after a full collection, live elements and
/// components, event subscriptions (delegates and toolkit listeners held by live components, the game's
/// static events and its services) and live textures.
/// </summary>
internal readonly record struct SceneCensus(long ManagedBytes, int Elements, int Components, int Subscriptions, int Textures)
{
    /// <summary>
    /// Events declared without accessors keep their delegate in a private field, so NonPublic is
    /// needed to see them.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static SceneCensus Take(Host host)
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they held on to. Memory is read before the walk, so this census's own
        // allocations stay out of its figure.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        var elements = 0;
        var components = 0;
        var services = GameServices.Current;
        var subscriptions = StaticSubscriptions()
            + SubscriptionsOf(services.MediationSdk)
            + SubscriptionsOf(services.RemoteSettings)
            + SubscriptionsOf(services.Player)
            + SubscriptionsOf(services.Tuning);
        // The root itself counts: a root with two childless children gives three elements.
        var pending = new Stack<Element>();
        pending.Push(host.Root);
        while (pending.TryPop(out var element))
        {
            elements++;
            foreach (var component in element.Components)
            {
                components++;
                subscriptions += SubscriptionsOf(component);
            }

            foreach (var child in element.Children)
            {
                pending.Push(child);
            }
        }

        return new SceneCensus(bytes, elements, components, subscriptions, host.LiveTextureCount);
    }

    /// <summary>
    /// Fixed widths line successive readings up in columns: 52,428,800 bytes print as 50.00, padded
    /// to eight characters.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "managed {0,8:F2} MB, elements {1,5}, components {2,5}, subscriptions {3,5}, textures {4,3}",
        ManagedBytes / 1048576d,
        Elements,
        Components,
        Subscriptions,
        Textures);

    private static int StaticSubscriptions()
    {
        var count = 0;
        foreach (var type in typeof(GameServices).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Reading a static field of an open generic type throws, so those types are passed
                // over.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && !type.IsGenericTypeDefinition)
                {
                    count += (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
                }
            }
        }

        return count;
    }

    private static int SubscriptionsOf(object target)
    {
        var count = 0;
        for (var type = target.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            // GetFields leaves out the private fields of base types, so each level of the
            // hierarchy is asked in turn; DeclaredOnly keeps inherited visible fields from being
            // counted twice.
            foreach (var field in type.GetFields(InstanceFields | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(target);
                if (value is Delegate handler)
                {
                    count += handler.GetInvocationList().Length;
                }
                else if (value is UIEvent uiEvent)
                {
                    count += uiEvent.ListenerCount;
                }
                else if (value is not null && IsToolkitEventOfOneArgument(value.GetType()))
                {
                    // The type argument is unknown here, so the count is read by property name;
                    // UIEvent only lends the name.
                    count += (int)value.GetType().GetProperty(nameof(UIEvent.ListenerCount))!.GetValue(value)!;
                }
            }
        }

        return count;
    }

    private static bool IsToolkitEventOfOneArgument(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UIEvent<>))
            {
                return true;
            }
        }

        return false;
    }
}
