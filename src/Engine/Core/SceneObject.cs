/*
 * Keeps an object's components and its active state, and drives their Awake, refresh and destroy
 * steps. SetActive changes the object's own flag, then RefreshHierarchyActive works out the
 * effective one and passes the change down the transform tree. While World.DeferLifecycle is above
 * zero, flags and lists still change but no Awake or refresh runs from here; objects made
 * meanwhile are noted with the scene table, whose Build hands them to the world as a batch. The
 * public Destroy methods only queue, while DestroyNow and RemoveComponentNow do the teardown.
 */
namespace CargoRun.Engine.Core;

/// <summary>An object of a scene: a name, a tag, a layer, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf and the parents' state, kept current by RefreshHierarchyActive.
    /// Comparing against it is how a change is noticed.
    /// </summary>
    private bool activeInHierarchy = true;
    private bool alive = true;
    internal bool PendingDestroy;
    /// <summary>
    /// Set on root objects by DontDestroyOnLoad; a scene load spares the roots that have it.
    /// </summary>
    internal bool SurvivesLoads;
    private int layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        // The transform enters the list without AddComponent, so it is marked here as awoken and
        // AwakeComponents passes over it.
        Transform.Awoken = true;
        var runtime = Runtime.Current;
        World = runtime.World;
        World.Register(this);
        // Only a batch under construction needs the note: outside one, AddComponent wakes
        // components itself.
        if (World.DeferLifecycle > 0) runtime.Scenes.NoteCreated(this);
    }

    /// <summary>The world of the runtime this object was made in.</summary>
    internal World World { get; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0-31");
            layer = value;
        }
    }

    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// False as soon as DestroyNow clears the flag, while IsAlive stays true until the OnDestroy
    /// calls are over.
    /// </summary>
    public bool ActiveInHierarchy => activeInHierarchy && alive;
    public bool IsAlive => alive;
    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // --- activation ---

    /// <summary>Takes effect at once: Awake/OnEnable/OnDisable run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshHierarchyActive();
    }

    /// <summary>
    /// Recomputes the effective state from the own flag and the parent's. For example, a child with
    /// activeSelf true under an inactive parent gets false, and turns true once the parent does,
    /// without its own flag changing.
    /// </summary>
    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        // Children depend on this object only through the effective value, so an unchanged one
        // ends the walk here.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (World.DeferLifecycle == 0)
        {
            // Awake comes before the refresh, so a component first activated now has woken by the
            // time its active state is updated.
            if (now) AwakeComponents();
            RefreshComponents();
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshHierarchyActive();
    }

    internal void AwakeComponents()
    {
        // Works on a snapshot because an Awake may add components. The object already counts as
        // active here, so outside a deferred batch AddComponent wakes those itself.
        using var snapshot = ComponentsSnapshot();
        foreach (var c in snapshot.Items) if (!c.Awoken) c.RunAwake();
    }

    internal void RefreshComponents()
    {
        using var snapshot = ComponentsSnapshot();
        foreach (var c in snapshot.Items) c.RefreshActiveState();
    }

    // --- components ---

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        // On an inactive object Awake waits for the first activation, which reaches it through
        // AwakeComponents; in a deferred batch it waits for the flush.
        if (World.DeferLifecycle == 0 && ActiveInHierarchy)
        {
            c.RunAwake();
            c.RefreshActiveState();
        }
        return c;
    }

    internal ComponentSnapshot ComponentsSnapshot() => new(components);
    internal IReadOnlyList<Component> ComponentList => components;

    /// <summary>
    /// Returns the first match in the order components were added, skipping destroyed ones still in
    /// the list. T may be an interface, since only a reference type is required.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Non-allocating form: appends to results.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, ignoring whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // --- messages ---

    /// <summary>Calls every public method of that name on this object's components; warns when none takes it.</summary>
    public void SendMessage(string method, object? arg = null) => Messages.Send(this, method, arg, warnIfNone: true);

    /// <summary>Like <see cref="SendMessage"/>, on this object and every object below it.</summary>
    public void BroadcastMessage(string method, object? arg = null) => Messages.Broadcast(this, method, arg);

    // --- finding ---

    /// <summary>The first active object with that name, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var o in World.Current.Objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in World.Current.Objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in World.Current.Objects)
            if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    /// <summary>The first live component of the type on an active object, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in World.Current.Objects)
        {
            // IsAlive needs its own test because includeInactive skips the ActiveInHierarchy check
            // that would otherwise cover it.
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in World.Current.Objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            // Appends to the shared list, so an object holding several matches contributes each of
            // them.
            o.GetComponents(list);
        }
        return list.ToArray();
    }

    /// <summary>Every live object, active or not, in creation order.</summary>
    public static IReadOnlyList<SceneObject> All => World.Current.Objects;

    // --- life ---

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => Cloner.Clone(original, parent);

    /// <summary>Destroyed at the end of the frame, with everything below it.</summary>
    public static void Destroy(SceneObject o) => o.World.QueueDestroy(o);

    public static void Destroy(Component c)
    {
        // Every object relies on its Transform for hierarchy walks, so it can only go together
        // with the object.
        if (c is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        World.Current.QueueDestroy(c);
    }

    /// <summary>The object (a root) and everything below it survive scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject o) => o.Transform.Root.SceneObject.SurvivesLoads = true;

    /// <summary>
    /// Tears down the subtree at once, children before their parent; a second call on a dead object
    /// does nothing.
    /// </summary>
    internal void DestroyNow()
    {
        if (!alive) return;
        // Runs from last to first so that a child detaching itself does not shift the ones still
        // to be visited.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.DestroyNow();
        bool wasActive = activeInHierarchy;
        // Cleared before the refresh so components see an inactive object, and their deactivation
        // comes before any OnDestroy.
        activeInHierarchy = false;
        if (wasActive) RefreshComponents();
        using var snapshot = ComponentsSnapshot();
        foreach (var c in snapshot.Items)
        {
            // A component that never woke gets no OnDestroy, but is still marked destroyed.
            if (c.Awoken) World.Guard(c, "OnDestroy", static x => x.OnDestroy());
            c.Destroyed = true;
        }
        alive = false;
        Transform.DetachFromParentForDestroy();
        World.Unregister(this);
    }

    /// <summary>
    /// Marks the component first so the refresh and lookups treat it as gone, and takes it off the
    /// list only after its OnDestroy has run.
    /// </summary>
    internal void RemoveComponentNow(Component c)
    {
        c.Destroyed = true;
        c.RefreshActiveState();
        if (c.Awoken) World.Guard(c, "OnDestroy", static x => x.OnDestroy());
        components.Remove(c);
    }

    /// <summary>
    /// Marks the object and its components dead without callbacks, without touching children and
    /// without unregistering from the world.
    /// </summary>
    internal void MarkDead()
    {
        alive = false;
        foreach (var c in components) c.Destroyed = true;
    }
}
