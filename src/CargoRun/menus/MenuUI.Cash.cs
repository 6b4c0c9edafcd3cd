using CargoRun.Engine.Core;
using CargoRun.host;
using CargoRun.state;

namespace CargoRun.menus;

/// <summary>The cash popups, the way into the store, the reward entry points and the cash badge.</summary>
public sealed partial class MenuUI
{
    public const int VideoReward = 1000;
    public const int DisplayAdReward = 100;
    /// <summary>String-table key of the store's message when there is no connection.</summary>
    public const string NoConnectionKey = "store.noConnection";

    public void showFreeCash()
    {
        blnPopup = true;
        OpenPopup(goPopupFreeCash);
    }

    /// <summary>
    /// Opens the store, or tells that it needs a connection. The message offers its done button,
    /// or nothing could close it and the main buttons would stay blocked.
    /// </summary>
    public void showStore()
    {
        blnPopup = true;
        if (CommonFunctions.CheckInternetConnection())
        {
            objStore.FetchProducts();
            return;
        }

        objStore.ShowClosableMessage(NoConnectionKey);
    }

    public void GameVideoCallBack()
    {
        Log.Info("获取奖励");
        if (!CashVideoCooldown.TryClaim())
        {
            Log.Info("cash video on cooldown: no cash");
            return;
        }

        int cash = StoredProgress.AddSaturating("totalcash", VideoReward);
        tmCashAmount.Text = "$ " + cash;
    }

    public void AddCash(int cash)
    {
        ClosePopup(goPopupFreeCash, nameof(doAnim));
        OpenPopup(goPopupCashAdded);
        int total = StoredProgress.AddSaturating("totalcash", cash);
        objStore.tmTotalCash.Text = "$ " + total;
    }

    public void HZDisplayListener(string adState, string adTag)
    {
        if (adState == "hide")
        {
            AddCash(DisplayAdReward);
        }
    }

    public void btnAnimation() => CashBadgeLoop.Begin(goTmCash, SceneObject);

    public void doScale1() => CashBadgeLoop.TextTurn(goTmCash, goSignCash, SceneObject);

    public void doScale2() => CashBadgeLoop.SignTurn(goTmCash, goSignCash, SceneObject);

    private static void WatchVideoForCash()
    {
        Log.Info("获取金币调用广告");
        ADManager.instance.GameVideo();
    }
}
