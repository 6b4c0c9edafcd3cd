using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;
using CargoRun.input;
using CargoRun.language;

namespace CargoRun.platform;

/// <summary>
/// A page with a title, lines of text and a close button, shown above the scene (the privacy
/// page, the leaderboards). It takes the input while open, so it reads the source directly. Its
/// texts are asked for again when the language changes while it shows.
/// </summary>
public sealed class InfoPanel : Behaviour
{
    public bool IsOpen { get; private set; }

    public string Title { get; private set; } = "";

    public IReadOnlyList<string> Lines { get; private set; } = [];

    public Rect PanelRect => OverlayView.PanelRect(Lines.Count);

    public Rect CloseButtonRect => OverlayView.CloseButtonRect(PanelRect);

    private Func<string> title = () => "";
    private Func<IReadOnlyList<string>> lines = () => [];
    private Action? refresh;
    private readonly MenuKeys keys = new();
    private int openedFrame;

    /// <summary>Shows the page, replacing whatever page was shown; the texts come from the two functions.</summary>
    public void Open(Func<string> pageTitle, Func<IReadOnlyList<string>> pageLines)
    {
        title = pageTitle;
        lines = pageLines;
        Refresh();
        if (!IsOpen)
        {
            IsOpen = true;
            openedFrame = GameTime.FrameCount;
            Input.Block();
            refresh ??= Refresh;
            Language.Changed += refresh;
        }
    }

    public void Close()
    {
        if (IsOpen)
        {
            IsOpen = false;
            Input.Unblock();
            Language.Changed -= refresh;
        }
    }

    private void Refresh()
    {
        Title = title();
        Lines = lines();
    }

    protected override void Update()
    {
        // Enter, Escape, A and B close it too; the key that opened it does not.
        MenuKey key = keys.Read(Input.Source, GameTime.UnscaledDeltaTime);
        bool byKey = key is MenuKey.Press or MenuKey.Back && GameTime.FrameCount != openedFrame;
        if (IsOpen && (byKey || PressedInside(CloseButtonRect)))
        {
            Close();
        }
    }

    protected override void OnGUI()
    {
        if (IsOpen)
        {
            OverlayView.DrawPanel(PanelRect, CloseButtonRect, Title, Lines);
        }
    }

    protected override void OnDestroy() => Close();

    // Input positions are bottom-left; GUI rectangles are top-left.
    private static bool PressedInside(Rect guiRect)
    {
        IInputSource input = Input.Source;
        if (input.GetMouseButtonDown(0) && guiRect.Contains(ToGui(input.MousePosition)))
        {
            return true;
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && guiRect.Contains(ToGui(touch.Position)))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 ToGui(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
}
