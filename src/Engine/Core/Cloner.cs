/*
 * Copies an object tree in passes that share two maps from originals to copies. CopyTree first
 * creates every object and component and fills the maps, then CopyFields fills the components
 * through Remap, and OnCloned runs last. Fields must wait for the complete maps, because a
 * component may refer to an object that is created later in the walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace CargoRun.Engine.Core;

/// <summary>Deep copies of object trees; references inside the tree point at the copies.</summary>
internal static class Cloner
{
    // A type's fields never change: one table for every runtime.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    internal static SceneObject Clone(SceneObject original, Transform? parent)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var comps = new Dictionary<Component, Component>();
        SceneObject root = null!;
        SceneManager.Build(() =>
        {
            root = CopyTree(original, parent, objects, comps);
            root.Name = original.Name + "(Clone)";
            // OnCloned has its own loop below, so each hook sees all the copies with their fields
            // filled in.
            foreach (var (src, dst) in comps)
            {
                // CopyTree has already given transforms their parent and local pose.
                if (src is Transform) continue;
                CopyFields(src, dst, objects, comps);
            }
            foreach (var (src, dst) in comps) dst.OnCloned(src);
        });
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        // Registered before the recursion; Remap finds a copy through these maps alone.
        objects[src] = dst;
        comps[src.Transform] = dst.Transform;
        if (parent != null) dst.Transform.SetParent(parent, false);
        dst.Transform.CopyLocalFrom(src.Transform);
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.Destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            dst.AddComponent(copy);
            // Enabled lives in a private field of Behaviour, which FindFields leaves out, so it is
            // carried over here.
            if (c is Behaviour b) ((Behaviour)copy).Enabled = b.Enabled;
            comps[c] = copy;
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CopyTree(src.Transform.GetChild(i).SceneObject, dst.Transform, objects, comps);
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        foreach (var f in Fields(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), objects, comps));
    }

    /// <summary>
    /// Turns a field value into the copy's value. Arrays and lists become new containers with
    /// remapped items, while strings, dictionaries and other plain objects fall to the default case
    /// and stay shared with the original.
    /// </summary>
    private static object? Remap(object? v, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        switch (v)
        {
            case null: return null;
            // An object outside the cloned tree is not in the map, so the copy keeps pointing at
            // the same one.
            case SceneObject o: return objects.TryGetValue(o, out var mo) ? mo : o;
            case Component c: return comps.TryGetValue(c, out var mc) ? mc : c;
            // Dropped, so the copy does not start out with the original's subscribers or
            // callbacks.
            case Delegate: return null;
            case Array a when !a.GetType().GetElementType()!.IsValueType:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i), objects, comps), i);
                return copy;
            }
            // Value elements need no remapping, so a shallow clone is enough.
            case Array a: return a.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, objects, comps));
                return copy;
            }
            default: return v;
        }
    }

    /// <summary>Instance fields declared by game types, below the engine's base classes.</summary>
    private static FieldInfo[] Fields(Type t) => fieldCache.GetOrAdd(t, FindFields);

    /// <summary>
    /// Walks up the base types with DeclaredOnly, since reflection does not return a base class's
    /// private fields from the derived type. Stopping at Behaviour and Component keeps engine state
    /// such as Awoken, Scheduled and CreationIndex from overwriting the copy's own.
    /// </summary>
    private static FieldInfo[] FindFields(Type t)
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Behaviour) && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    }
}
