using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.ui;

namespace CargoRun.menus;

/// <summary>
/// Keyboard, gamepad and mouse-hover focus over a scene's buttons. The focus stays among the
/// buttons of the popup on top (or of the screen when none is open), moves with the arrows, the
/// d-pad or the stick to the nearest button that way on screen, and Tab steps in reading order.
/// Enter, Space or A press the focused button through its own touch handlers; Escape or B press
/// the layer's way back (its back or close button). A ring shows which button has the focus.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    /// <summary>The buttons that step back, in the order they are looked for.</summary>
    public static readonly string[] BackButtons =
    [
        "btnQuitNo", "btnSettingsBack", "btnPlayOptBack", "btnBackControls", "btnBackCredits", "btnBackCash", "btnWarningBack",
        "btnUnlockBack", "btnAddedCashDone", "btnNoAdsOK", "btnStoreBack", "btnStoreMessageDone", "btnMainPainelClose",
        "btnAdMessageBack", "btnNoAdsBack", "btnPauseBack", "btnBack", "btnLCHome", "btnLFHome", "btnQuit",
    ];

    /// <summary>Where the focus lands first in a layer, when that button is there.</summary>
    public static readonly string[] FirstChoices =
    [
        "btnLoginStart", "btnPlay", "btnLoad", "btnStart", "btnCareer", "btnUnlockProcess", "btnUnlockDone", "btnWatchAd",
        "btnWarningFreeCash", "btnPauseBack", "btnLCDone", "btnLFReset", "btnQuitNo", "btnStoreMessageDone", "btnAddedCashDone",
    ];

    public Camera cam = null!;

    /// <summary>In the driving scene the keys drive; the focus works only while a popup is open.</summary>
    public bool onlyInPopups;

    /// <summary>Back buttons that the scene's own keys already press on Escape (the pause key resumes).</summary>
    public string[] keyboardBackElsewhere = [];

    /// <summary>The ring's four bars: top, bottom, left, right.</summary>
    public Transform[] ring = [];

    /// <summary>True while a screen reads raw keys (a key being bound); the focus then holds still.</summary>
    public static bool Suspended
    {
        get => State.Suspended;
        set => State.Suspended = value;
    }

    private readonly MenuKeys keys = new();
    private readonly List<ObserverCollider> candidates = [];
    private ObserverCollider? focused;
    private PopupLayer? focusLayer;

    // The focus sits where the layer starts until the player moves it; buttons that show later
    // (the truck screen after its flight) may offer a better start.
    private bool onDefault;
    private Vector2 lastMouse;
    private int lastBlockedFrame = -2;

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    public ObserverCollider? Focused => focused;

    protected override void Update()
    {
        MenuKey key = keys.Read(Input.Source, GameTime.UnscaledDeltaTime);
        // The key that closed an overlay above the scene is the overlay's.
        if (Input.Blocked) lastBlockedFrame = GameTime.FrameCount;
        if (GameTime.FrameCount - lastBlockedFrame <= 1) key = MenuKey.None;
        PopupLayer? top = PopupLayer.Top;
        // Under an overlay or while a key is being bound the focus holds where it is.
        if (Suspended || Input.Blocked) return;
        if ((top == null && onlyInPopups) || DragObserver.Instance == null)
        {
            SetFocus(null, null);
            return;
        }

        if (onDefault || focused == null || focusLayer != top || !IsCandidate(focused, top))
        {
            Collect(top);
            SetFocus(FirstChoice(), top);
            onDefault = true;
        }

        FollowMouse(top);
        switch (key)
        {
            case MenuKey.Up:
            case MenuKey.Down:
            case MenuKey.Left:
            case MenuKey.Right:
                Collect(top);
                SetFocus(Nearest(key) ?? focused, top);
                break;
            case MenuKey.Next:
            case MenuKey.Previous:
                Collect(top);
                SetFocus(InReadingOrder(key == MenuKey.Next ? 1 : -1), top);
                break;
            case MenuKey.Press:
                if (focused != null) Press(focused);
                break;
            case MenuKey.Back:
                PressBack(top);
                break;
        }
    }

    protected override void LateUpdate() => PlaceRing();

    /// <summary>Presses a button as a finger would: down, then up, through its own handlers.</summary>
    public static void Press(ObserverCollider button)
    {
        var touch = new ObserverTouch(0, DragObserver.Instance!) { TouchCollider = button };
        button.OnTouchDown(touch);
        if (button.IsLive) button.OnTouchUp(touch);
    }

    private void PressBack(PopupLayer? top)
    {
        Collect(top);
        bool fromKeyboard = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace);
        foreach (string name in BackButtons)
        {
            ObserverCollider? b = Find(name);
            if (b == null) continue;
            if (!(fromKeyboard && Array.IndexOf(keyboardBackElsewhere, name) >= 0)) Press(b);
            return;
        }
    }

    private void FollowMouse(PopupLayer? top)
    {
        Vector2 mouse = Input.MousePosition;
        if (mouse == lastMouse) return;
        lastMouse = mouse;
        Collect(top);
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(mouse, cam.NearClipPlane));
        foreach (ObserverCollider c in candidates)
        {
            if (c.HitTest(world))
            {
                SetFocus(c, top);
                return;
            }
        }
    }

    private void Collect(PopupLayer? top)
    {
        candidates.Clear();
        IReadOnlyList<ObserverCollider> all = DragObserver.Instance!.ObserverClients;
        for (int i = 0; i < all.Count; i++)
        {
            if (IsCandidate(all[i], top)) candidates.Add(all[i]);
        }
    }

    private bool IsCandidate(ObserverCollider c, PopupLayer? top)
    {
        if (!c.IsAlive || !c.IsLive || !c.HasPressHandlers || PopupLayer.Of(c.SceneObject) != top) return false;
        Vector3 s = ScreenPoint(c);
        return s.X >= 0f && s.X <= Screen.Width && s.Y >= 0f && s.Y <= Screen.Height;
    }

    private Vector3 ScreenPoint(ObserverCollider c) => cam.WorldToScreenPoint(c.RecalculateBounds().Center);

    private ObserverCollider? Find(string name)
    {
        foreach (ObserverCollider c in candidates)
        {
            if (c.SceneObject.Name == name) return c;
        }
        return null;
    }

    private ObserverCollider? FirstChoice()
    {
        foreach (string name in FirstChoices)
        {
            ObserverCollider? b = Find(name);
            if (b != null) return b;
        }
        ObserverCollider? first = null;
        foreach (ObserverCollider c in candidates)
        {
            if (first == null || ReadsBefore(c, first)) first = c;
        }
        return first;
    }

    // Top to bottom, then left to right; buttons within a row's height count as one row.
    private bool ReadsBefore(ObserverCollider a, ObserverCollider b)
    {
        Vector3 pa = ScreenPoint(a), pb = ScreenPoint(b);
        float row = Screen.Height * 0.04f;
        if (MathF.Abs(pa.Y - pb.Y) > row) return pa.Y > pb.Y;
        return pa.X < pb.X;
    }

    private ObserverCollider? InReadingOrder(int step)
    {
        if (candidates.Count == 0) return null;
        candidates.Sort((a, b) => a == b ? 0 : ReadsBefore(a, b) ? -1 : 1);
        int i = focused == null ? -1 : candidates.IndexOf(focused);
        int next = ((i + step) % candidates.Count + candidates.Count) % candidates.Count;
        return candidates[next];
    }

    // The nearest button that way, the sideways distance counting double so rows and columns
    // win; buttons within 45° of the way come first.
    private ObserverCollider? Nearest(MenuKey key)
    {
        if (focused == null) return FirstChoice();
        Vector2 dir = key switch
        {
            MenuKey.Up => Vector2.UnitY,
            MenuKey.Down => -Vector2.UnitY,
            MenuKey.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        return NearestThatWay(dir, inCone: true) ?? NearestThatWay(dir, inCone: false);
    }

    private ObserverCollider? NearestThatWay(Vector2 dir, bool inCone)
    {
        Vector2 from = Flat(ScreenPoint(focused!));
        ObserverCollider? best = null;
        float bestScore = float.MaxValue;
        foreach (ObserverCollider c in candidates)
        {
            if (c == focused) continue;
            Vector2 d = Flat(ScreenPoint(c)) - from;
            float along = Vector2.Dot(d, dir);
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along <= 1f || (inCone && side > along)) continue;
            float score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void SetFocus(ObserverCollider? button, PopupLayer? layer)
    {
        focused = button;
        focusLayer = layer;
        onDefault = false;
    }

    private void PlaceRing()
    {
        bool show = focused != null && focused.IsAlive && focused.IsLive;
        for (int i = 0; i < ring.Length; i++) ring[i].SceneObject.SetActive(show);
        if (!show) return;
        var b = focused!.RecalculateBounds();
        float t = cam.OrthographicSize * 0.012f;
        Vector3 c = b.Center with { Z = b.Center.Z - 0.4f };
        float w = b.Size.X + 3f * t, h = b.Size.Y + 3f * t;
        Place(ring[0], c + new Vector3(0f, h / 2f, 0f), new Vector3(w + t, t, 1f));
        Place(ring[1], c - new Vector3(0f, h / 2f, 0f), new Vector3(w + t, t, 1f));
        Place(ring[2], c - new Vector3(w / 2f, 0f, 0f), new Vector3(t, h + t, 1f));
        Place(ring[3], c + new Vector3(w / 2f, 0f, 0f), new Vector3(t, h + t, 1f));
    }

    private static void Place(Transform bar, Vector3 at, Vector3 scale)
    {
        bar.Position = at;
        bar.LocalScale = scale;
    }

    private sealed class RuntimeState
    {
        public bool Suspended;
    }
}
