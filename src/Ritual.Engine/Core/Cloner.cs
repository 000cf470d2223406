/*
 * Duplicates a scene object with its children and components in three passes. CopyTree first
 * builds the whole tree from shallow component copies and records each original with its copy in a
 * map. Remap then redirects the fields of every copied component through that map, which must wait
 * until the tree is complete because a field may point to an object copied later. OnCloned runs
 * last, so each component sees its siblings already remapped.
 */
using System.Collections;
using System.Reflection;

namespace Ritual.Engine.Core;

/// <summary>
/// Deep copy of an object tree with its components. Field values are copied; references to
/// objects, transforms and components inside the copied tree are pointed at their copies, also
/// inside arrays and lists, while references outside the tree stay shared.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflection results per component type, kept for the life of the process; the concurrent
    /// dictionary lets clones on different threads share it.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Runtime runtime, SceneObject original, Scene? scene)
    {
        // Keys compare by identity, so a type that overrides Equals cannot make two objects share
        // one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component original, Component copy)>();
        var root = CopyTree(runtime, original, scene, null, map, copies);
        foreach (var (_, copy) in copies) Remap(copy, map);
        foreach (var (_, copy) in copies) copy.OnCloned();
        return root;
    }

    private static SceneObject CopyTree(Runtime runtime, SceneObject source, Scene? scene, SceneObject? parent,
        Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new SceneObject(runtime, source.Name, scene) { Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        // The root has no parent here and stays unparented. The local pose is written after
        // parenting, so it is what remains.
        if (parent is not null) copy.Transform.SetParentSilently(parent.Transform);
        var st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no copy and no map entry.
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.Bind(copy);
            copy.AddCopiedComponent(cc);
            map[c] = cc;
            copies.Add((c, cc));
        }
        for (int i = 0; i < st.ChildCount; i++) CopyTree(runtime, st.GetChild(i).SceneObject, scene, copy, map, copies);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in Fields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            // An unchanged reference means nothing was mapped, which saves a reflective write.
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    // Lists and arrays are copied too (remapped where they hold graph references), so a copy
    // never shares mutable state with its original.
    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var direct)) return direct;
        switch (value)
        {
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Arrays such as float[] skip the loop, as their elements can never be in the map;
                // the clone is enough.
                if (IsGraphType(array.GetType().GetElementType()!))
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                return copy;
            }
            // Matches List<> itself only; a class derived from it falls through to the default
            // case.
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Interfaces and object count because a variable of such a type may hold a component.
    /// </summary>
    private static bool IsGraphType(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(Transform) ||
        t.IsInterface || t == typeof(object);

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        // Climbs the base classes one at a time, because GetFields on a derived type omits private
        // fields of its bases. It stops short of Component, whose own fields are left alone.
        // Readonly value fields are skipped, while readonly references are kept so they can be
        // redirected.
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
