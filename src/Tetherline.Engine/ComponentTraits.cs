using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tetherline.Platform;

/// <summary>Which per-step callbacks a component type overrides, so the frame loop only visits those that do.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasPointer = Overrides(type, nameof(Component.OnPointerDown)) || Overrides(type, nameof(Component.OnPointerUp))
            || Overrides(type, nameof(Component.OnPointerDrag));
        RunsWhilePaused = type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true);
    }

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasPointer { get; }
    public bool RunsWhilePaused { get; }

    public static ComponentTraits Of([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, new ComponentTraits(type));

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
