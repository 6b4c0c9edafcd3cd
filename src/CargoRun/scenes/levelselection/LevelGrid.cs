/*
 * Lays out the level selection's buttons under a HUD node: a heading, a back button and a grid
 * with one button for each of CommonFunctions.totalLevels. Build works out each position and Level
 * fills the button with a lock view, an open view and an empty message line. Nothing here decides
 * which view shows; the returned array, indexed by zero-based level, gives the caller access to
 * them.
 */
using System.Globalization;
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.scenes;

/// <summary>The ten level buttons in two rows of five, and the back button.</summary>
internal static class LevelGrid
{
    public const int Columns = 5;
    public static readonly Vector2 ButtonSize = new(5.4f, 5.4f);
    private const float ColumnStep = 6.4f;

    /// <summary>Half the width the grid and its back button take: the button's far edge at −16.5, and a margin.</summary>
    public const float HalfWidth = 17f;
    private const float TopRowY = 2.6f;
    private const float RowStep = 6.8f;

    /// <summary>Builds the buttons under <paramref name="hud"/>; returns them in level order.</summary>
    public static SceneObject[] Build(MenuHudKit kit, Transform hud, string title)
    {
        SceneObject heading = HudSpace.Node("heading", hud, new Vector3(0f, 8f, -1f));
        MenuHudKit.Label("title", heading.Transform, Vector3.Zero, title, 1.8f, MenuPalette.Cash);
        kit.Main("btnBack", hud, new Vector3(-14f, 8f, -2f), new Vector2(5f, 2.4f), "common.back");

        var levels = new SceneObject[CommonFunctions.totalLevels];
        for (int n = 0; n < levels.Length; n++)
        {
            // Integer division gives the row and the remainder the column, centred on x = 0.
            // Button 0 lands at (−12.8, 2.6) and button 7, in column 2 of row 1, at (0, −4.2).
            var at = new Vector3((n % Columns - (Columns - 1) / 2f) * ColumnStep, TopRowY - n / Columns * RowStep, -2f);
            levels[n] = Level(kit, hud, n, at);
        }

        return levels;
    }

    private static SceneObject Level(MenuHudKit kit, Transform hud, int n, Vector3 at)
    {
        // The object is named by the zero-based level while the player sees n + 1, so level 0
        // reads "1".
        SceneObject button = kit.Main(n.ToString(CultureInfo.InvariantCulture), hud, at, ButtonSize, "").SceneObject;
        button.Tag = menus.levelselection.LevelTag;
        Transform t = button.Transform;

        // The lock and unlock nodes are both made and occupy nearly the same spot, so one has to
        // be hidden for the button to read properly.
        SceneObject locked = HudSpace.Node("lock", t, new Vector3(0f, 0.5f, -0.1f));
        MenuHudKit.Face("padlock", locked.Transform, Vector3.Zero, new Vector2(2.4f, 2.6f), kit.Look.Lock);
        MenuHudKit.Label("padlockText", locked.Transform, Vector3.Zero, "truck.lock", 0.7f);

        SceneObject open = HudSpace.Node("unlock", t, new Vector3(0f, 0.6f, -0.1f));
        MenuHudKit.Value("number", open.Transform, Vector3.Zero, (n + 1).ToString(CultureInfo.InvariantCulture), 2.6f, MenuPalette.DarkText);

        MenuHudKit.Value("message", t, new Vector3(0f, -1.9f, 0f), "", 0.9f, MenuPalette.DarkText, ButtonSize.X - 2f * UiText.CaptionMargin);
        return button;
    }
}
