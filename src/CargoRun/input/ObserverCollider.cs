using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;

namespace CargoRun.input;

/// <summary>Makes a scene object touchable: a world x/y rectangle and the touch events screens bind to.</summary>
public sealed class ObserverCollider : Behaviour
{
    /// <summary>Centre of the touch rectangle from the object's position, in unscaled local units.</summary>
    public Vector3 ColliderPos;

    /// <summary>Size of the touch rectangle before the local scale is applied.</summary>
    public Vector3 ColliderSize;

    public object? UserData;

    private bool hasFocus;
    private Transform trans = null!;
    private MeshRenderer? ren;
    private Bounds bounds;
    private Rect rcBounds;

    public event ObserverColliderTouchEventHandler? TouchUp;
    public event ObserverColliderTouchEventHandler? TouchDown;
    public event ObserverColliderTouchEventHandler? Click;
    public event ObserverColliderTouchEventHandler? DoubleClick;
    public event ObserverColliderTouchEventHandler? LongClick;
    public event ObserverColliderTouchEventHandler? BeginMove;
    public event ObserverColliderTouchEventHandler? Moving;
    public event ObserverColliderTouchEventHandler? EndMove;
    public event ObserverColliderTouchEventHandler? FocusOn;
    public event ObserverColliderTouchEventHandler? FocusOff;

    public bool HasFocus
    {
        get => hasFocus;
        set => hasFocus = value;
    }

    public Transform Trans => trans;

    /// <summary>A screen listens to its presses (a bare rectangle that only swallows touches does not).</summary>
    public bool HasPressHandlers => TouchDown != null || TouchUp != null;

    /// <summary>Gives every button of a screen the screen's press and release handlers.</summary>
    public static void BindPresses(ObserverCollider[] buttons, ObserverColliderTouchEventHandler down, ObserverColliderTouchEventHandler up)
    {
        foreach (ObserverCollider button in buttons)
        {
            button.TouchDown += down;
            button.TouchUp += up;
        }
    }

    protected override void Awake()
    {
        ren = GetComponent<MeshRenderer>();
        trans = Transform;
    }

    protected override void Start()
    {
        if (Enabled)
        {
            DragObserver.Instance?.AddClient(this);
        }
    }

    public void UpdateInit() => trans = Transform;

    /// <summary>Frames the renderer's world box: its centre in local space, its size in world units.</summary>
    public void UpdateCollider()
    {
        Bounds b = ren!.Bounds;
        ColliderPos = trans.InverseTransformPoint(b.Center);
        ColliderSize = b.Size;
    }

    public Bounds RecalculateBounds()
    {
        Vector3 scale = trans.LocalScale;
        bounds = new Bounds(trans.Position + ColliderPos * scale, ColliderSize * scale);
        return bounds;
    }

    public bool HitTest(Vector3 position)
    {
        if (!IsLive)
        {
            return false;
        }

        Bounds box = RecalculateBounds();
        // Signed extents: a negative scale leaves an inverted rectangle that no point is inside.
        Vector3 half = box.Extents;
        rcBounds = Rect.MinMax(box.Center.X - half.X, box.Center.Y - half.Y, box.Center.X + half.X, box.Center.Y + half.Y);
        return rcBounds.Contains(new Vector2(position.X, position.Y));
    }

    public bool HitTest(RaycastHit raycastHit) => IsLive;

    internal bool IsLive => Enabled && SceneObject.ActiveInHierarchy;

    public void OnTouchDown(ObserverTouch touch) => TouchDown?.Invoke(touch);

    public void OnTouchUp(ObserverTouch touch) => TouchUp?.Invoke(touch);

    public void OnBeginMove(ObserverTouch touch) => BeginMove?.Invoke(touch);

    public void OnMoving(ObserverTouch touch) => Moving?.Invoke(touch);

    public void OnEndMove(ObserverTouch touch) => EndMove?.Invoke(touch);

    public void OnClick(ObserverTouch touch) => Click?.Invoke(touch);

    public void OnDoubleClick(ObserverTouch touch) => DoubleClick?.Invoke(touch);

    public void OnLongClick(ObserverTouch touch) => LongClick?.Invoke(touch);

    public void OnFocusOn(ObserverTouch touch)
    {
        hasFocus = true;
        FocusOn?.Invoke(touch);
    }

    public void OnFocusOff(ObserverTouch touch)
    {
        hasFocus = false;
        FocusOff?.Invoke(touch);
    }
}
