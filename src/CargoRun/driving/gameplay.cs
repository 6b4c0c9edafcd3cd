/*
 * Runs one level from scene load to leaving it. Awake clears the state that survives a scene
 * change, Start switches on the objects that PlaySelection names and points SmoothFollow at the
 * truck, and Update calls ReadKeys and shifts the engine pitch until the level is stopped. Popup
 * presses arrive through the colliders bound in Start and end in popupButtons, keyed by object
 * name. Four flags, isPaused, isPopup, isLoading and isGameStopped, together block the HUD; the
 * pause and stop flags are static, so traffic and triggers read them without a reference to this
 * object.
 */
#pragma warning disable CS8981 // the scene names the class in lower case
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting.Replay;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.host;
using CargoRun.input;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.driving;

/// <summary>
/// The driving scene's controller: builds the level from the play selection, binds the HUD and
/// popup buttons, keeps the engine sound in step with the throttle and runs pause and popups.
/// </summary>
public sealed partial class gameplay : Behaviour
{
    /// <summary>
    /// levelEndCollider and ReplayEnded find the controller by this name, so the scene object must
    /// carry it.
    /// </summary>
    public const string ScriptObjectName = "scriptObject";
    public const string SceneName = "gameplay";

    /// <summary>Express level → (truck, cargo kind).</summary>
    public static IReadOnlyList<ExpressLevel> ExpressLevelTable => Catalogue.ExpressLevels;

    // Scene data.
    public SceneObject[] cars = [];
    /// <summary>
    /// Indexed by truck, like cars: entry 2 of a set is the load for cars[2].
    /// </summary>
    public RootsOnDemand delCrates = RootsOnDemand.None, delCargo = RootsOnDemand.None, delBarrels = RootsOnDemand.None, delPipes = RootsOnDemand.None,
        delTyres = RootsOnDemand.None, delCylinders = RootsOnDemand.None, delVendingMachine = RootsOnDemand.None;
    public RootsOnDemand delCratesKids = RootsOnDemand.None, delCargoKids = RootsOnDemand.None, delBarrelsKids = RootsOnDemand.None, delPipesKids = RootsOnDemand.None,
        delTyresKids = RootsOnDemand.None, delCylindersKids = RootsOnDemand.None, delVendingMachineKids = RootsOnDemand.None;
    public RootsOnDemand tracks = RootsOnDemand.None;
    /// <summary>
    /// Shares its index with ExpressLevelTable, so both must keep the same order.
    /// </summary>
    public RootsOnDemand expressLevels = RootsOnDemand.None;
    public SceneObject? yardCareer, yardExpress;
    public Material[] matSkyBox = [];
    public ObserverCollider[] allColliders = [];
    public ObserverCollider[] allPopupColliders = [];
    public SceneObject? popupPause, popupControls, popupLoading, popupLevelFailed, popupLevelCleared;
    public SceneObject? goReplayBanner;
    public AudioSource? auCar, auButton, auPopupOpen, auCrash;
    public TextLabel? tmLFTotalCash, tmLCDelivered, tmLCLost, tmLCEarned, tmLCCashLost, tmLCTotal;
    public TextLabel? dispTyre;

    // Set by the code.
    public Car? objCar;
    public Camera? camGUI;
    public bool isTurnLeft, isTurnRight, isAccelerate, isBrake;
    public bool isLoading;
    public bool isPopup;
    public float popupCloseTime = 0.5f;
    public float popupOpenTime = 1f;
    public int cntTyre;

    private static PlaySelection Selection => PlaySelection.Current;

    /// <summary>
    /// The pause and stop flags live in Shared and outlast the scene, and Pause sets the time scale
    /// to 0, so a level loaded after a paused or finished one needs them put back here.
    /// </summary>
    protected override void Awake()
    {
        isPaused = false;
        isGameStopped = false;
        isFromGame = false;
        isLoading = false;
        cntTyre = 0;
        GameTime.TimeScale = 1f;
        RunTape.MarkStart();
    }

    protected override void Start()
    {
        bool career = Selection.Mode == PlayModes.Career;
        yardCareer?.SetActive(career);
        yardExpress?.SetActive(!career);

        // With no skyboxes there is nothing to index, and the camera keeps the one it has.
        if (matSkyBox.Length > 0)
        {
            var sky = matSkyBox[GameRandom.Range(0, matSkyBox.Length)];
            var main = Camera.Main;
            if (main != null) main.Skybox = sky;
        }

        trSteering = SceneObject.Find("Steering")?.Transform;

        ObserverCollider.BindPresses(allColliders, processButtonsDown, processButtonsUp);
        ObserverCollider.BindPresses(allPopupColliders, processButtonsDownPopup, processButtonsUpPopup);

        if (career)
        {
            // The cargo kind picks the set and the truck picks the entry; the truck itself is
            // switched on after the branch.
            var loads = LoadsOf(Selection.Cargo, Selection.Kids);
            loads[Selection.Truck].SetActive(true);
            tracks[Selection.CareerTrack].SetActive(true);
        }
        else
        {
            int level = Selection.ExpressLevel;
            var express = expressLevels[level];
            express.SetActive(true);
            // The kids' express mode differs by hiding the obstacles, which is why the load below
            // is taken with kids: false.
            if (Selection.Mode == PlayModes.ExpressKids) express.Transform.Find("obstacles")?.SceneObject.SetActive(false);
            var (truck, cargo) = ExpressLevelTable[level];
            // The table decides the truck here, and it is written back because the shared code
            // after the branch reads Selection.Truck.
            Selection.Truck = truck;
            cars[truck].SetActive(true);
            LoadsOf(cargo, kids: false)[truck].SetActive(true);
            Selection.Cargo = cargo;
        }

        var car = cars[Selection.Truck];
        car.SetActive(true);
        SmoothFollow.target = car.Transform;
        objCar = car.GetComponent<Car>();

        camGUI = SceneObject.Find("camGUI")?.GetComponent<Camera>();
        trPause = SceneObject.Find("btnPause")?.Transform;
        trBtnLeft = SceneObject.Find("btnLeft")?.Transform;
        trBtnRight = SceneObject.Find("btnRight")?.Transform;
        trBtnAcc = SceneObject.Find("btnAccelerate")?.Transform;
        trBtnBreak = SceneObject.Find("btnBreak")?.Transform;

        // Going back to the level list only makes sense where there is one.
        levelsButton?.SetActive(!career);

        setControls();
        // Raised last, so listeners find objCar, the load and the track already in place.
        Shared.LevelStarted?.Invoke(this);
    }

    /// <summary>The load array of a cargo kind, in truck order.</summary>
    public RootsOnDemand LoadsOf(DeliveryItem kind, bool kids) => kind switch
    {
        DeliveryItem.Crates => kids ? delCratesKids : delCrates,
        DeliveryItem.LPGCylinder => kids ? delCylindersKids : delCylinders,
        DeliveryItem.Tyres => kids ? delTyresKids : delTyres,
        DeliveryItem.Barrels => kids ? delBarrelsKids : delBarrels,
        DeliveryItem.Pipes => kids ? delPipesKids : delPipes,
        DeliveryItem.CargoBox => kids ? delCargoKids : delCargo,
        _ => kids ? delVendingMachineKids : delVendingMachine,
    };

    protected override void Update()
    {
        // Set before the stop check, so the banner stays right after the level is over.
        goReplayBanner?.SetActive(RunTape.IsPlaying);
        if (isGameStopped) return;
        ReadKeys();
        if (auCar == null) return;
        // The pitch moves a fixed step per frame, not per second: from 0.9 it passes 1.6 after 47
        // frames of throttle. The limits are tested before the step, so it can overshoot by less
        // than one step.
        if (isAccelerate)
        {
            if (auCar.Pitch < 1.6f) auCar.Pitch += 0.015f;
        }
        else if (auCar.Pitch > 0.9f)
        {
            auCar.Pitch -= 0.015f;
        }
    }

    protected override void OnScreenResized() => setControls();

    /// <summary>Toggles the time scale between 1 and 0.</summary>
    public void setTimeScale() => GameTime.TimeScale = GameTime.TimeScale != 0f ? 0f : 1f;

    /// <summary>Completion of a popup's closing move: hides its backdrop and frees the HUD.</summary>
    public void doAnim(SceneObject obj)
    {
        obj.Transform.Parent?.SceneObject.SetActive(false);
        isPopup = false;
    }

    /// <summary>As <see cref="doAnim"/> for a popup replaced by another: the HUD stays blocked.</summary>
    public void doAnim1(SceneObject obj) => obj.Transform.Parent?.SceneObject.SetActive(false);

    public void enableCar(int car)
    {
        foreach (var c in cars) c.SetActive(false);
        cars[car].SetActive(true);
        SmoothFollow.target = cars[car].Transform;
    }

    public void enableTrack(int track)
    {
        // The old tracks go off first; in the other order the new one would be switched off again.
        tracks.DeactivateBuilt();
        tracks[track].SetActive(true);
    }

    public void dispTyreCnt()
    {
        // The count rises even when the scene has no label to show it.
        cntTyre++;
        if (dispTyre != null) dispTyre.Text = cntTyre.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// OnApplicationFocus tests this too, so losing focus under an open popup does not start a
    /// second pause.
    /// </summary>
    internal bool HudBlocked => isPaused || isPopup || isLoading || isGameStopped;

    private void Pause()
    {
        // This toggles rather than sets, so Pause must be entered with time running; a second call
        // would start time again under the popup.
        setTimeScale();
        isPopup = true;
        isPaused = true;
        auCar?.Stop();
        // The time scale is 0 by now, so the opening move has to ignore it to play at all.
        if (popupPause != null) UiPopup.Open(popupPause, popupOpenTime, ignoreTimeScale: true);
    }

    public void processButtonsDownPopup(ObserverTouch source) => PopupButtonDown();

    /// <summary>Every popup button clicks when pressed.</summary>
    public void PopupButtonDown() => auButton?.Play();

    /// <summary>
    /// The name of the touched object is the key into the button table; a touch without a collider
    /// does nothing.
    /// </summary>
    public void processButtonsUpPopup(ObserverTouch source)
    {
        var name = source.TouchCollider?.SceneObject.Name;
        if (name != null) PopupButtonUp(name);
    }

    /// <summary>A popup button released, by name (touch, keys and the autopilot come here).</summary>
    public void PopupButtonUp(string name)
    {
        // The name goes in twice, as the key and as the argument, so one action entered for
        // several buttons can tell which was released.
        popupButtons.Run(name, name);
    }

    private void ClosePopup(SceneObject? popup)
    {
        // doAnim is passed by name and clears isPopup when the move ends, so the HUD stays blocked
        // while the popup is still closing.
        if (popup != null) UiPopup.Close(popup, UiPopup.ClosedY, popupCloseTime, Engine.Tweening.EaseType.Linear, true, SceneObject, nameof(doAnim));
    }

    /// <summary>Hides the popup's root, shows the loading popup and loads the scene.</summary>
    private void LeaveThrough(SceneObject? popup, string scene, bool markLoading = true)
    {
        popup?.Transform.Root.SceneObject.SetActive(false);
        popupLoading?.SetActive(true);
        // Keeps the HUD blocked until Awake of the next driving scene clears it.
        if (markLoading) isLoading = true;
        Engine.Core.SceneManager.LoadScene(scene);
    }

    private static void CallHostPanel() => ADManager.instance.OnPanelCha();
}
