/*
 * Builds the menu's HUD once and returns the pieces that must be reached later in a Parts object.
 * Build makes the camera and a root node, then runs one private builder per screen area, and each
 * fills its own fields of that Parts. The name plate comes last because it takes the main menu and
 * the truck screen from Parts. Buttons go through MenuHudKit, which also records them in its list
 * of main buttons. Pieces that must not show at first are switched off or placed outside the view.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>
/// The menu's HUD on "camGUI": the main menu, the buttons shared by the truck and cargo screens,
/// and the slide-in panels. HUD units: the view is 30 high (orthographic size 15).
/// </summary>
internal static class MenuHud
{
    /// <summary>
    /// Half the view height, so y runs from -15 to 15. Half the width is 15 times the aspect, which
    /// is 20 at 4:3. MenuStartup hands the same value to the login panel.
    /// </summary>
    public const float OrthographicSize = 15f;

    /// <summary>The top-left bar's frame is turned half round: its panels slide out to the left as x grows.</summary>
    public static readonly Vector3 TopLeftBarFrame = new(-13.5f, 0f, 0f);

    /// <summary>The right bar's frame: its panels slide out to the right as x grows.</summary>
    public static readonly Vector3 RightBarFrame = new(-38f, 0f, 0f);

    /// <summary>
    /// Start x of the top-left panels inside their turned frame. The turn flips x, so 40 lands at
    /// -13.5 - 40 = -53.5 in the HUD. A 10 wide panel then ends at -48.5, well past a 16:9 view's
    /// left edge near -26.7.
    /// </summary>
    public const float PanelOutTopLeft = 40f;
    /// <summary>
    /// The right frame is not turned, so 80 lands at -38 + 80 = 42. A 10 wide panel then starts at
    /// 37, outside a view narrower than about 2.4 to 1.
    /// </summary>
    public const float PanelOutRight = 80f;

    /// <summary>
    /// The fields start null behind the null-forgiving mark, and Build sets them before it returns.
    /// A field added here without a matching line in a builder gives no compiler warning and stays
    /// null.
    /// </summary>
    public sealed class Parts
    {
        public Camera CamGUI = null!;
        public SceneObject MainMenu = null!;
        public SceneObject CarSelection = null!;
        public Transform Next = null!, Prev = null!, Back = null!, Load = null!, Start = null!, Sound = null!, Cash = null!, Store = null!;
        public Transform KidsKnob = null!, CapacityBar = null!;
        public TextLabel EarningAmount = null!, DepositAmount = null!, CashAmount = null!, UnlockValue = null!;
        public SceneObject LoadingCapacity = null!, KidsMode = null!, Deposit = null!, Earning = null!, TotalCash = null!, Lock = null!;
        public SceneObject TmCash = null!, SignCash = null!;
        public menus.SelectionPlate Plate = null!;
    }

    public static Parts Build(MenuHudKit kit, string firstTruckPrice)
    {
        var p = new Parts { CamGUI = HudSpace.CreateCamera() };
        p.CamGUI.OrthographicSize = OrthographicSize;
        SceneObject hud = HudSpace.Node("hud", null, Vector3.Zero);
        BuildMainMenu(kit, hud.Transform, p);
        BuildCarSelection(kit, hud.Transform, p, firstTruckPrice);
        BuildTopLeftBar(kit, hud.Transform, p);
        BuildRightBar(kit, hud.Transform, p);
        BuildPlate(kit, hud.Transform, p);
        return p;
    }

    private static void BuildMainMenu(MenuHudKit kit, Transform hud, Parts p)
    {
        p.MainMenu = HudSpace.Node("mainMenu", hud, Vector3.Zero);
        Transform menu = p.MainMenu.Transform;
        SceneObject title = HudSpace.Node("title", menu, new Vector3(0f, 8.5f, -1f));
        MenuEffects.TitleGlow(title.Transform);
        MenuHudKit.Label("titleText", title.Transform, Vector3.Zero, "game.title", 3.6f, MenuPalette.Cash);
        MenuHudKit.Label("subtitle", title.Transform, new Vector3(0f, -3.2f, 0f), "game.tagline", 1.1f);
        kit.Main("btnPlay", menu, new Vector3(0f, -1f, -2f), new Vector2(12f, 4.5f), "menu.play");
        MenuEffects.Hint(kit, menu, new Vector3(8.6f, -1f, -2.2f));
        // Settings and quit sit in the top corners, away from the Part's row of buttons.
        kit.Main(menus.MenuUI.SettingsButton, menu, new Vector3(15.5f, 12.6f, -2f), new Vector2(7f, 2.6f), "menu.settings");
        // Left edge at -16.5 - 2.5 = -19, and the settings button's right edge at 15.5 + 3.5 = 19,
        // so both stay inside the half width of 20 at 4:3.
        kit.Main(menus.MenuUI.QuitButton, menu, new Vector3(-16.5f, 12.6f, -2f), new Vector2(5f, 2.6f), "menu.quit");
        // Names and captions are paired by index, so a change of order or length in one list needs
        // the same change in the other.
        string[] names = ["btnControls", "btnSound", "btnLeaderBoard", "btnCredits", "btnMoreGames", "btnRate"];
        string[] captions = ["menu.controls", "menu.sound", "menu.boards", "menu.credits", "menu.more", "menu.rate"];
        // Centres stand 6 apart from -15 to 15 and the buttons are 5.4 wide, a gap of 0.6. A
        // seventh would be centred on 21, past the 4:3 edge.
        for (int i = 0; i < names.Length; i++)
        {
            // One caption height for the row, low enough that its longest word ("CONTROLS") need not shrink alone.
            var b = kit.Main(names[i], menu, new Vector3(-15f + i * 6f, -10.5f, -2f), new Vector2(5.4f, 3f), captions[i],
                names[i] == "btnSound" ? kit.Look.SoundOn : null, captionHeight: 1f);
            if (names[i] == "btnSound")
            {
                p.Sound = b.Transform;
            }
        }
    }

    private static void BuildCarSelection(MenuHudKit kit, Transform hud, Parts p, string firstTruckPrice)
    {
        p.CarSelection = HudSpace.Node("carSelection", hud, Vector3.Zero);
        Transform sel = p.CarSelection.Transform;
        // The 4:3 places; wider screens take the layout rows of the menu.
        p.Back = kit.Main("btnBack", sel, new Vector3(-17f, 11f, -2f), new Vector2(4.6f, 2.6f), "common.back").Transform;
        p.Next = Arrow(kit, "btnNext", sel, new Vector3(17.5f, 0f, -2f), ">");
        p.Prev = Arrow(kit, "btnPrev", sel, new Vector3(-17.5f, 0f, -2f), "<");
        // The empty caption makes the kit add no text, because the lock face and the load face
        // below each bring their own.
        p.Load = kit.Main("btnLoad", sel, new Vector3(-16f, -10f, -2f), new Vector2(6f, 3f), "").Transform;
        SceneObject lockFace = MenuHudKit.Face(menus.MenuUI.LockFace, p.Load, new Vector3(0f, 0f, -0.05f), new Vector2(5.4f, 2.4f), kit.Look.Lock);
        MenuHudKit.Label("caption", lockFace.Transform, Vector3.Zero, "truck.unlock", 1.2f);
        SceneObject loadFace = HudSpace.Node(menus.MenuUI.LoadFace, p.Load, new Vector3(0f, 0f, -0.05f));
        MenuHudKit.Label("caption", loadFace.Transform, Vector3.Zero, "truck.load", 1.3f, MenuPalette.DarkText);
        // Start has the same place and size as the load button, so only one of the two may show at
        // a time. It begins hidden, and its arrow is a child so that it goes with it.
        p.Start = kit.Main("btnStart", sel, new Vector3(-16f, -10f, -2f), new Vector2(6f, 3f), "cargo.start").Transform;
        p.Start.SceneObject.SetActive(false);
        // The next step on each Career screen pulses a downward arrow above its button.
        MenuEffects.Hint(kit, p.Load, new Vector3(0f, 3f, -0.1f), "hintLoad", 90f);
        // A turn of 90 degrees makes the left-pointing arrow point down. At y = 3 the 2.2 high
        // arrow ends at 1.9, just above the button's top edge at 1.5.
        MenuEffects.Hint(kit, p.Start, new Vector3(0f, 3f, -0.1f), "hintStart", 90f);
        p.Store = kit.Main("btnStore", sel, new Vector3(-10f, 11f, -2f), new Vector2(5f, 2.6f), "menu.store").Transform;
        // Must be made before BuildCashBadge, which hangs both badge faces on this transform. The
        // caption is empty because the badge supplies the text.
        p.Cash = kit.Main("btnCash", sel, new Vector3(-9f, -10f, -2f), new Vector2(5f, 3f), "").Transform;
        BuildCashBadge(kit, p);
        p.Lock = HudSpace.Node("lockMarker", sel, new Vector3(0f, -10f, -2f));
        MenuHudKit.Face("padlock", p.Lock.Transform, new Vector3(-3f, 0f, 0f), new Vector2(2f, 2.2f), kit.Look.Lock);
        MenuHudKit.Label("padlockText", p.Lock.Transform, new Vector3(-3f, 0f, 0f), "truck.lock", 0.6f);
        // The price arrives as text and is shown unchanged behind a dollar sign: "500" becomes
        // "$500". It is no string-table key, hence Value and not Label.
        p.UnlockValue = MenuHudKit.Value("unlockValue", p.Lock.Transform, new Vector3(1.5f, 0f, 0f), "$" + firstTruckPrice, 1.8f, MenuPalette.Cash);
        p.CarSelection.SetActive(false);
    }

    /// <summary>An arrow button: its caption is a symbol, the same in every language.</summary>
    private static Transform Arrow(MenuHudKit kit, string name, Transform parent, Vector3 local, string symbol)
    {
        var size = new Vector2(3f, 3.2f);
        // Main would look a caption up as a string-table key, so it gets none and the symbol is
        // added directly. Its height is 3.2 * 0.45 = 1.44, under the cap of 1.6.
        var b = kit.Main(name, parent, local, size, "");
        UiText.Caption("caption", b.Transform, new Vector3(0f, 0f, MenuHudKit.LabelZ), symbol, MenuHudKit.CaptionHeight(size), MenuPalette.DarkText, size.X);
        return b.Transform;
    }

    /// <summary>The two faces of the cash badge on the free-cash button: a text and a dollar sign.</summary>
    private static void BuildCashBadge(MenuHudKit kit, Parts p)
    {
        p.TmCash = HudSpace.Node("cashText", p.Cash, new Vector3(0f, 0f, -0.1f));
        // The text is 6.5 high but starts squashed to 0.2, so it shows 1.3 high on the 3 high
        // button. The sign starts with a height of 0, flat and unseen, so the text is the face
        // that shows first.
        p.TmCash.Transform.LocalScale = new Vector3(menus.CashBadgeLoop.TextOpenX, 0.2f, 1f);
        MenuHudKit.Label("text", p.TmCash.Transform, Vector3.Zero, "common.free", 6.5f, MenuPalette.DarkText);
        p.SignCash = HudSpace.Node("cashSign", p.Cash, new Vector3(0f, 0f, -0.1f));
        p.SignCash.Transform.LocalScale = new Vector3(menus.CashBadgeLoop.SignOpenY, 0f, 1f);
        MenuHudKit.Face("coin", p.SignCash.Transform, Vector3.Zero, new Vector2(2.8f, 2.8f), kit.Look.Cash);
        MenuHudKit.Value("sign", p.SignCash.Transform, Vector3.Zero, "$", 2.4f, MenuPalette.DarkText);
    }

    /// <summary>The name plate under the top bars; it shows itself (see <see cref="menus.SelectionPlate"/>).</summary>
    private static void BuildPlate(MenuHudKit kit, Transform hud, Parts p)
    {
        // The component sits on the outer node, which stays active; only the child face is
        // switched off below. It keeps references to both screens, so their builders must have
        // run.
        var plate = p.Plate = HudSpace.Node("selectionPlate", hud, Vector3.Zero).AddComponent<menus.SelectionPlate>();
        plate.carSelection = p.CarSelection;
        plate.mainMenu = p.MainMenu;
        plate.plate = MenuHudKit.Face("namePlate", plate.Transform, new Vector3(0f, 7.4f, -2f), new Vector2(13f, 3.4f), kit.Look.Panel);
        plate.title = MenuHudKit.Value("name", plate.plate.Transform, new Vector3(0f, 0.55f, 0f), "", 1.5f, MenuPalette.Cash, maxWidth: 12f);
        plate.detail = MenuHudKit.Value("detail", plate.plate.Transform, new Vector3(0f, -0.85f, 0f), "", 0.85f, MenuPalette.Text, maxWidth: 12f);
        plate.plate.SetActive(false);
    }

    private static void BuildTopLeftBar(MenuHudKit kit, Transform hud, Parts p)
    {
        SceneObject frame = HudSpace.Node("topLeftBar", hud, TopLeftBarFrame);
        frame.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        p.TotalCash = TopLeftPanel(kit, frame.Transform, "totalCash", 8f);
        MenuHudKit.Label("cashTitle", p.TotalCash.Transform, new Vector3(-3f, 0f, 0f), "menu.cash", 0.9f);
        p.CashAmount = MenuHudKit.Value("cashAmount", p.TotalCash.Transform, new Vector3(1.5f, 0f, 0f), "$ 0", 1.4f, MenuPalette.Cash);
        p.Earning = TopLeftPanel(kit, frame.Transform, "earning", 5.4f);
        p.EarningAmount = MenuHudKit.Value("earningAmount", p.Earning.Transform, Vector3.Zero, "", 1.2f, MenuPalette.Cash);
        p.Deposit = TopLeftPanel(kit, frame.Transform, "deposit", 2.8f);
        MenuHudKit.Label("depositTitle", p.Deposit.Transform, new Vector3(-2.6f, 0f, 0f), "cargo.deposit", 0.9f);
        p.DepositAmount = MenuHudKit.Value("depositAmount", p.Deposit.Transform, new Vector3(2f, 0f, 0f), "", 1.4f, MenuPalette.Cash);
    }

    private static SceneObject TopLeftPanel(MenuHudKit kit, Transform frame, string name, float y)
    {
        SceneObject panel = MenuHudKit.Face(name, frame, new Vector3(PanelOutTopLeft, y, 0f), new Vector2(10f, 2.2f), kit.Look.Panel);
        // This second half turn undoes the frame's, so the face and its texts point at the camera
        // and are not mirrored. Inside the panel minus x is left again, which the placing of the
        // titles relies on.
        panel.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return panel;
    }

    private static void BuildRightBar(MenuHudKit kit, Transform hud, Parts p)
    {
        SceneObject frame = HudSpace.Node("rightBar", hud, RightBarFrame);
        p.LoadingCapacity = MenuHudKit.Face("loadingCapacity", frame.Transform, new Vector3(PanelOutRight, 11f, 0f), new Vector2(10f, 2.6f), kit.Look.Panel);
        MenuHudKit.Label("capacityTitle", p.LoadingCapacity.Transform, new Vector3(0f, 0.65f, 0f), "truck.capacity", 0.8f);
        // Turned half round so the bar's fixed end is on the left.
        SceneObject barFrame = HudSpace.Node("barFrame", p.LoadingCapacity.Transform, new Vector3(0f, -0.45f, -0.1f));
        barFrame.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        barFrame.Transform.LocalScale = new Vector3(8.5f, 0.7f, 1f);
        // In the turned frame a larger z is nearer the camera, so the fill at 0.04 lies in front
        // of this back at 0.01.
        MenuHudKit.Slab("barBack", barFrame.Transform, new Vector3(0f, 0f, 0.01f), new Vector3(menus.MenuUI.FullBarWidth, 1f, 0.02f), kit.Look.BarEmpty);
        // The mesh is 1 wide, so the node's x scale is the bar's width itself. It starts at
        // FullBarWidth, the width of the back, which shows a full bar. The height of 0.8 leaves a
        // rim of the back visible.
        SceneObject bar = MenuHudKit.Slab("bar", barFrame.Transform, new Vector3(0f, 0f, 0.04f), new Vector3(1f, 0.8f, 0.02f), kit.Look.BarFill);
        bar.Transform.LocalScale = new Vector3(menus.MenuUI.FullBarWidth, 1f, 1f);
        p.CapacityBar = bar.Transform;

        // Lands at -38 + 52 = 14 in the HUD. Unlike the capacity panel it stands inside the view,
        // so it is hidden by being switched off.
        p.KidsMode = HudSpace.Node("kidsMode", frame.Transform, new Vector3(52f, 6f, 0f));
        var kidsButton = kit.Main("btnKidsMode", p.KidsMode.Transform, Vector3.Zero, new Vector2(10f, 2.6f), "", kit.Look.Panel);
        MenuHudKit.Label("kidsTitle", kidsButton.Transform, new Vector3(-2.2f, 0f, 0f), "cargo.kidsMode", 0.9f);
        SceneObject knobTrack = HudSpace.Node("kidsSwitch", kidsButton.Transform, new Vector3(2.6f, 0f, -0.1f));
        // The switch is laid out small and enlarged 4 times: the track becomes 0.95 * 4 = 3.8 wide
        // and runs from 0.7 to 4.5 on the button, whose edge is at 5.
        knobTrack.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        MenuHudKit.Face("track", knobTrack.Transform, Vector3.Zero, new Vector2(0.95f, 0.45f), kit.Look.BarEmpty);
        // Starts at the minus end of the track. KidsKnobX counts in the track's units, before the
        // scale of 4, and code that moves the knob must use the same units.
        SceneObject knob = MenuHudKit.Face("kidsKnob", knobTrack.Transform, new Vector3(-menus.MenuUI.KidsKnobX, 0f, -0.05f), new Vector2(0.42f, 0.42f), kit.Look.BtnNormal);
        p.KidsKnob = knob.Transform;
        p.KidsMode.SetActive(false);
    }
}
