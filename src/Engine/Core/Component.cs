namespace CargoRun.Engine.Core;

/// <summary>Something attached to a scene object. Behaviours add per-frame callbacks.</summary>
public abstract class Component
{
    private SceneObject? owner;
    internal long CreationIndex;
    internal bool Awoken;
    internal bool Destroyed;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    /// <summary>False once the component (or its object) has been destroyed; cached singletons check it.</summary>
    public bool IsAlive => !Destroyed && owner != null && owner.IsAlive;

    /// <summary>Lower runs first in every phase; among equals, creation order.</summary>
    public virtual int ExecutionOrder => 0;

    internal void Attach(SceneObject o)
    {
        owner = o;
        CreationIndex = World.Current.NextCreationIndex();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);
    public void SendMessage(string method, object? arg = null) => SceneObject.SendMessage(method, arg);

    /// <summary>Once, when the component first exists on an active object (after the whole scene is built).</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Behaviours react to activation changes; plain components do not.</summary>
    internal virtual void RefreshActiveState() { }

    /// <summary>Called once after a clone's fields were copied from the original.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal void RunAwake()
    {
        if (Awoken || Destroyed) return;
        Awoken = true;
        World.Guard(this, "Awake", static c => c.Awake());
    }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
