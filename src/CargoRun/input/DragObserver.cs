/*
 * Owns a fixed pool of eight touch records and eight groups and turns polled input into events.
 * Awake builds the pools and has to run before Update, which hit-tests platform touches, finds
 * their records by finger id and calls begin, move or end on them, or polls the mouse when there
 * are no touches. The record then raises the event on its collider, or on the NC events here when
 * it has none. Colliders register themselves through Instance, and the searches below go by the
 * Running flag.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.runtime;

namespace CargoRun.input;

/// <summary>The scene's one touch tracker: turns touches (and the mouse) into per-target events.</summary>
public sealed partial class DragObserver : Behaviour, IDragObserverHitTest
{
    public const int MaxTouchCount = 8;
    /// <summary>
    /// The mouse shares the last pool record, index 7, which a platform finger gets only when
    /// records 0 to 6 are all running.
    /// </summary>
    public const int MouseTouchIndex = MaxTouchCount - 1;

    public int LayerMask;
    public Camera? Cam;
    public bool EmulateMouse;
    public bool UsePhysics;
    public bool UseObserverColliders = true;
    public float RayDepth = 300f;
    public IDragObserverHitTest HitTestDelegate = null!;
    public MultiTouchDispatchDelegate? DispatchDelegate;

    private List<ObserverCollider> observerClients = new();
    /// <summary>
    /// -1 while no button holds the mouse touch, otherwise the button, 0 or 1, whose release ends
    /// it.
    /// </summary>
    private int mouseButton = -1;
    private ObserverTouch mouseTouch = null!;
    private Touch virtualMouseTouch;

    /// <summary>
    /// ObserverTouch raises these for a touch without a target collider; the down and move events
    /// also come here for a grouped touch whose own messages are silenced.
    /// </summary>
    public event ObserverColliderTouchEventHandler? NCTouchDown;
    public event ObserverColliderTouchEventHandler? NCTouchUp;
    public event ObserverColliderTouchEventHandler? NCBeginMove;
    public event ObserverColliderTouchEventHandler? NCMoving;
    public event ObserverColliderTouchEventHandler? NCEndMove;

    public static DragObserver? Instance
    {
        get
        {
            // Taken by ref so that whatever Refresh assigns lands in the cache slot and not just
            // in a local.
            ref DragObserver? instance = ref SceneInstance<DragObserver>.Cached;
            SceneSingleton.Refresh(ref instance, "[DragObserver] Could not locate an DragObserver object. You have to have exactly one DragObserver in the scene.");
            return instance;
        }
    }

    /// <summary>
    /// Empty until Awake. The index equals the record's TouchId, and records are reused, so a
    /// reference kept after a touch ends may later describe another finger.
    /// </summary>
    public ObserverTouch[] Touches { get; private set; } = [];

    public ObserverMultiTouch[] MultiTouches { get; private set; } = [];

    public IReadOnlyList<ObserverCollider> ObserverClients => observerClients;

    public int MouseButton => mouseButton;

    protected override void Awake()
    {
        // Pools are built here, not copied: a cloned tracker must own records that point at it.
        observerClients = new List<ObserverCollider>();
        Touches = new ObserverTouch[MaxTouchCount];
        MultiTouches = new ObserverMultiTouch[MaxTouchCount];
        for (int i = 0; i < MaxTouchCount; i++)
        {
            Touches[i] = new ObserverTouch(i, this);
            MultiTouches[i] = new ObserverMultiTouch(i, this);
        }

        CreateHitTestState();
        // Awake overwrites the delegate, so another hit tester has to be assigned after it has
        // run.
        HitTestDelegate = this;
        // This is the pool's own record, not an extra one, so the searches below see the mouse
        // touch too.
        mouseTouch = Touches[MouseTouchIndex];
        virtualMouseTouch = default;
    }

    public void AddClient(ObserverCollider client)
    {
        // A collider added twice is kept once, so a single RemoveClient is enough to drop it.
        if (!observerClients.Contains(client))
        {
            observerClients.Add(client);
        }
    }

    public void RemoveClient(ObserverCollider client) => observerClients.Remove(client);

    public void OnNCTouchDown(ObserverTouch touch) => NCTouchDown?.Invoke(touch);

    public void OnNCTouchUp(ObserverTouch touch) => NCTouchUp?.Invoke(touch);

    public void OnNCBeginMove(ObserverTouch touch) => NCBeginMove?.Invoke(touch);

    public void OnNCMoving(ObserverTouch touch) => NCMoving?.Invoke(touch);

    public void OnNCEndMove(ObserverTouch touch) => NCEndMove?.Invoke(touch);

    public int GetFirstTouch() => GetNextTouch(-1);

    /// <summary>
    /// The search starts after the given index, so feeding each result back in walks the running
    /// records. With 0 and 3 running, -1 gives 0, 0 gives 3 and 3 gives -1, the end.
    /// </summary>
    public int GetNextTouch(int startTouch)
    {
        for (int i = startTouch + 1; i < MaxTouchCount; i++)
        {
            if (Touches[i].Running)
            {
                return i;
            }
        }

        return -1;
    }

    public int GetFirstNonMultiTouch() => GetNextNonMultiTouch(-1);

    public int GetNextNonMultiTouch(int startTouch)
    {
        for (int i = startTouch + 1; i < MaxTouchCount; i++)
        {
            if (Touches[i].Running && !Touches[i].MultiTouch)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Claims the lowest free group, or returns null when all eight are running. The argument holds
    /// pool indices from 0 to 7, at most eight of them, since they index Touches and fill a group
    /// array of that length. The new group has no handler left from its last use, so the caller
    /// sets TouchDelegate on the result.
    /// </summary>
    public ObserverMultiTouch? CreateMultiTouch(int[] touchesIdxs)
    {
        int m = FindAvailableMultiTouch();
        if (m < 0)
        {
            return null;
        }

        ObserverMultiTouch group = MultiTouches[m];
        group.CreateMultiTouch();
        group.TouchCount = touchesIdxs.Length;
        for (int k = 0; k < touchesIdxs.Length; k++)
        {
            ObserverTouch record = Touches[touchesIdxs[k]];
            record.MultiTouch = true;
            group.Touches[k] = record;
            // The record finds its group by this id, which means something only while MultiTouch
            // is true.
            record.MultiTouchId = m;
        }

        return group;
    }

    public void EndMultiTouch(ObserverMultiTouch touch) => touch.EndMultiTouch();

    public void DebugLog()
    {
        int touches = 0;
        int groups = 0;
        for (int i = 0; i < MaxTouchCount; i++)
        {
            touches += Touches[i].Running ? 1 : 0;
            groups += MultiTouches[i].Running ? 1 : 0;
        }

        Log.Info("Touches: " + touches + "; MultiTouches: " + groups);
    }

    /// <summary>
    /// Returns -1 when all eight records are running; the caller then drops the new finger.
    /// </summary>
    internal int FindAvailableTouch()
    {
        for (int i = 0; i < MaxTouchCount; i++)
        {
            if (!Touches[i].Running)
            {
                return i;
            }
        }

        return -1;
    }

    internal int FindObserverTouch(int fingerId)
    {
        for (int i = 0; i < MaxTouchCount; i++)
        {
            // An ended record keeps its old finger id, so without the Running test a reused id
            // could match a finished touch.
            if (Touches[i].Running && Touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    internal int FindObserverTouch(ObserverCollider? source)
    {
        // A running touch over empty space has a null collider, which a null source would
        // otherwise match.
        if (source == null)
        {
            return -1;
        }

        for (int i = 0; i < MaxTouchCount; i++)
        {
            if (Touches[i].Running && Touches[i].TouchCollider == source)
            {
                return i;
            }
        }

        return -1;
    }

    internal int FindAvailableMultiTouch()
    {
        for (int i = 0; i < MaxTouchCount; i++)
        {
            if (!MultiTouches[i].Running)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The result is an index into Touches, not into MultiTouches; the group is found through that
    /// record's MultiTouchId.
    /// </summary>
    internal int FindObserverMultiTouch(int fingerId)
    {
        for (int i = 0; i < MaxTouchCount; i++)
        {
            ObserverTouch t = Touches[i];
            if (t.Running && t.FingerId == fingerId && t.MultiTouch)
            {
                return i;
            }
        }

        return -1;
    }
}
