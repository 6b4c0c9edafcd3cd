using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.input;

namespace CargoRun.scenes;

/// <summary>
/// Builds the menu's HUD pieces and keeps the lists of main and popup buttons as they are made.
/// Captions and labels are string-table keys; <see cref="Value"/> shows numbers and symbols as they are.
/// </summary>
internal sealed class MenuHudKit
{
    public const float LabelZ = -0.1f;

    public readonly MenuLook Look = new();
    public readonly List<ObserverCollider> MainButtons = [];
    public readonly List<ObserverCollider> PopupButtons = [];
    public readonly List<ObserverCollider> StoreButtons = [];

    /// <summary>A main button: it also carries the physics collider the menu switches off under the play popup.</summary>
    public ObserverCollider Main(string name, Transform parent, Vector3 local, Vector2 size, string caption, Material? face = null, float captionHeight = 0f)
    {
        ObserverCollider b = Button(name, parent, local, size, caption, face ?? Look.BtnNormal, captionHeight);
        b.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, 0.1f);
        MainButtons.Add(b);
        return b;
    }

    public ObserverCollider Popup(string name, Transform parent, Vector3 local, Vector2 size, string caption, Material? face = null)
    {
        ObserverCollider b = Button(name, parent, local, size, caption, face ?? Look.BtnNormal);
        PopupButtons.Add(b);
        return b;
    }

    public ObserverCollider Store(string name, Transform parent, Vector3 local, Vector2 size, string caption, Material face)
    {
        ObserverCollider b = Button(name, parent, local, size, caption, face);
        StoreButtons.Add(b);
        return b;
    }

    /// <summary>A label showing the text of <paramref name="key"/>, shrunk to <paramref name="maxWidth"/> when wider (0 = free).</summary>
    public static TextLabel Label(string name, Transform parent, Vector3 local, string key, float height, Color? color = null, float maxWidth = 0f) =>
        UiText.Localized(name, parent, local with { Z = local.Z + LabelZ }, key, height, color ?? MenuPalette.Text, maxWidth: maxWidth);

    /// <summary>A label of numbers or symbols, the same in every language.</summary>
    public static TextLabel Value(string name, Transform parent, Vector3 local, string text, float height, Color? color = null, float maxWidth = 0f) =>
        UiText.Create(name, parent, local with { Z = local.Z + LabelZ }, text, height, color ?? MenuPalette.Text, maxWidth: maxWidth);

    public static SceneObject Face(string name, Transform parent, Vector3 local, Vector2 size, Material material)
    {
        SceneObject o = HudSpace.Node(name, parent, local);
        UiButton.AddFace(o, size, material);
        return o;
    }

    /// <summary>A thin box: it shows from either side, so it may sit in a turned frame.</summary>
    public static SceneObject Slab(string name, Transform parent, Vector3 local, Vector3 size, Material material)
    {
        SceneObject o = HudSpace.Node(name, parent, local);
        o.AddComponent<MeshFilter>().Mesh = MeshShapes.Box(size);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    /// <summary>Glyph height of a button's caption.</summary>
    public static float CaptionHeight(Vector2 size) => MathF.Min(size.Y * 0.45f, 1.6f);

    /// <summary>A button with its caption <paramref name="captionHeight"/> tall (0: as tall as the button allows).</summary>
    private static ObserverCollider Button(string name, Transform parent, Vector3 local, Vector2 size, string caption, Material face, float captionHeight = 0f)
    {
        ObserverCollider b = UiButton.Create(name, parent, local, size, face);
        if (caption.Length > 0)
        {
            UiText.LocalizedCaption("caption", b.Transform, new Vector3(0f, 0f, LabelZ), caption, captionHeight > 0f ? captionHeight : CaptionHeight(size), MenuPalette.DarkText, size.X);
        }

        return b;
    }
}
