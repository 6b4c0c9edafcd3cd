using CargoRun.Engine.Core;

namespace CargoRun.menus;

/// <summary>The first scene's controller: the menu follows two seconds after launch, whatever the player does.</summary>
public sealed class CompanySplash : Behaviour
{
    public const float SplashSeconds = 2f;

    protected override void Awake() => Invoke(nameof(done), SplashSeconds);

    public void done() => SceneManager.LoadScene("menu");

    public void menu()
    {
    }
}
