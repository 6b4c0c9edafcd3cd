using System.Collections;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Core;

/// <summary>A component with an enabled switch and the per-frame callbacks of the frame loop.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool Scheduled;     // active, enabled and awake: receives callbacks
    internal bool StartCalled;
    internal byte InPhaseList;   // one bit per phase
    internal byte PendingPhase;  // one bit per phase
    private bool enableNotified;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshActiveState();
        }
    }

    public bool IsActiveAndEnabled => Scheduled;

    /// <summary>True once Start has run (or is running).</summary>
    public bool HasStarted => StartCalled;

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The window changed size; layouts re-run here.</summary>
    protected internal virtual void OnScreenResized() { }

    /// <summary>The window gained or lost the keyboard focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    internal override void RefreshActiveState()
    {
        var world = SceneObject.World;
        if (world.DeferLifecycle > 0) return;
        bool should = enabled && Awoken && !Destroyed && SceneObject.ActiveInHierarchy && SceneObject.IsAlive;
        if (should == Scheduled) return;
        Scheduled = should;
        if (should)
        {
            world.Schedule(this);
            if (!StartCalled) world.QueueStart(this);
            enableNotified = true;
            World.Guard(this, "OnEnable", static c => ((Behaviour)c).OnEnable());
        }
        else
        {
            world.Unschedule(this);
            Routines.Current.StopAll(this, onlyOnDeactivate: true);
            if (enableNotified)
            {
                enableNotified = false;
                World.Guard(this, "OnDisable", static c => ((Behaviour)c).OnDisable());
            }
        }
    }

    // Routines and delayed calls.

    public Routine StartCoroutine(IEnumerator routine) => Routines.Current.Start(this, routine);
    public void StopCoroutine(Routine routine) => Routines.Stop(routine);
    public void StopAllCoroutines() => Routines.Current.StopAll(this, onlyOnDeactivate: false);

    /// <summary>Calls the named method of this behaviour after a delay of scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => DelayedCalls.Current.Add(this, methodName, delaySeconds);
    public void CancelInvoke() => DelayedCalls.Current.Cancel(this, null);
    public void CancelInvoke(string methodName) => DelayedCalls.Current.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => DelayedCalls.Current.IsPending(this, methodName);
}
