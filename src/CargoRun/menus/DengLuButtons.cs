using CargoRun.Engine.Core;
using CargoRun.input;
using CargoRun.scenes;

namespace CargoRun.menus;

/// <summary>
/// Binds the login panel's buttons to the panel's operations, each by its scene name. The bar
/// left after the fade is dimmed under a menu popup and, like the menu's own buttons, does not act then.
/// </summary>
public sealed class DengLuButtons : Behaviour, INamedButtons
{
    public const string BtnStart = "btnLoginStart";
    public const string BtnYinSi = "btnLoginYinSi";
    public const string BtnMore = "btnLoginMore";

    public DengLu panel = null!;
    public ObserverCollider[] buttons = [];

    private readonly ButtonTable<DengLu> actions = new ButtonTable<DengLu>(nameof(DengLuButtons))
        .On(BtnStart, p =>
        {
            // Starting plays as a guest: the host is told, then the background fades away.
            p.Login();
            p.StartGame();
        })
        .On(BtnYinSi, p => p.YinSi())
        .On(BtnMore, p => p.More());

    private MenuUI? menu;

    public void Bind(LoginParts parts) => (panel, buttons, menu) = (parts.Panel, parts.Buttons, parts.Menu);

    public IEnumerable<ButtonGroup> ButtonGroups => [new(buttons, actions.Names, [])];

    protected override void Start()
    {
        foreach (ObserverCollider b in buttons)
        {
            b.TouchUp += ButtonUp;
        }
    }

    private void ButtonUp(ObserverTouch source)
    {
        if (menu != null && menu.blnPopup) return;
        actions.Run(source.TouchCollider!.SceneObject.Name, panel);
    }
}
