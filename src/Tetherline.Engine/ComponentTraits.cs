using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tetherline.Engine;

/// <summary>
/// What the engine reads of a component type, once per type: which per-step callbacks it overrides (so the frame
/// loop only visits those that do) and which fields a copy of it takes over.
/// </summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    [DynamicallyAccessedMembers(Component.ReflectedMembers)]
    private readonly Type type;
    private ClonedField[]? clonedFields;

    private ComponentTraits([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        this.type = type;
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

    /// <summary>
    /// The fields a copy takes over: the scene data (public fields and fields marked <see cref="SceneDataAttribute"/>,
    /// of the type and every component class it derives from), less those marked <see cref="RuntimeStateAttribute"/>
    /// and the read-only ones, each with its way of copying. Found on the first copy of the type.
    /// </summary>
    public ClonedField[] ClonedFields => clonedFields ??= FindClonedFields(type);

    public static ComponentTraits Of([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, new ComponentTraits(type));

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    private static ClonedField[] FindClonedFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var fields = new List<ClonedField>();
        for (var k = type; k != typeof(Component); k = BaseComponent(k))
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(RuntimeStateAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneDataAttribute))) fields.Add(ClonedField.For(f));
            }
        }
        return fields.ToArray();
    }

    /// <summary>The base class of a component type below <see cref="Component"/>: itself a component type.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification =
        "Every class between a component type and Component derives from Component, whose annotation keeps the same members on it.")]
    [return: DynamicallyAccessedMembers(Component.ReflectedMembers)]
    private static Type BaseComponent([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) => type.BaseType!;
}
