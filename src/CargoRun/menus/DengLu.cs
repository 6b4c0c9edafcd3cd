using System.Collections;
using System.Globalization;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.host;
using CargoRun.platform;
using CargoRun.scenes;

namespace CargoRun.menus;

/// <summary>
/// The login panel: QQ and WeChat login through the host activity, the privacy and more-games
/// pages, and the start button that fades the background away.
/// </summary>
public sealed class DengLu : Behaviour
{
    public const float FadeStepSeconds = 0.05f;

    public int sceneindex;
    public SceneObject DengLuPanel = null!;
    public SceneObject btns = null!;
    public MeshRenderer MainBG = null!;
    public SceneObject moreButton = null!;

    public void Bind(LoginParts parts) =>
        (DengLuPanel, btns, MainBG, moreButton) = (parts.Root, parts.Bar, parts.Background, parts.MoreButton);

    // The fade routine's current alpha, kept between its steps.
    private float AA;

    protected override void Start() => Init();

    protected override void Update()
    {
        // K toggles the more-games button by hand.
        if (Input.GetKeyDown(Key.K))
        {
            InitCallBack(moreButton.ActiveSelf ? "0" : "1");
        }
    }

    public void Init() => ADManager.instance.Init();

    /// <summary>The host's word on the more-games button: "0" hides it, "1" shows it.</summary>
    public void InitCallBack(string str)
    {
        if (str == "0") moreButton.SetActive(false);
        else if (str == "1") moreButton.SetActive(true);
    }

    public void QQdengLu()
    {
        Log.Info("QQ登录");
        PlatformServices.HostActivity.Call("QQdenglu");
    }

    public void WeiXindengLu()
    {
        Log.Info("微信登录");
        PlatformServices.HostActivity.Call("WeiXindenglu");
    }

    public void Login()
    {
        Log.Info("登录方法接收");
        PlatformServices.HostActivity.Call("Login");
    }

    public void QQCallBack()
    {
        Preferences.Current.SetInt("denglu", 0);
        DengLuPanel.SetActive(false);
    }

    public void LoginSetTrue() => Preferences.Current.SetInt("denglu", 1);

    public void LoginSetFalse() => Preferences.Current.SetInt("denglu", 0);

    public void More() => ADManager.instance.More();

    public void YinSi() => ADManager.instance.YinSi();

    public void LoadStart()
    {
    }

    public void StartGame()
    {
        btns.SetActive(false);
        StartCoroutine(jianbianM());
    }

    /// <summary>Fades the background out in tenths, one every 0.05 s, then hides it and brings the buttons back.</summary>
    public IEnumerator jianbianM()
    {
        Log.Info("执行携程");
        AA = 1f;
        Material bg = MainBG.Material!;
        while (true)
        {
            AA -= 0.1f;
            yield return new WaitForSeconds(FadeStepSeconds);
            Log.Info(AA.ToString(CultureInfo.InvariantCulture));
            bg.Color = bg.Color.WithAlpha(AA);
            if (AA > 0f) continue;
            btns.SetActive(true);
            bg.Color = bg.Color.WithAlpha(1f);
            MainBG.SceneObject.SetActive(false);
            yield break;
        }
    }
}
