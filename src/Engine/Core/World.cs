/*
 * Holds a runtime's scene objects and decides when their behaviours are started, run and
 * destroyed. Schedule puts a behaviour into the lists of the phases its type overrides, and
 * QueueStart lines it up for Start. The frame loop calls RunPendingStarts before FixedUpdate and
 * Update, runs the phases in turn, and calls FlushDestroys near the end of the frame. Callbacks
 * may create, disable or destroy things at any point, so walks use copies, batches or lists that
 * change between runs, and recheck liveness or Scheduled before a call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CargoRun.Engine.Core;

/// <summary>
/// The values serve as indexes into the phases array and as bit positions in the override mask, so
/// the array and the names in FindOverrides must keep this order.
/// </summary>
internal enum Phase { FixedUpdate = 0, Update = 1, LateUpdate = 2, OnGUI = 3 }

/// <summary>A runtime's live objects and the per-phase schedules of its behaviours.</summary>
internal sealed class World
{
    // Which phases a type overrides never changes: one table for every runtime.
    private static readonly ConcurrentDictionary<Type, byte> overrideMasks = new();

    private long creationCounter;
    private readonly PhaseList[] phases = { new(Phase.FixedUpdate), new(Phase.Update), new(Phase.LateUpdate), new(Phase.OnGUI) };
    private readonly List<Behaviour> pendingStart = new();
    /// <summary>
    /// Receives the waiting behaviours before they run, so a Start that enables another behaviour
    /// can add to pendingStart without disturbing the walk.
    /// </summary>
    private readonly List<Behaviour> startBatch = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();

    internal readonly List<SceneObject> Objects = new();

    /// <summary>While above 0 (scene build, cloning), lifecycle callbacks wait.</summary>
    internal int DeferLifecycle;

    /// <summary>The world of the current runtime.</summary>
    internal static World Current => Runtime.Current.World;

    internal long NextCreationIndex() => ++creationCounter;

    internal void Register(SceneObject o) => Objects.Add(o);

    // While a scene unloads, the objects it destroys leave the list together at the end rather than
    // each by a search of the whole list.
    private bool unloading;

    internal void Unregister(SceneObject o)
    {
        if (!unloading) Objects.Remove(o);
    }

    /// <summary>
    /// Walks a copy, since destroying may change Objects, and rechecks IsAlive because an earlier
    /// destroy may have taken a later root with it. The finally block drops the dead from the list
    /// even if a destroy throws.
    /// </summary>
    internal void DestroyRoots(Func<SceneObject, bool> leaving)
    {
        unloading = true;
        try
        {
            foreach (var o in Objects.ToArray())
                if (o.IsAlive && o.Transform.Parent == null && leaving(o)) o.DestroyNow();
        }
        finally
        {
            unloading = false;
            Objects.RemoveAll(static o => !o.IsAlive);
        }
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing component does not keep the
    /// others from their callback. The component is handed to the call as an argument, which lets
    /// callers use static lambdas that capture nothing.
    /// </summary>
    internal static void Guard(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"exception in {c}.{what}: {e}");
        }
    }

    // --- scheduling ---

    internal void Schedule(Behaviour b)
    {
        // A type that overrides Update and OnGUI has mask 2 + 8 = 10 and joins lists 1 and 3; one
        // that overrides none joins no list.
        byte mask = OverrideMask(b.GetType());
        for (int p = 0; p < phases.Length; p++)
            if ((mask & (1 << p)) != 0) phases[p].Add(b);
    }

    /// <summary>
    /// Takes nothing out yet: the next Prepare drops the behaviours whose Scheduled is false, so
    /// that flag must be cleared as well.
    /// </summary>
    internal void Unschedule(Behaviour b)
    {
        for (int p = 0; p < phases.Length; p++) phases[p].MarkRemoved(b);
    }

    internal void QueueStart(Behaviour b) => pendingStart.Add(b);

    /// <summary>Runs Start of every behaviour waiting for it, including ones enabled by another Start.</summary>
    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            startBatch.Sort(CompareOrder);
            foreach (var b in startBatch)
            {
                // A behaviour queued twice is started once. One that is no longer scheduled leaves
                // the queue without its Start and has to be queued again.
                if (b.StartCalled || !b.Scheduled) continue;
                // Set before the call, so a Start that throws is not tried again and the behaviour
                // still takes part in its phases.
                b.StartCalled = true;
                Guard(b, "Start", static c => ((Behaviour)c).Start());
            }
        }
        startBatch.Clear();
    }

    internal void RunPhase(Phase phase) => phases[(int)phase].Run();

    /// <summary>
    /// Lower ExecutionOrder first, then the earlier created. The tie-break matters because
    /// List.Sort does not keep equal items in order: (0, #7), (-5, #9), (0, #3) run as #9, #3, #7.
    /// </summary>
    internal static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    private static byte OverrideMask(Type t) => overrideMasks.GetOrAdd(t, FindOverrides);

    private static byte FindOverrides(Type t)
    {
        byte m = 0;
        string[] names = { nameof(Behaviour.FixedUpdate), nameof(Behaviour.Update), nameof(Behaviour.LateUpdate), nameof(Behaviour.OnGUI) };
        for (int i = 0; i < names.Length; i++)
        {
            var mi = t.GetMethod(names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // The base definition must belong to Behaviour, which rules out a method that merely
            // hides it with the same name, and the found method must not be Behaviour's own. An
            // override inherited from a class in between counts.
            if (mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour))
                m |= (byte)(1 << i);
        }
        return m;
    }

    // --- destruction ---

    internal void QueueDestroy(SceneObject o)
    {
        // The flag keeps an object from being queued twice; components have no such flag and rely
        // on the IsAlive check in FlushDestroys.
        if (!o.PendingDestroy)
        {
            o.PendingDestroy = true;
            destroyQueue.Add(o);
        }
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    internal void FlushDestroys()
    {
        if (componentDestroyQueue.Count > 0)
        {
            // Copied and cleared first, so a callback may queue more. Components queued from here
            // on wait for the next flush.
            var cs = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in cs) if (c.IsAlive) c.SceneObject.RemoveComponentNow(c);
        }
        // Repeats until the queue is empty, so objects queued while others are destroyed go in the
        // same flush. One that has already died, for instance with its parent, is skipped.
        while (destroyQueue.Count > 0)
        {
            var os = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in os) if (o.IsAlive) o.DestroyNow();
        }
    }

    /// <summary>Runs Awake and OnEnable for everything created while lifecycle was deferred.</summary>
    internal void FlushDeferredLifecycle(List<SceneObject> created)
    {
        // Two passes, so the Awake calls for the whole batch come before the first OnEnable, which
        // can then count on its neighbours being awake. The checks are repeated because an Awake
        // may destroy or deactivate objects.
        foreach (var o in created)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            o.AwakeComponents();
        }
        foreach (var o in created)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            o.RefreshComponents();
        }
    }

    internal void NotifyScreenResized() => NotifyScheduled("OnScreenResized", static x => ((Behaviour)x).OnScreenResized());

    internal void NotifyFocusChanged(bool hasFocus) =>
        NotifyScheduled("OnApplicationFocus", hasFocus ? static x => ((Behaviour)x).OnApplicationFocus(true) : static x => ((Behaviour)x).OnApplicationFocus(false));

    // Rare window events reach every scheduled behaviour of the active objects.
    private void NotifyScheduled(string what, Action<Component> call)
    {
        var snapshot = Objects.ToArray();
        foreach (var o in snapshot)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            using var components = o.ComponentsSnapshot();
            // StartCalled is not checked, so a behaviour may get these events before its Start.
            foreach (var c in components.Items)
                if (c is Behaviour b && b.Scheduled) Guard(b, what, call);
        }
    }

    /// <summary>One phase's behaviours in execution order; changes during a walk apply to the next walk.</summary>
    private sealed class PhaseList
    {
        private readonly Phase phase;
        private readonly byte bit;
        private readonly List<Behaviour> items = new();
        private readonly List<Behaviour> pending = new();
        /// <summary>
        /// Set when a listed behaviour is unscheduled, so Prepare sweeps the list only after a
        /// removal.
        /// </summary>
        private bool needsCompact;

        internal PhaseList(Phase phase)
        {
            this.phase = phase;
            bit = (byte)(1 << (int)phase);
        }

        internal void Add(Behaviour b)
        {
            // The bits on the behaviour answer membership without a search. One that is
            // unscheduled and scheduled again before the next Prepare is still listed, so it keeps
            // its place and is not added twice.
            if ((b.InPhaseList & bit) != 0 || (b.PendingPhase & bit) != 0) return;
            b.PendingPhase |= bit;
            pending.Add(b);
        }

        internal void MarkRemoved(Behaviour b)
        {
            if ((b.InPhaseList & bit) != 0) needsCompact = true;
        }

        internal void Run()
        {
            Prepare();
            var list = items;
            // Only Prepare changes items, so behaviours scheduled by a callback wait in pending
            // until the next run, while one unscheduled during the walk is skipped at once.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (!b.Scheduled) continue;
                // A behaviour first enabled during Update therefore misses that frame's LateUpdate
                // and OnGUI, as the frame loop runs no starts in between.
                if (!b.StartCalled) continue; // Start runs first; it is queued already
                try
                {
                    switch (phase)
                    {
                        case Phase.FixedUpdate: b.FixedUpdate(); break;
                        case Phase.Update: b.Update(); break;
                        case Phase.LateUpdate: b.LateUpdate(); break;
                        default: b.OnGUI(); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Error($"exception in {b}.{phase}: {e}");
                }
            }
        }

        private void Prepare()
        {
            if (needsCompact)
            {
                needsCompact = false;
                // Backwards, so that a removal does not shift the items still to be visited.
                // Clearing the bit lets the behaviour be added again later.
                for (int i = items.Count - 1; i >= 0; i--)
                {
                    var b = items[i];
                    if (b.Scheduled) continue;
                    b.InPhaseList &= (byte)~bit;
                    items.RemoveAt(i);
                }
            }
            if (pending.Count == 0) return;
            foreach (var b in pending)
            {
                // Cleared before the skip below; otherwise a behaviour dropped here could not be
                // added again.
                b.PendingPhase &= (byte)~bit;
                if (!b.Scheduled || (b.InPhaseList & bit) != 0) continue;
                int lo = 0, hi = items.Count;
                // Finds the first place after the items that sort before b or equal to it. With
                // orders 0, 0, 10 and a newer b of order 0, mid 1 moves lo to 2, mid 2 moves hi to
                // 2, and b goes in at 2. This relies on items being sorted, so an order must not
                // change while listed.
                while (lo < hi)
                {
                    int mid = (lo + hi) >> 1;
                    if (CompareOrder(items[mid], b) <= 0) lo = mid + 1; else hi = mid;
                }
                items.Insert(lo, b);
                b.InPhaseList |= bit;
            }
            pending.Clear();
        }
    }
}
