/*
 * Copies a live object tree in phases that share one map from each original object, transform and
 * component to its copy. CopyTree builds the whole tree and fills the map, then RemapFields uses
 * it to redirect references in the copied components. Only after that is the copy attached to a
 * parent or made a root, posed, told through OnCloned and activated. Changing that order could let
 * hooks see fields that still point into the original.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Lanehold.Engine;

/// <summary>
/// Copies an object hierarchy with every component's field values. References to objects, transforms and
/// components inside the copied hierarchy are redirected to their copies; collections are copied so that
/// copies never share mutable lists; delegates are not copied. On-create and on-enable hooks of the whole
/// copy run before <see cref="Instantiate{T}"/> returns; on-start comes with the next frame.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo> CapacityCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : class
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime.");
        // A component or transform stands for its whole object, so everything beneath that object
        // is copied too.
        var source = original switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            Transform t => t.SceneObject,
            null => throw new ArgumentNullException(nameof(original), "Object is null"),
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };
        if (source.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate \"{source.Name}\": it has been destroyed.");

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, runtime, map);
        // Waits for the complete tree, because a field may refer to an object that is copied
        // later, such as a following sibling.
        foreach (var pair in map)
            if (pair.Value is Component c) RemapFields(c, map);

        if (parent != null)
        {
            if (parent.SceneObject.IsTemplate) throw new InvalidOperationException("Cannot instantiate under a template.");
            parent.AttachChildRaw(copy.Transform);
            copy.SetScene(parent.SceneObject.Scene);
        }
        else
        {
            runtime.Scenes.AdoptNewRoot(copy);
            copy.SetScene(copy.Scene);
        }
        // Set after attaching and before OnCloned, so that hook sees the final pose; null keeps
        // the copied local values.
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;

        foreach (var pair in map)
            if (pair.Value is Component c) c.OnCloned();
        copy.RefreshActive();
        // The map holds objects, transforms and components alike, so the caller gets the
        // counterpart of exactly what was passed in.
        return (T)map[original];
    }

    private static SceneObject CopyTree(SceneObject src, Runtime runtime, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateCopy(src.Name, runtime, src.ActiveSelf);
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // Without a map entry, references to a destroyed component keep pointing at the
            // original.
            if (c.IsDestroyed) continue;
            var cc = c.CloneRaw();
            map[c] = cc;
            dst.AddClonedComponent(cc);
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, runtime, map);
            dst.Transform.AttachChildRaw(childCopy.Transform);
        }
        return dst;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = Remap(value, f.FieldType, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    /// <summary>
    /// Collection copies go one level deep and aren't added to the map, so two fields that share a
    /// list end up with separate lists.
    /// </summary>
    private static object? Remap(object value, Type declared, Dictionary<object, object> map)
    {
        // Null clears the field, so the copy doesn't call handlers registered on the original.
        if (value is Delegate) return null;
        if (map.TryGetValue(value, out var m)) return m;
        if (value is string || value.GetType().IsValueType) return value;
        if (value is Array array)
        {
            // With one element inside the tree, one outside and one null, the copy holds the first
            // one's counterpart, the same outside object and null.
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
            }
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.Namespace == "System.Collections.Generic")
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                // The copy keeps the room the original was made with: a buffer sized ahead stays sized in every copy.
                var list = (IList)Activator.CreateInstance(type, ListCapacity(type, value))!;
                foreach (var e in (IEnumerable)value) list.Add(e != null && map.TryGetValue(e, out var me) ? me : e);
                return list;
            }
            if (def == typeof(Stack<>))
            {
                // The constructor pushes in enumeration order, top first, which reverses the
                // stack, so it runs twice: 3, 2, 1 becomes 1, 2, 3 and then 3, 2, 1 again.
                var reversed = Activator.CreateInstance(type, value)!;
                return Activator.CreateInstance(type, reversed);
            }
            if (def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(LinkedList<>) || def == typeof(SortedDictionary<,>))
                return Activator.CreateInstance(type, value);
        }
        // Other objects stay shared with the original; a component that needs its own can copy
        // them in OnCloned.
        return value;
    }

    private static int ListCapacity(Type listType, object list)
        => CapacityCache.GetOrAdd(listType, static t => t.GetProperty(nameof(List<int>.Capacity))!).GetValue(list) is int capacity ? capacity : 0;

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        // Walks up the base types because GetFields doesn't return a base class's private fields.
        // It stops before Component, whose own state CloneRaw has already reset. Non-generic value
        // fields are left out, since the memberwise clone already copied them.
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) list.Add(f);
        return list.ToArray();
    });
}
