/*
 * Creates one HUD root carrying a MenuNavigator and, below it, four bars that share a single
 * material. The navigator gets its camera, options and bar transforms here.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.menus;

namespace CargoRun.scenes;

/// <summary>Adds a scene's keyboard and gamepad focus: the navigator and its ring of four bars on the HUD.</summary>
public static class FocusRing
{
    /// <summary>
    /// The order fixes each bar's index in nav.ring, and the length fixes how many are built.
    /// </summary>
    private static readonly string[] BarNames = ["ringTop", "ringBottom", "ringLeft", "ringRight"];

    public static MenuNavigator Add(Camera hudCamera, bool onlyInPopups = false, string[]? keyboardBackElsewhere = null)
    {
        SceneObject root = HudSpace.Node("focusRing", null, Vector3.Zero);
        MenuNavigator nav = root.AddComponent<MenuNavigator>();
        nav.cam = hudCamera;
        nav.onlyInPopups = onlyInPopups;
        // A null argument becomes an empty array, so the navigator's list is not null.
        nav.keyboardBackElsewhere = keyboardBackElsewhere ?? [];
        Material face = UiMaterials.Flat(Palette.Cash, "focusRing");
        nav.ring = new Transform[BarNames.Length];
        for (int i = 0; i < BarNames.Length; i++)
        {
            SceneObject bar = HudSpace.Node(BarNames[i], root.Transform, Vector3.Zero);
            // A 1 by 1 quad makes a bar's scale equal its size in HUD units.
            UiButton.AddFace(bar, Vector2.One, face);
            bar.SetActive(false);
            nav.ring[i] = bar.Transform;
        }
        return nav;
    }
}
