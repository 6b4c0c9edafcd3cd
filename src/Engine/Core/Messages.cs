using System.Collections.Concurrent;
using System.Reflection;

namespace CargoRun.Engine.Core;

/// <summary>Calls public methods by name on components (cached reflection).</summary>
internal static class Messages
{
    // What a type's methods are never changes: one table for every runtime.
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? one, MethodInfo? none)> cache = new();

    // The nesting of calls is the thread's own: runtimes side by side run on different threads.
    [ThreadStatic] private static object?[][]? argArrays;
    [ThreadStatic] private static int depth;

    /// <summary>Calls the method on one component; false when it has no such method.</summary>
    internal static bool Call(Component target, string method, object? arg)
    {
        var (one, none) = Lookup(target.GetType(), method);
        if (one == null && none == null) return false;
        if (none != null && (arg == null || one == null))
        {
            none.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        else
        {
            // One array per nesting depth: a handler may send messages itself.
            argArrays ??= [new object?[1], new object?[1], new object?[1], new object?[1]];
            var args = depth < argArrays.Length ? argArrays[depth] : new object?[1];
            args[0] = arg;
            depth++;
            try
            {
                one!.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
            }
            finally
            {
                depth--;
                args[0] = null;
            }
        }
        return true;
    }

    private static (MethodInfo? one, MethodInfo? none) Lookup(Type t, string name) =>
        cache.GetOrAdd((t, name), static key => Find(key.Item1, key.Item2));

    private static (MethodInfo? one, MethodInfo? none) Find(Type t, string name)
    {
        MethodInfo? one = null, none = null;
        foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1) one ??= m;
        }
        return (one, none);
    }

    internal static void Send(SceneObject target, string method, object? arg, bool warnIfNone)
    {
        bool taken = false;
        // Copy: a receiver may add or remove components.
        using var list = target.ComponentsSnapshot();
        foreach (var c in list.Items)
        {
            if (!c.IsAlive) continue;
            taken |= Call(c, method, arg);
        }
        if (!taken && warnIfNone) Log.Warning($"message \"{method}\" to \"{target.Name}\" has no receiver");
    }

    internal static void Broadcast(SceneObject root, string method, object? arg)
    {
        bool taken = false;
        BroadcastInto(root, method, arg, ref taken);
        if (!taken) Log.Warning($"message \"{method}\" to \"{root.Name}\" and below has no receiver");
    }

    private static void BroadcastInto(SceneObject o, string method, object? arg, ref bool taken)
    {
        using (var list = o.ComponentsSnapshot())
        {
            foreach (var c in list.Items)
                if (c.IsAlive) taken |= Call(c, method, arg);
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) BroadcastInto(t.GetChild(i).SceneObject, method, arg, ref taken);
    }
}
