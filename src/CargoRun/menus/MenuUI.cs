/*
 * Starts the menu scene and keeps it fitted to the screen. Start loads the saved state, finds the
 * store, binds the buttons, then applies layout and sound, and after a Career level it goes
 * straight on to the trucks. From then on Update turns the mouse wheel into truck browsing and
 * OnScreenResized repeats the layout. The static selection properties store nothing themselves but
 * pass through to PlaySelection.Current, which is how other scenes see the choice. blnPopup is the
 * shared gate that is true while a popup holds the input.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.platform;
using CargoRun.state;

namespace CargoRun.menus;

/// <summary>
/// The menu scene's controller: the main menu and its popups, the play modes, and the Career
/// truck and cargo screens reached by camera flights through the yard. The static fields are
/// the play selection that the driving and level-selection scenes read.
/// </summary>
public sealed partial class MenuUI : Behaviour, INamedButtons
{
    /// <summary>
    /// Scene object names that the two controllers use to find each other: Store.Awake looks up the
    /// first, Start here the second. Either throws if its object or component is missing.
    /// </summary>
    public const string ControllerObject = "scriptObject";
    public const string StoreObject = "scriptStore";

    public static bool isKidsMode
    {
        get => Selection.Kids;
        set => Selection.Kids = value;
    }

    /// <summary>
    /// Tells which face is up. The completions of the flights change it, so during a flight it
    /// still names the face being left.
    /// </summary>
    public static SelectionStatus selectionStatus
    {
        get => Selection.Face;
        set => Selection.Face = value;
    }

    public static PlayModes playMode
    {
        get => Selection.Mode;
        set => Selection.Mode = value;
    }

    public static int selectedCar
    {
        get => Selection.Truck;
        set => Selection.Truck = value;
    }

    /// <summary>
    /// The cast to DeliveryItem accepts any number unchecked, so callers must pass a value the enum
    /// has. SelectionPlate adds 10 to it to tell cargo from trucks.
    /// </summary>
    public static int selectedDeliverable
    {
        get => (int)Selection.Cargo;
        set => Selection.Cargo = (DeliveryItem)value;
    }

    /// <summary>
    /// Holds the Career track, not a general level number; LoadOrBuyTruck sets it from the truck's
    /// stored progress.
    /// </summary>
    public static int selectedLevel
    {
        get => Selection.CareerTrack;
        set => Selection.CareerTrack = value;
    }

    /// <summary>True when the menu (not the level selection) asked for the rewarded video.</summary>
    public static bool AdColonyMenu
    {
        get => Runtime.Current.Get<VideoAsker>().ForMenu;
        set => Runtime.Current.Get<VideoAsker>().ForMenu = value;
    }

    public ObserverCollider[] allColliders = [];
    public ObserverCollider[] allPopupColliders = [];
    public SceneObject goShutter = null!;
    public SceneObject goMainMenu = null!;
    public SceneObject goCarSelection = null!;
    public SceneObject camMain = null!;
    public Camera camGUI = null!;
    public AudioSource auShutterOpen = null!;
    public AudioSource auNext = null!;
    public AudioSource auPrev = null!;
    public AudioSource auCamMove = null!;
    public AudioSource auButtonClick = null!;
    public SceneObject[] car1Deliverables = [];
    public SceneObject[] car2Deliverables = [];
    public SceneObject[] car3Deliverables = [];
    public SceneObject[] car4Deliverables = [];
    public SceneObject[] car5Deliverables = [];
    public SceneObject[] car6Deliverables = [];
    public SceneObject[] car1DeliverablesKids = [];
    public SceneObject[] car2DeliverablesKids = [];
    public SceneObject[] car3DeliverablesKids = [];
    public SceneObject[] car4DeliverablesKids = [];
    public SceneObject[] car5DeliverablesKids = [];
    public SceneObject[] car6DeliverablesKids = [];
    /// <summary>
    /// Its length decides on which truck the "next" arrow disappears.
    /// </summary>
    public SceneObject[] cars = [];
    public Transform trNext = null!;
    public Transform trPrev = null!;
    public Transform trBack = null!;
    public Transform trLoad = null!;
    public Transform trStart = null!;
    public Transform trSound = null!;
    public Transform trCash = null!;
    public Transform trStore = null!;
    public Transform trUnlockBack = null!;
    public Transform trUnlockDone = null!;
    public Transform trUnlockProcess = null!;
    public Transform trKidsMode = null!;
    public Transform trLoadingCapacitybar = null!;
    public TextLabel tmEarningAmount = null!;
    public TextLabel tmDepositAmount = null!;
    public TextLabel tmCashAmount = null!;
    public TextLabel tmUnlockMsg = null!;
    public TextLabel tmUnlockValue = null!;
    public SceneObject goLoadingCapacity = null!;
    public SceneObject goKidsMode = null!;
    public SceneObject goDeposit = null!;
    public SceneObject goEarning = null!;
    public SceneObject goTotalCash = null!;
    public SceneObject goLock = null!;
    public SceneObject goPopupPlay = null!;
    public SceneObject goPopupControls = null!;
    public SceneObject goPopupCredits = null!;
    public SceneObject goPopupFreeCash = null!;
    public SceneObject goPopupWarningCash = null!;
    public SceneObject goPopupCashAdded = null!;
    public SceneObject goPopupUnlockTruck = null!;
    public SceneObject goPopupNoAds = null!;
    public SceneObject goPopupLoading = null!;
    public SceneObject goPopupQuit = null!;
    public settings.SettingsScreen settingsScreen = null!;
    public SceneObject MainPainel = null!;
    public Material matBtnNormal = null!;
    public Material matBtnSel = null!;
    public Material matSoundOn = null!;
    public Material matSoundOff = null!;
    public Transform[] trControls = [];
    public SceneObject goTmCash = null!;
    public SceneObject goSignCash = null!;
    /// <summary>
    /// Whoever opens a popup sets this and the closing path must clear it; left true, it would keep
    /// the wheel from browsing trucks.
    /// </summary>
    public bool blnPopup;
    public bool blnSound;
    public Store objStore = null!;
    public int initCash = StartupLoad.InitialCash;
    public float popupOpenTime = 1.0f;
    public float popupCloseTime = 0.5f;
    /// <summary>
    /// Holds z values in spite of its name. It is cloned so that a change here does not reach the
    /// shared CareerYard table, and its length is the limit for NextTruck.
    /// </summary>
    public float[] fCarSelectionCamXPos = (float[])CareerYard.TruckScreenZ.Clone();
    /// <summary>
    /// The x at which the cash, earning and deposit bars rest when shown; ApplyLayout rewrites it
    /// for each aspect ratio.
    /// </summary>
    public float xPosTopLeftBar;
    public float xPosLoadingCapacity;
    public int loadinCapacity;
    /// <summary>
    /// With tempLocalScale, a working value of SetLoaingCapacity: the bar's target scale.
    /// </summary>
    public float ftemp;
    public float tempLocalScale;
    public int qty;
    public int cost;
    public int totalCost;
    public int deposite;
    public SceneObject[] deliverables = [];

    // The narrow layout keeps the scene's own places; kept so a resize can return to them.
    private readonly Vector3[] scenePlaces = new Vector3[7];
    /// <summary>
    /// False until the first layout. Until then the old stops are still 0, and a panel that
    /// happened to stand at x 0 would be mistaken for one already slid in.
    /// </summary>
    private bool laidOut;

    private static PlaySelection Selection => PlaySelection.Current;

    private static IPreferences Prefs => Preferences.Current;

    /// <summary>
    /// Reads the stored progress on each use, so a purchase shows without any cached copy to
    /// refresh.
    /// </summary>
    private static int StoredCash => StoredProgress.Int("totalcash");

    /// <summary>
    /// Popups run on scaled time, so a scale of 0 left by another scene would keep them from
    /// moving.
    /// </summary>
    protected override void Awake() => GameTime.TimeScale = 1f;

    protected override void Start()
    {
        // The answer is only logged, so the menu does not depend on a successful sign-in.
        PlatformServices.Leaderboard.Authenticate(OnAuthenticated);
        StartupLoad.Run(initCash);
        objStore = SceneObject.Find(StoreObject)?.GetComponent<Store>()
            ?? throw new InvalidOperationException("the menu needs the store on \"" + StoreObject + "\"");
        ActiveControl(Prefs.GetInt(ControlScheme.Key));
        BindTouchHandlers();
        // The settings screen reports back through these three callbacks; scheme and sound are
        // read again from the preferences, not passed along.
        settingsScreen.Closed = () => blnPopup = false;
        settingsScreen.SchemeChanged = () => ActiveControl(Prefs.GetInt(ControlScheme.Key));
        settingsScreen.SoundChanged = () => ApplySound(Prefs.GetInt("GameSound") == 1);
        selectionStatus = SelectionStatus.Menu;
        selectedDeliverable = 0;
        // Must come before ApplyLayout, which may overwrite the positions being remembered.
        RememberScenePlaces();
        ApplyLayout();
        ApplySound(Prefs.GetInt("GameSound") == 1);
        // Used once: a later return from the level selection must show the main menu.
        if (Selection.FromCareerLevel)
        {
            Selection.FromCareerLevel = false;
            // The same way in as goToCareer, without a popup to close first.
            btnAnimation();
            auShutterOpen.Play();
            goMainMenu.SetActive(false);
            OpenShutter();
        }

        SetLockedCars(selectedCar);
    }

    // Escape reaches the quit confirmation through the keyboard focus; it never quits by itself.
    protected override void Update()
    {
        float wheel = Input.MouseWheel;
        // The wheel counts only on the open truck screen with no popup over it; goCarSelection is
        // inactive during the long flights.
        if (wheel == 0f || blnPopup || !goCarSelection.ActiveSelf)
        {
            return;
        }

        // Turning the wheel towards the player browses on, as the arrow on the right does.
        Transform arrow = wheel < 0f ? trNext : trPrev;
        // A hidden arrow blocks the wheel too, so on truck 0 turning it away from the player does
        // nothing.
        if (arrow.SceneObject.ActiveInHierarchy)
        {
            Browse(forward: wheel < 0f);
        }
    }

    protected override void OnScreenResized() => ApplyLayout();

    private static void OnAuthenticated(LeaderboardUser? user)
    {
        if (user == null)
        {
            Log.Info("Authentication failed");
            return;
        }

        Log.Info("Authentication successful");
        Log.Info("Username: " + user.UserName + "\nUser ID: " + user.UserId + "\nIsUnderage: " + (user.IsUnderage ? "True" : "False"));
    }

    private void BindTouchHandlers()
    {
        // Scene buttons and popup buttons get separate handlers, so the two sets can be treated
        // differently while a popup is open.
        ObserverCollider.BindPresses(allColliders, processButtonsDown, processButtonsUp);
        ObserverCollider.BindPresses(allPopupColliders, processButtonsDownPopup, processButtonsUpPopup);
    }

    /// <summary>
    /// The order is a contract: scenePlaces and the places list in ApplyLayout use the same
    /// indexes. Another button needs an entry in that list and a larger scenePlaces, which has room
    /// for seven.
    /// </summary>
    private Transform[] LaidOutButtons() => [trBack, trNext, trPrev, trLoad, trStart, trCash, trStore];

    private void RememberScenePlaces()
    {
        Transform[] buttons = LaidOutButtons();
        for (int i = 0; i < buttons.Length; i++)
        {
            scenePlaces[i] = buttons[i].LocalPosition;
        }
    }

    /// <summary>Places the screens' buttons and slide-in stops for camGUI's aspect ratio.</summary>
    private void ApplyLayout()
    {
        MenuLayoutRow row = MenuLayoutRow.For(camGUI.Aspect);
        Transform[] buttons = LaidOutButtons();
        // Restores the remembered positions, needed when a resize comes back from a layout that
        // had moved the buttons.
        if (row.KeepScene)
        {
            for (int i = 0; i < buttons.Length; i++)
            {
                buttons[i].LocalPosition = scenePlaces[i];
            }
        }
        else
        {
            // LoadAndStart appears twice because trLoad and trStart share one spot;
            // enableCarSelection shows the first and hides the second.
            Vector2[] places = [row.Back, row.Next, row.Prev, row.LoadAndStart, row.LoadAndStart, row.Cash, row.Store];
            for (int i = 0; i < buttons.Length; i++)
            {
                buttons[i].LocalPosition = new Vector3(places[i], MenuLayoutRow.ButtonZ);
            }
        }

        // Panels already slid in move to the new stop, so a live resize leaves none half off screen.
        KeepSlidIn(goTotalCash, xPosTopLeftBar, row.TopLeftBarX);
        KeepSlidIn(goEarning, xPosTopLeftBar, row.TopLeftBarX);
        KeepSlidIn(goDeposit, xPosTopLeftBar, row.TopLeftBarX);
        KeepSlidIn(goLoadingCapacity, xPosLoadingCapacity, row.LoadingCapacityX);
        // Replaced only after the KeepSlidIn calls, which need the old stops to recognise the
        // panels that are in view.
        xPosTopLeftBar = row.TopLeftBarX;
        xPosLoadingCapacity = row.LoadingCapacityX;
        goKidsMode.Transform.LocalPosition = new Vector3(xPosLoadingCapacity, 6f, 0f);
        laidOut = true;
    }

    /// <summary>
    /// With an old stop of 5 and a new one of 7, a panel at 5.004 jumps to 7 while one at 40 stays.
    /// The tolerance of 0.01 absorbs float rounding at the end of a slide.
    /// </summary>
    private void KeepSlidIn(SceneObject panel, float oldStop, float newStop)
    {
        Transform t = panel.Transform;
        if (laidOut && MathF.Abs(t.LocalPosition.X - oldStop) < 0.01f)
        {
            t.LocalPosition = t.LocalPosition with { X = newStop };
        }
    }

    /// <summary>
    /// Applies the setting without saving it; callers pass in whether "GameSound" is 1, so any
    /// other stored value means off. Volume 0 silences the listener while the sources go on
    /// playing.
    /// </summary>
    private void ApplySound(bool on)
    {
        blnSound = on;
        ButtonFaces.Set(trSound.SceneObject, on ? matSoundOn : matSoundOff);
        AudioListener.Volume = on ? 1f : 0f;
    }

    /// <summary>
    /// RewardedVideo.Request sets the flag before it shows the video, so it is already in place
    /// when the reward has to be assigned.
    /// </summary>
    private sealed class VideoAsker
    {
        public bool ForMenu;
    }
}
