/*
 * Drives the Express level menu: shows each level's state, handles presses and starts the chosen
 * level. Bind supplies the scene parts and must run before Start, which derives the family name,
 * hooks up the press handlers and draws the states. A press on an open level loads the gameplay
 * scene; a locked one opens the unlock popup, and UnlockLevel later stores the new state and
 * redraws the buttons. Main and popup buttons run through separate name tables, and isLoading
 * makes all four press handlers ignore input once a scene load begins.
 */
using System.Globalization;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Tweening;
using CargoRun.host;
using CargoRun.input;
using CargoRun.language;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.menus;

/// <summary>
/// The level selection of the Express modes: ten levels of the chosen family, each locked,
/// unlocked or cleared. Sits on the scene's main camera; <see cref="selectedLevel"/> tells the
/// driving scene which Express level to build.
/// </summary>
#pragma warning disable CS8981 // the scenes name this component in lower case
public sealed class levelselection : Behaviour, INamedButtons
{
    public const string SceneName = "levelselection";
    public const string LevelTag = "level";
    public const float PopupClosedY = 25.5f;

    /// <summary>
    /// Held in PlaySelection.Current rather than in this component. OpenLevel writes it before
    /// testing the lock, so it also names a locked level, which UnlockLevel depends on.
    /// </summary>
    public static int selectedLevel
    {
        get => PlaySelection.Current.ExpressLevel;
        set => PlaySelection.Current.ExpressLevel = value;
    }

    public ObserverCollider[] allColliders = [];
    public ObserverCollider[] allPopUpColliders = [];
    public SceneObject[] levels = [];
    public bool isLoading;
    public SceneObject popupLoading = null!;
    public SceneObject popupUnlockLevel = null!;
    public SceneObject popupAdMessage = null!;
    public SceneObject popupNoAds = null!;
    public AudioSource auClick = null!;
    public float popupOpenTime = 1.0f;
    public float popupCloseTime = 0.5f;
    public Material matBtnNormal = null!;
    public Material matBtnSel = null!;
    public string levelName = "";

    private const string BackButton = "btnBack";

    private readonly ButtonTable<SceneObject> mainButtons;
    private readonly ButtonTable<SceneObject> popupButtons;

    public levelselection()
    {
        // The handlers read the materials and popups when a button is pressed, not here, so the
        // tables can be built before Bind fills those fields.
        mainButtons = new ButtonTable<SceneObject>(nameof(levelselection)).On(BackButton, button =>
        {
            ButtonFaces.Set(button, matBtnNormal);
            // Set before the load is requested, so presses that arrive while the menu scene loads
            // are ignored.
            isLoading = true;
            ButtonFaces.SetActiveWithChildren(popupLoading, true);
            SceneManager.LoadScene("menu");
        });
        popupButtons = new ButtonTable<SceneObject>(nameof(levelselection))
            .On("btnUnlockBack", button =>
            {
                BindButtonColliders(true);
                ButtonFaces.Set(button, matBtnNormal);
                Close(popupUnlockLevel);
            })
            .On("btnWatchAd", button =>
            {
                // The unlock is paid by a watched video; its reward arrives through "Main".
                ButtonFaces.Set(button, matBtnNormal);
                RewardedVideo.Request(forMenu: false);
            })
            .On("btnNoAdsBack", button => RestoreAndClose(button, popupNoAds))
            .On("btnAdMessageBack", button => RestoreAndClose(button, popupAdMessage));
    }

    // The level buttons go by their tag; every popup button shows its pressed face.
    public IEnumerable<ButtonGroup> ButtonGroups =>
    [
        new(allColliders, [.. mainButtons.Names, .. levels.Select(l => l.Name)], [BackButton]),
        new(allPopUpColliders, popupButtons.Names, popupButtons.Names),
    ];

    internal void Bind(LevelSelectionParts parts)
    {
        allColliders = [.. parts.Kit.MainButtons];
        allPopUpColliders = [.. parts.Kit.PopupButtons];
        levels = parts.Levels;
        (popupLoading, popupUnlockLevel, popupAdMessage, popupNoAds) = (parts.Popups.Loading, parts.Popups.UnlockLevel, parts.Popups.AdMessage, parts.Popups.NoAds);
        auClick = parts.Click;
        (matBtnNormal, matBtnSel) = (parts.Kit.Look.BtnNormal, parts.Kit.Look.BtnSel);
    }

    protected override void Awake()
    {
        // Popups here run with ignoreTimeScale false, so a time scale left at zero would keep them
        // from moving.
        GameTime.TimeScale = 1f;
        isLoading = false;
    }

    protected override void Start()
    {
        // Must come before SetLevels, because the family name is part of each key it looks up.
        levelName = LevelStates.FamilyOf(MenuUI.playMode);
        ObserverCollider.BindPresses(allColliders, processButtonsDown, processButtonsUp);
        ObserverCollider.BindPresses(allPopUpColliders, processPopUpButtonsDown, processPopUpButtonsUp);

        SetLevels();
        Log.Info("页面显示弹插屏");
        ADManager.instance.ShowChaPing();
    }

    /// <summary>Shows each level button as locked, unlocked or cleared.</summary>
    public void SetLevels()
    {
        // Index n serves both as the position in levels and as the level number in the key.
        // OpenLevel takes that number from the button's name instead, so levels[3] has to be the
        // button named "3", and levels needs at least totalLevels entries.
        for (int n = 0; n < CommonFunctions.totalLevels; n++)
        {
            Transform level = levels[n].Transform;
            TextLabel message = level.Find("message")!.GetComponent<TextLabel>()!;
            string state = LevelStates.Get(LevelStates.Key(levelName, n));
            bool locked = state == LevelStates.Locked;
            level.Find("lock")!.SceneObject.SetActive(locked);
            level.Find("unlock")!.SceneObject.SetActive(!locked);
            // A locked level, or a state outside these two, gets a null key. Only the exact Locked
            // state shows the lock, so an unrecognised state counts as open here and in OpenLevel.
            message.Localize(state switch
            {
                LevelStates.Unlocked => "level.unlocked",
                LevelStates.Cleared => "level.cleared",
                _ => null,
            });
        }
    }

    public void processButtonsDown(ObserverTouch source)
    {
        if (isLoading) return;
        SceneObject button = source.TouchCollider!.SceneObject;
        // Only the back button changes face; level buttons just give the click sound.
        if (button.Name == BackButton) ButtonFaces.Set(button, matBtnSel);
        auClick.Play();
    }

    public void processButtonsUp(ObserverTouch source)
    {
        if (isLoading) return;
        SceneObject button = source.TouchCollider!.SceneObject;
        // Level buttons are recognised by tag because their names are numbers, not entries in
        // mainButtons.
        if (button.CompareTag(LevelTag))
        {
            OpenLevel(button);
        }
        else
        {
            mainButtons.Run(button.Name, button);
        }
    }

    public void processPopUpButtonsDown(ObserverTouch source)
    {
        if (isLoading) return;
        auClick.Play();
        ButtonFaces.Set(source.TouchCollider!.SceneObject, matBtnSel);
    }

    public void processPopUpButtonsUp(ObserverTouch source)
    {
        if (isLoading) return;
        SceneObject button = source.TouchCollider!.SceneObject;
        popupButtons.Run(button.Name, button);
    }

    /// <summary>Unlocks the selected level of this family and confirms it.</summary>
    public void UnlockLevel()
    {
        // Stored first, since SetLevels at the end reads the states back to redraw the buttons.
        // The level is whichever one was selected last.
        CommonFunctions.changeGameDictionary(LevelStates.Key(levelName, selectedLevel), LevelStates.Unlocked);
        Close(popupUnlockLevel);
        UiPopup.Open(popupAdMessage, popupOpenTime, ignoreTimeScale: false);
        SetLevels();
    }

    /// <summary>Ad-display listener: a hidden ad unlocks the selected level.</summary>
    public void HZDisplayListener(string adState, string adTag)
    {
        // Other ad states are ignored, and adTag is not consulted.
        if (adState == "hide") UnlockLevel();
    }

    /// <summary>With true, enables the physics collider of every main button; false leaves them.</summary>
    public void BindButtonColliders(bool isBind)
    {
        if (!isBind) return;
        foreach (ObserverCollider button in allColliders)
        {
            // A button without a physics collider is skipped.
            Collider? collider = button.GetComponent<Collider>();
            if (collider != null) collider.Enabled = true;
        }
    }

    /// <summary>Tween completion: hides the popup's container.</summary>
    public void doAnim(SceneObject obj) => ButtonFaces.ContainerOf(obj).SetActive(false);

    /// <summary>A level button: a locked level offers its unlock, an open one starts.</summary>
    private void OpenLevel(SceneObject button)
    {
        // NumberStyles.None admits digits only: "7" gives 7, while an empty name, "-1" or " 7"
        // throws FormatException before any state is read.
        selectedLevel = int.Parse(button.Name, NumberStyles.None, CultureInfo.InvariantCulture);
        if (LevelStates.Get(LevelStates.Key(levelName, selectedLevel)) == LevelStates.Locked)
        {
            UiPopup.Open(popupUnlockLevel, popupOpenTime, ignoreTimeScale: false);
        }
        else
        {
            isLoading = true;
            popupLoading.SetActive(true);
            SceneManager.LoadScene("gameplay");
        }
    }

    private void RestoreAndClose(SceneObject button, SceneObject popup)
    {
        ButtonFaces.Set(button, matBtnNormal);
        BindButtonColliders(true);
        Close(popup);
    }

    /// <summary>
    /// The closing tween is given doAnim by name, with this scene object as its receiver, so the
    /// popup's container stays active until the tween completes and doAnim hides it.
    /// </summary>
    private void Close(SceneObject popup) =>
        UiPopup.Close(popup, PopupClosedY, popupCloseTime, EaseType.Linear, ignoreTimeScale: false, SceneObject, nameof(doAnim));
}
