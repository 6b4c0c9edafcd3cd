using CargoRun.content;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.state;

namespace CargoRun.scenes;

/// <summary>The scene "menu": the main menu over the truck yard, the Career screens, the cash popups and the store.</summary>
public static class MenuScene
{
    public const string Name = "menu";

    public static void Build()
    {
        var kit = new MenuHudKit();
        MenuYard.Parts yard = MenuYard.Build();
        MenuHud.Parts hud = MenuHud.Build(kit, CommonFunctions.getGameDictionaryData("player0unlockvalue"));
        MenuPopups.Parts popups = MenuPopups.Build(kit);
        MenuStoreScreens.Parts store = MenuStoreScreens.Build(kit, PlatformServices.Billing.Packs);

        MenuEffects.SoundPool();
        var tracker = new SceneObject("tracker").AddComponent<DragObserver>();
        tracker.Cam = hud.CamGUI;
        tracker.LayerMask = HudSpace.LayerMask;
        tracker.EmulateMouse = true;
        HudFit.Add(hud.CamGUI, 20f);
        FocusRing.Add(hud.CamGUI);

        var scriptObject = new SceneObject(MenuUI.ControllerObject);
        MenuUI menu = scriptObject.AddComponent<MenuUI>();
        Wire(menu, kit, yard, hud, popups);
        menu.settingsScreen = SettingsPanel.Build(MenuHud.OrthographicSize, menu.auButtonClick);

        Store shop = new SceneObject(MenuUI.StoreObject).AddComponent<Store>();
        WireStore(shop, kit, store);
    }

    private static void Wire(MenuUI m, MenuHudKit kit, MenuYard.Parts yard, MenuHud.Parts hud, MenuPopups.Parts popups)
    {
        m.allColliders = [.. kit.MainButtons];
        m.allPopupColliders = [.. kit.PopupButtons];
        m.goShutter = yard.Shutter;
        m.goMainMenu = hud.MainMenu;
        m.goCarSelection = hud.CarSelection;
        m.camMain = yard.Camera;
        m.camGUI = hud.CamGUI;
        m.auShutterOpen = Sound(m.SceneObject, SoundSet.Instance.Shutter);
        m.auNext = Sound(m.SceneObject, SoundSet.Instance.NextTick);
        m.auPrev = Sound(m.SceneObject, SoundSet.Instance.PreviousTick);
        m.auCamMove = Sound(m.SceneObject, SoundSet.Instance.Whoosh);
        m.auButtonClick = Sound(m.SceneObject, SoundSet.Instance.Click);
        m.car1Deliverables = yard.Displays[0];
        m.car2Deliverables = yard.Displays[1];
        m.car3Deliverables = yard.Displays[2];
        m.car4Deliverables = yard.Displays[3];
        m.car5Deliverables = yard.Displays[4];
        m.car6Deliverables = yard.Displays[5];
        m.car1DeliverablesKids = yard.KidsDisplays[0];
        m.car2DeliverablesKids = yard.KidsDisplays[1];
        m.car3DeliverablesKids = yard.KidsDisplays[2];
        m.car4DeliverablesKids = yard.KidsDisplays[3];
        m.car5DeliverablesKids = yard.KidsDisplays[4];
        m.car6DeliverablesKids = yard.KidsDisplays[5];
        m.cars = yard.Trucks;
        m.trNext = hud.Next;
        m.trPrev = hud.Prev;
        m.trBack = hud.Back;
        m.trLoad = hud.Load;
        m.trStart = hud.Start;
        m.trSound = hud.Sound;
        m.trCash = hud.Cash;
        m.trStore = hud.Store;
        m.trUnlockBack = popups.UnlockBack;
        m.trUnlockDone = popups.UnlockDone;
        m.trUnlockProcess = popups.UnlockProcess;
        m.trKidsMode = hud.KidsKnob;
        m.trLoadingCapacitybar = hud.CapacityBar;
        m.tmEarningAmount = hud.EarningAmount;
        m.tmDepositAmount = hud.DepositAmount;
        m.tmCashAmount = hud.CashAmount;
        m.tmUnlockMsg = popups.UnlockMsg;
        m.tmUnlockValue = hud.UnlockValue;
        m.goLoadingCapacity = hud.LoadingCapacity;
        m.goKidsMode = hud.KidsMode;
        m.goDeposit = hud.Deposit;
        m.goEarning = hud.Earning;
        m.goTotalCash = hud.TotalCash;
        m.goLock = hud.Lock;
        m.goPopupPlay = popups.Play;
        m.goPopupControls = popups.Controls;
        m.goPopupCredits = popups.Credits;
        m.goPopupFreeCash = popups.FreeCash;
        m.goPopupWarningCash = popups.WarningCash;
        m.goPopupCashAdded = popups.CashAdded;
        m.goPopupUnlockTruck = popups.UnlockTruck;
        m.goPopupNoAds = popups.NoAds;
        m.goPopupLoading = popups.Loading;
        m.goPopupQuit = popups.Quit;
        m.MainPainel = popups.MainPainel;
        m.matBtnNormal = kit.Look.BtnNormal;
        m.matBtnSel = kit.Look.BtnSel;
        m.matSoundOn = kit.Look.SoundOn;
        m.matSoundOff = kit.Look.SoundOff;
        m.trControls = popups.ControlButtons;
        m.goTmCash = hud.TmCash;
        m.goSignCash = hud.SignCash;
    }

    private static void WireStore(Store s, MenuHudKit kit, MenuStoreScreens.Parts store)
    {
        s.allColliders = [.. kit.StoreButtons];
        s.popupStore = store.Packs;
        s.popupStoreMessage = store.Message;
        s.btnStoreMessageDone = store.MessageDone;
        s.tmStoreMsg = store.MessageText;
        s.tmTotalCash = store.TotalCash;
        s.auButton = Sound(s.SceneObject, SoundSet.Instance.Click);
        s.matBtnNormal = kit.Look.BtnNormal;
        s.matBtnSel = kit.Look.BtnSel;
        s.matBtnStoreNormal = kit.Look.StoreNormal;
        s.matBtnStoreSel = kit.Look.StoreSel;
    }

    private static AudioSource Sound(SceneObject owner, AudioClip clip) => SceneAudio.Child(owner, "au" + clip.Name, clip);
}
