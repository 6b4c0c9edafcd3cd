using CargoRun.Engine.Core;
using CargoRun.input;

namespace CargoRun.menus;

/// <summary>Binds the login panel's buttons to the panel's operations, each by its scene name.</summary>
public sealed class DengLuButtons : Behaviour
{
    public const string BtnStart = "btnLoginStart";
    public const string BtnQQ = "btnLoginQQ";
    public const string BtnWeiXin = "btnLoginWeiXin";
    public const string BtnYinSi = "btnLoginYinSi";
    public const string BtnMore = "btnLoginMore";

    public DengLu panel = null!;
    public ObserverCollider[] buttons = [];

    protected internal override void Start()
    {
        foreach (ObserverCollider b in buttons)
        {
            b.TouchUp += ButtonUp;
        }
    }

    private void ButtonUp(ObserverTouch source)
    {
        switch (source.TouchCollider!.SceneObject.Name)
        {
            case BtnStart:
                // Starting plays as a guest: the host is told, then the background fades away.
                panel.Login();
                panel.StartGame();
                break;
            case BtnQQ:
                panel.QQdengLu();
                break;
            case BtnWeiXin:
                panel.WeiXindengLu();
                break;
            case BtnYinSi:
                panel.YinSi();
                break;
            case BtnMore:
                panel.More();
                break;
        }
    }
}
