/*
 * Sells cash packs through the billing service and shows each stage in popups. FetchProducts puts
 * up a waiting message, and OnProductsListed fills in the prices and swaps the message for the
 * packs. A pack button leads through the button table to Buy and PurchaseProduct, which closes the
 * packs, shows the purchasing message and passes this store as listener. A failed purchase reuses
 * the open message and reveals its done button. Bind has to supply the scene parts before Start
 * connects the colliders.
 */
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Tweening;
using CargoRun.input;
using CargoRun.language;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.ui;

namespace CargoRun.menus;

/// <summary>
/// The cash store of the menu scene: five packs and a message popup that tells how a purchase
/// goes. The billing service answers on later frames through the billing events below.
/// </summary>
public sealed class Store : Behaviour, IBillingListener, INamedButtons
{
    /// <summary>
    /// Height to which the message popup leaves, and also the packs when a purchase starts; the
    /// back button sends the packs to PacksBackCloseY.
    /// </summary>
    public const float MessageCloseY = 25.5f;
    public const float PacksBackCloseY = 30f;
    /// <summary>String-table keys of the store's messages.</summary>
    public const string LoadingKey = "store.loading";
    public const string PurchasingKey = "store.purchasing";
    public const string FailedKey = "store.failed";

    /// <summary>The child of a pack button that shows the pack's listed price.</summary>
    public const string PriceLabel = "price";

    public static bool isStoreReady
    {
        get => State.IsStoreReady;
        set => State.IsStoreReady = value;
    }

    /// <summary>
    /// Each id serves as product id and button name, and its digits are the cash amount. The
    /// constructor reads them once, so a later change to this array adds no handler, and an ending
    /// that is not a number makes the constructor throw.
    /// </summary>
    public string[] productIdentifiers = ["qv.cash500", "qv.cash2000", "qv.cash5000", "qv.cash8000", "qv.cash11000"];
    public ObserverCollider[] allColliders = [];
    public SceneObject popupStore = null!;
    public SceneObject popupStoreMessage = null!;
    public SceneObject btnStoreMessageDone = null!;
    public TextLabel tmStoreMsg = null!;
    public TextLabel tmTotalCash = null!;
    public AudioSource auButton = null!;
    public Material matBtnNormal = null!;
    public Material matBtnSel = null!;
    public Material matBtnStoreNormal = null!;
    public Material matBtnStoreSel = null!;
    public float popupOpenTime = 1.0f;
    public float popupCloseTime = 0.5f;
    public MenuUI objMenu = null!;
    /// <summary>
    /// Amount of the pack last chosen, in cash; FetchProducts sets it back to 0 so that no earlier
    /// choice lingers.
    /// </summary>
    public int cashValue;
    public bool isSuccess;

    private readonly ButtonTable<SceneObject> buttons;
    /// <summary>
    /// Keyed by product id, as ShowPrice looks them up.
    /// </summary>
    private Dictionary<string, TextLabel> priceLabels = [];

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    public Store()
    {
        // The handlers read objMenu and the popups when pressed, not now, so it does not matter
        // that these fields are still unset in the constructor.
        buttons = new ButtonTable<SceneObject>(nameof(Store))
            .On("btnStoreBack", _ =>
            {
                ClosePopup(popupStore, PacksBackCloseY);
                // The store's own doAnim only hides the container, so the menu's gate has to be
                // released here.
                objMenu.blnPopup = false;
            })
            .On("btnStoreMessageDone", _ =>
            {
                ClosePopup(popupStoreMessage, MessageCloseY);
                objMenu.blnPopup = false;
            });
        foreach (string product in productIdentifiers)
        {
            // "qv.cash500" buys 500.
            int cash = int.Parse(product.AsSpan("qv.cash".Length), System.Globalization.CultureInfo.InvariantCulture);
            // cash is declared inside the loop, so each handler keeps its own amount.
            buttons.On(product, _ => Buy(cash));
        }
    }

    // Every store button shows its pressed face while held.
    public IEnumerable<ButtonGroup> ButtonGroups => [new(allColliders, buttons.Names, buttons.Names)];

    /// <summary>
    /// Start binds presses to the colliders present at that moment, so buttons supplied later would
    /// not respond.
    /// </summary>
    internal void Bind(MenuSceneParts parts)
    {
        MenuStoreScreens.Parts store = parts.Store;
        allColliders = [.. parts.Kit.StoreButtons];
        (popupStore, popupStoreMessage, btnStoreMessageDone) = (store.Packs, store.Message, store.MessageDone);
        (tmStoreMsg, tmTotalCash, priceLabels) = (store.MessageText, store.TotalCash, store.Prices);
        auButton = parts.Sounds.StoreClick;
        (matBtnNormal, matBtnSel, matBtnStoreNormal, matBtnStoreSel) = (parts.Look.BtnNormal, parts.Look.BtnSel, parts.Look.StoreNormal, parts.Look.StoreSel);
    }

    protected override void Awake()
    {
        isSuccess = false;
        objMenu = SceneObject.Find(MenuUI.ControllerObject)?.GetComponent<MenuUI>()
            ?? throw new InvalidOperationException("the store needs the menu controller on \"" + MenuUI.ControllerObject + "\"");
    }

    protected override void Start()
    {
        ObserverCollider.BindPresses(allColliders, processButtonsDown, processButtonsUp);
    }

    public void FetchProducts()
    {
        isSuccess = false;
        cashValue = 0;
        // Shown before the request is sent, because OnProductsListed closes this message and must
        // find it already open.
        ShowMessage(LoadingKey);
        PlatformServices.Billing.FetchProducts(OnProductsListed);
    }

    /// <summary>
    /// Takes only the digits: "500" is sent to billing as "qv.cash500".
    /// </summary>
    public void PurchaseProduct(string product)
    {
        isSuccess = false;
        ClosePopup(popupStore, MessageCloseY);
        // Put up before the request, since purchaseFailedEvent changes the text of this popup and
        // does not open one itself.
        ShowMessage(PurchasingKey, product);
        PlatformServices.Billing.PurchaseProduct("qv.cash" + product, this);
    }

    /// <summary>
    /// Needs a touch that is on a collider; the collider's object name then selects the material.
    /// </summary>
    public void processButtonsDown(ObserverTouch source)
    {
        SceneObject button = source.TouchCollider!.SceneObject;
        ButtonFaces.Set(button, TakesStoreFace(button.Name) ? matBtnStoreSel : matBtnSel);
    }

    public void processButtonsUp(ObserverTouch source)
    {
        SceneObject button = source.TouchCollider!.SceneObject;
        // The normal face returns before the action runs, so a button whose popup closes is not
        // left looking pressed.
        ButtonFaces.Set(button, TakesStoreFace(button.Name) ? matBtnStoreNormal : matBtnNormal);
        auButton.Play();
        buttons.Run(button.Name, button);
    }

    /// <summary>
    /// Runs by name when a closing move ends; hiding the container any earlier would cut the
    /// movement short.
    /// </summary>
    public void doAnim(SceneObject obj) => ButtonFaces.ContainerOf(obj).SetActive(false);

    public void billingSupportedEvent() => Log.Info("billingSupportedEvent");

    public void billingNotSupportedEvent(string error) => Log.Info("billingNotSupportedEvent: " + error);

    /// <summary>
    /// Marks the store as not ready and logs the reason; no message is shown to the player.
    /// </summary>
    public void queryInventoryFailedEvent(string error)
    {
        isStoreReady = false;
        Log.Info("queryInventoryFailedEvent: " + error);
    }

    // The purchase data and signature are the player's receipt: they stay out of the log.
    public void purchaseCompleteAwaitingVerificationEvent(string purchaseData, string signature) =>
        Log.Info("purchaseCompleteAwaitingVerificationEvent");

    public void purchaseFailedEvent(string error)
    {
        Log.Info("purchaseFailedEvent: " + error);
        isSuccess = false;
        // ShowMessage hid this button when the purchase began; without it the player could not
        // close the failure message.
        ButtonFaces.SetActiveWithChildren(btnStoreMessageDone, true);
        tmStoreMsg.Localize(FailedKey);
    }

    public void consumePurchaseFailedEvent(string error) => Log.Info("consumePurchaseFailedEvent: " + error);

    /// <summary>Shows the message popup with its done button, for a message the player has to close.</summary>
    internal void ShowClosableMessage(string key)
    {
        tmStoreMsg.Localize(key);
        ButtonFaces.SetActiveWithChildren(btnStoreMessageDone, true);
        OpenPopup(popupStoreMessage);
    }

    private void Buy(int cash)
    {
        // Reverses the parsing in the constructor: 500 becomes "500". The invariant culture keeps
        // the text independent of the player's regional settings.
        PurchaseProduct(cash.ToString(System.Globalization.CultureInfo.InvariantCulture));
        cashValue = cash;
    }

    private void OpenPopup(SceneObject popup) => UiPopup.Open(popup, popupOpenTime, ignoreTimeScale: false);

    /// <summary>
    /// The completion goes to the store's own object, so it is this class's doAnim that runs, not
    /// the menu's method of the same name.
    /// </summary>
    private void ClosePopup(SceneObject popup, float y) =>
        UiPopup.Close(popup, y, popupCloseTime, EaseType.Linear, false, SceneObject, nameof(doAnim));

    private void ShowMessage(string key, params object[] args)
    {
        OpenPopup(popupStoreMessage);
        // No done button while a request is running, so the player cannot dismiss the message
        // before an answer comes.
        btnStoreMessageDone.SetActive(false);
        tmStoreMsg.Localize(key, args);
    }

    // The listing replaces the waiting message with the packs.
    private void OnProductsListed(IReadOnlyList<CashPack> packs)
    {
        // The answer may arrive after this store is gone, when its labels and popups must no
        // longer be touched.
        if (!IsAlive)
        {
            return;
        }

        foreach (CashPack pack in packs)
        {
            ShowPrice(pack);
        }

        // Read at this moment, so the packs open with the current balance.
        tmTotalCash.Text = "$ " + Preferences.Current.GetInt("totalcash");

        // Both moves start together: the message leaves while the packs come in.
        ClosePopup(popupStoreMessage, MessageCloseY);
        OpenPopup(popupStore);
    }

    private void ShowPrice(CashPack pack)
    {
        // A listed product without a label is skipped, and a label whose product is not listed
        // keeps its present text.
        if (priceLabels.TryGetValue(pack.ProductId, out TextLabel? price))
        {
            price.Text = pack.Price;
        }
    }

    /// <summary>
    /// The message's done button and the pack buttons use the store materials; others, such as
    /// btnStoreBack, use the ordinary pair.
    /// </summary>
    private bool TakesStoreFace(string name) => name == "btnStoreMessageDone" || Array.IndexOf(productIdentifiers, name) >= 0;

    private sealed class RuntimeState
    {
        public bool IsStoreReady;
    }
}
