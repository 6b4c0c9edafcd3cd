/*
 * Settles a run once it is cleared or failed. showLevelCleared turns the counted colliders into
 * items, pays for them, fills the popup, updates the level states and passes the items to
 * ReportScore; showLevelFailed shows a message and leaves cash and progress alone. Both return at
 * once when isGameStopped is set and set it themselves, so one run is settled only once. While a
 * run tape plays, both show the kept result instead, so a replay pays and reports nothing.
 */
#pragma warning disable CS8981 // the scene names the class in lower case
using System.Globalization;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting.Replay;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Tweening;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.driving;

/// <summary>The end of a level: settlement, level states, running totals and the result popups.</summary>
public sealed partial class gameplay
{
    /// <summary>
    /// Indexed by the numeric value of DeliveryItem, as is KindBoards, so both arrays must keep the
    /// order of that enum.
    /// </summary>
    private static readonly string[] TotalKeys = { "GCcrates", "GCcylinder", "GCtyres", "GCbarrels", "GCpipes", "GCcargo", "GCvending" };

    private static readonly string[] KindBoards =
    {
        CommonFunctions.gcCratesLBId, CommonFunctions.gcCylinderLBId, CommonFunctions.gcTyresLBId, CommonFunctions.gcBarrelsLBId,
        CommonFunctions.gcPipesLBId, CommonFunctions.gcCargoBoxLBId, CommonFunctions.gcVendingLBId,
    };

    private static readonly Action<bool> ReportDone = ok => Log.Info(ok ? "Reported score successfully" : "Failed to report score");

    /// <summary>The number of items the active truck was loaded with.</summary>
    public static int LoadedQuantity()
    {
        // The kids quantity belongs to Career only: the Express modes always carry the full load.
        bool kids = Selection.Kids && Selection.Mode == PlayModes.Career;
        return Catalogue.Quantity(Selection.Cargo, Selection.Truck, kids);
    }

    /// <summary>Counted colliders to items: cylinders, tyres and barrels carry two each.</summary>
    public static int DeliveredItems(DeliveryItem kind, int counted) =>
        kind is DeliveryItem.LPGCylinder or DeliveryItem.Tyres or DeliveryItem.Barrels ? counted / 2 : counted;

    /// <summary>
    /// Takes the number of counted colliders, not items: 7 counted tyres make 3 delivered, as the
    /// halving drops the remainder.
    /// </summary>
    public void showLevelCleared(int qty)
    {
        if (isGameStopped) return;
        if (RunTape.IsPlaying)
        {
            ShowKeptResult();
            return;
        }
        var kind = Selection.Cargo;
        int delivered = DeliveredItems(kind, qty);

        isPopup = true;
        auPopupOpen?.Play();
        OpenClearedPopup();

        int loaded = LoadedQuantity();
        int cost = Catalogue.ItemCost(kind, Selection.Mode);
        int earned = cost * delivered;
        // The cash is stored before the labels are filled, because the total label below reads it
        // back. At a cost of 10 with 6 of 8 delivered, the popup shows 60 earned, 2 lost and 20 in
        // lost cash.
        StoredProgress.AddSaturating("totalcash", earned);

        SetLabel(tmLCDelivered, delivered.ToString(CultureInfo.InvariantCulture));
        SetLabel(tmLCLost, (loaded - delivered).ToString(CultureInfo.InvariantCulture));
        SetLabel(tmLCEarned, earned.ToString(CultureInfo.InvariantCulture));
        SetLabel(tmLCCashLost, (cost * (loaded - delivered)).ToString(CultureInfo.InvariantCulture));
        SetLabel(tmLCTotal, "$" + Preferences.Current.GetInt("totalcash").ToString(CultureInfo.InvariantCulture));

        // Career keeps no level states here. In the other modes the next level is opened only if
        // it is still locked, so replaying an early level does not turn a cleared one back to
        // merely unlocked, and the last level has no successor to open.
        if (Selection.Mode != PlayModes.Career)
        {
            string p = LevelStates.FamilyOf(Selection.Mode);
            int l = Selection.ExpressLevel;
            CommonFunctions.changeGameDictionary(LevelStates.Key(p, l), LevelStates.Cleared);
            if (l < CommonFunctions.totalLevels - 1 && LevelStates.Get(LevelStates.Key(p, l + 1)) == LevelStates.Locked)
                CommonFunctions.changeGameDictionary(LevelStates.Key(p, l + 1), LevelStates.Unlocked);
        }

        auCar?.Stop();
        isGameStopped = true;
        KeepResult(cleared: true, message: 0);
        ReportScore(kind, delivered);
        Log.Info($"level cleared: {delivered} of {loaded} delivered, {earned} earned");
        Shared.LevelEnded?.Invoke(this, delivered, loaded);
        CallHostPanel();
    }

    public void showLevelFailed()
    {
        if (isGameStopped) return;
        if (RunTape.IsPlaying)
        {
            ShowKeptResult();
            return;
        }
        auCrash?.Play();
        isPopup = true;
        int r = GameRandom.Range(1, 6);
        OpenFailedPopup(r);
        SetLabel(tmLFTotalCash, "$" + Preferences.Current.GetInt("totalcash").ToString(CultureInfo.InvariantCulture));
        isGameStopped = true;
        auCar?.Stop();
        // Keeps the message number with the result, so the choice made for this run is recorded
        // alongside it.
        KeepResult(cleared: false, message: r);
        Log.Info("level failed");
        // Passes -1 as the delivered count to mark a failure, since 0 can also come from a cleared
        // level.
        Shared.LevelEnded?.Invoke(this, -1, LoadedQuantity());
        CallHostPanel();
    }

    private void OpenFailedPopup(int message)
    {
        if (popupLevelFailed == null) return;
        UiPopup.Open(popupLevelFailed, popupOpenTime, ignoreTimeScale: false);
        // Shows the one box whose number matches and hides the other four; a number outside 1 to 5
        // would hide them all.
        for (int i = 1; i <= 5; i++) popupLevelFailed.Transform.FindDeep("msgBox" + i)?.SceneObject.SetActive(i == message);
    }

    private void OpenClearedPopup()
    {
        if (popupLevelCleared != null) UiPopup.Open(popupLevelCleared, popupOpenTime, ignoreTimeScale: false, delay: 0.5f);
    }

    /// <summary>Adds the delivered items to the running totals and reports them.</summary>
    public void ReportScore(DeliveryItem deliveryItem, int qty)
    {
        int k = (int)deliveryItem;
        // The total for the kind grows in every mode, but only Career posts it to a leaderboard.
        int s = StoredProgress.AddSaturating(TotalKeys[k], qty);
        // The desktop has a leaderboard service, so it reports as a phone would.
        var boards = PlatformServices.Leaderboard;
        // Career posts two scores, one for the kind and one for all items. Express and the
        // remaining mode each add to a combined total of their own and post just that.
        switch (Selection.Mode)
        {
            case PlayModes.Career:
                int all = StoredProgress.AddSaturating("totalItems", qty);
                boards.ReportScore(s, KindBoards[k], ReportDone);
                boards.ReportScore(all, CommonFunctions.gcAllLBId, ReportDone);
                break;
            case PlayModes.Express:
                int express = StoredProgress.AddSaturating("expresstotalItems", qty);
                boards.ReportScore(express, CommonFunctions.gcExpressId, ReportDone);
                break;
            default:
                int kids = StoredProgress.AddSaturating("expresskidstotalItems", qty);
                boards.ReportScore(kids, CommonFunctions.gcExpressKidsId, ReportDone);
                break;
        }
    }

    private static void SetLabel(Engine.Rendering.TextLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
