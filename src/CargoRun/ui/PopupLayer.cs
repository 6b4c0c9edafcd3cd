using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.input;

namespace CargoRun.ui;

/// <summary>
/// Marks an object whose buttons cover the screen's own while it is shown (a popup's backdrop,
/// a full-screen panel). The one shown last is on top; keyboard and gamepad focus stays in it.
/// </summary>
public sealed class PopupLayer : Behaviour
{
    // The buttons' touch rectangles as built, before the popup was scaled.
    private readonly Dictionary<ObserverCollider, Vector3> builtSizes = [];

    /// <summary>The popup panel's size in HUD units at scale 1 (zero: the layer is not scaled).</summary>
    public Vector2 Size;

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>Grows each time a layer is shown; the highest shown one is on top.</summary>
    public int ShownOrder { get; private set; }

    /// <summary>The shown layer that is on top, or null when the screen itself is.</summary>
    public static PopupLayer? Top
    {
        get
        {
            PopupLayer? top = null;
            List<PopupLayer> all = State.All;
            for (int i = 0; i < all.Count; i++)
            {
                PopupLayer l = all[i];
                if (l.IsActiveAndEnabled && (top == null || l.ShownOrder > top.ShownOrder)) top = l;
            }
            return top;
        }
    }

    /// <summary>The nearest layer above the object, or null.</summary>
    public static PopupLayer? Of(SceneObject o)
    {
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            PopupLayer? l = t.SceneObject.GetComponent<PopupLayer>();
            if (l != null) return l;
        }
        return null;
    }

    /// <summary>
    /// Scales the popup to the player's UI scale, or smaller where the view is too small for it,
    /// and its buttons' touch rectangles with it (they follow only their own scale).
    /// </summary>
    public void Fit(SceneObject popup, float uiScale, float viewHalfWidth, float viewHalfHeight)
    {
        if (Size == Vector2.Zero) return;
        float s = MathF.Min(uiScale, MathF.Min(1.9f * viewHalfWidth / Size.X, 1.9f * viewHalfHeight / Size.Y));
        popup.Transform.LocalScale = new Vector3(s, s, 1f);
        foreach (ObserverCollider b in popup.GetComponentsInChildren<ObserverCollider>(includeInactive: true))
        {
            if (!builtSizes.TryGetValue(b, out Vector3 built))
            {
                built = b.ColliderSize;
                builtSizes[b] = built;
            }
            b.ColliderSize = built with { X = built.X * s, Y = built.Y * s };
        }
    }

    protected override void Awake() => State.All.Add(this);

    protected override void OnEnable() => ShownOrder = ++State.ShownCount;

    protected override void OnDestroy() => State.All.Remove(this);

    private sealed class RuntimeState
    {
        public readonly List<PopupLayer> All = [];
        public int ShownCount;
    }
}
