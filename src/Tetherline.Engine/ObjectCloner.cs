using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tetherline.Engine;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, transforms and components. Each component's scene data
/// (public fields and fields marked <see cref="SceneDataAttribute"/>, less those marked
/// <see cref="RuntimeStateAttribute"/>: <see cref="ComponentTraits.ClonedFields"/>) is copied; lists and arrays are
/// copied, not shared; references that point inside the copied tree are mapped to the copy, references outside are
/// kept; all other state starts as a new component's would.
/// The reflection here is safe for trimming and native compilation: <see cref="Component"/> carries the
/// <see cref="DynamicallyAccessedMembersAttribute"/> that keeps every component's constructor and fields, and a list is
/// copied into the list the new component's own field already holds (every list a component holds is made by its
/// field's initialiser), so no list or array type has to be made from its <see cref="Type"/> alone. Each field is
/// copied the way <see cref="ClonedField.For"/> chose for it once per component type, the common value types without
/// a box (a unit's copy used to make two boxes for each of its numbers, flags, colours and vectors).
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject source, Scene scene, Transform? parent)
    {
        // A copy made while another is under way (none is today) takes a map of its own.
        var map = scene.SpareCloneMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        scene.SpareCloneMap = null;
        try
        {
            var root = CloneTree(source, scene, map);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            else root.Transform.LocalPosition = source.Transform.Position;
            foreach (var (from, to) in map)
                if (from is Component fc) CopyFields(fc, (Component)to, map);
            return root;
        }
        finally
        {
            map.Clear();
            scene.SpareCloneMap = map;
        }
    }

    private static GameObject CloneTree(GameObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, scene) { Tag = source.Tag, Layer = source.Layer };
        scene.Register(copy);
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Transform.LocalEulerZ = source.Transform.LocalEulerZ;
        // By index: a foreach over the read-only lists would box their enumerators.
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.CopyEnabledFrom(c);
            copy.AddComponent(cc);
            map[c] = cc;
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CloneTree(child.GameObject, scene, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalScale = child.LocalScale;
            childCopy.Transform.LocalEulerZ = child.LocalEulerZ;
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in ComponentTraits.Of(from.GetType()).ClonedFields) f.Copy(from, to, map);
    }

    /// <param name="fresh">What the copy's field holds before the copy (its initialiser's value), or null.</param>
    internal static object? MapValue(object? value, Dictionary<object, object> map, object? fresh = null)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                // A clone has the array's own type and length; each element is then mapped in place.
                var copy = (Array)array.Clone();
                for (var i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = fresh is IList own && !ReferenceEquals(own, value) && own.GetType() == value.GetType() ? own : NewList(value);
                copy.Clear();
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// A list held where no fresh one stands ready (in a field without an initialiser, or inside another list or
    /// an array): made by its parameterless constructor.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Only for a list in a field left null by its initialiser or nested in a list or an array, which no component does; a generic list's parameterless constructor is kept wherever the list type is made, and a missing one fails loudly here rather than copying wrongly.")]
    private static IList NewList(object value) => (IList)Activator.CreateInstance(value.GetType())!;
}
