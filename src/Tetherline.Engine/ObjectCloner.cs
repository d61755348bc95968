/*
 * Copies an object tree into a scene in two passes. CloneTree first builds the objects and
 * components depth first, recording each source object, transform and component with its copy in a
 * shared map. Only then does Clone fill in the component fields, because a field may refer to an
 * object that is built later in the walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherline.Platform;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, transforms and components. Each component's scene data
/// (public fields and fields marked <see cref="SceneDataAttribute"/>) is copied; lists and arrays are copied, not
/// shared; references that point inside the copied tree are mapped to the copy, references outside are kept; all
/// other state starts as a new component's would.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source, Scene scene, Transform? parent)
    {
        // Keys compare by identity, so a component type with its own Equals cannot merge two
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(source, scene, map);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        else root.Transform.LocalPosition = source.Transform.Position;
        foreach (var (from, to) in map)
            if (from is Component fc) CopyFields(fc, (Component)to, map);
        return root;
    }

    private static GameObject CloneTree(GameObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, scene) { Tag = source.Tag, Layer = source.Layer };
        scene.Register(copy);
        // Done before components are added, so the lifecycle already sees the object as inactive
        // when each one arrives.
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Transform.LocalEulerZ = source.Transform.LocalEulerZ;
        foreach (var c in source.Components)
        {
            // Skipped components get no map entry, so a copied field that refers to one keeps the
            // source's reference.
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            // Set before AddComponent, which reports the component to the lifecycle at once.
            cc.CopyEnabledFrom(c);
            copy.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CloneTree(child.GameObject, scene, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalScale = child.LocalScale;
            childCopy.Transform.LocalEulerZ = child.LocalEulerZ;
        }
        return copy;
    }

    /// <summary>
    /// Overwrites what the new component's constructor and initialisers set, with nulls as well.
    /// </summary>
    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, MapValue(f.GetValue(from), map));
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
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
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                // Elements go through MapValue again, so nested arrays and lists are copied and
                // references in them are mapped.
                for (var i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            // Value types are copied by SetValue, but references inside a struct are not mapped.
            // Other reference types, such as a dictionary, stay shared with the source.
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits private fields of its bases, so each level is read
        // separately; DeclaredOnly keeps inherited fields from appearing twice. Stopping at
        // Component leaves its own state, such as the owner, to Attach.
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneDataAttribute))) fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
