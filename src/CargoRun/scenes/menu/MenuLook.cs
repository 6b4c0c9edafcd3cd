/*
 * Makes one tinted material for each kind of HUD face. MenuHudKit creates an instance with itself,
 * and the builders pass its materials on to the pieces they make. The field initialisers run in
 * the constructor and fetch the rounded texture through Runtime.Current, so a current runtime must
 * exist before a kit is made.
 */
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>The shared materials of the menu's HUD, made once per scene build.</summary>
internal sealed class MenuLook
{
    // One white rounded face for every button and panel; each material tints it. It lives on the
    // GPU, so each running game makes its own.
    private static Texture2D Rounded => Runtime.Current.Get<Face>().Rounded;

    public readonly Material BtnNormal = UiMaterials.Flat(MenuPalette.ButtonFace, "matBtnNormal", Rounded);
    public readonly Material BtnSel = UiMaterials.Flat(MenuPalette.ButtonPressed, "matBtnSel", Rounded);
    public readonly Material StoreNormal = UiMaterials.Flat(MenuPalette.StoreFace, "matBtnStoreNormal", Rounded);
    public readonly Material StoreSel = UiMaterials.Flat(MenuPalette.StorePressed, "matBtnStoreSel", Rounded);
    public readonly Material SoundOn = UiMaterials.Flat(MenuPalette.SoundOn, "matSoundOn", Rounded);
    public readonly Material SoundOff = UiMaterials.Flat(MenuPalette.SoundOff, "matSoundOff", Rounded);
    public readonly Material Panel = UiMaterials.Flat(MenuPalette.Panel, "panel", Rounded);
    public readonly Material Popup = UiMaterials.Flat(MenuPalette.PopupFace, "popup", Rounded);
    /// <summary>
    /// The two bar materials and Loading take no rounded texture, as they go on plain slabs and on
    /// a face larger than the view.
    /// </summary>
    public readonly Material BarEmpty = UiMaterials.Flat(MenuPalette.BarEmpty, "barEmpty");
    public readonly Material BarFill = UiMaterials.Flat(MenuPalette.BarFill, "barFill");
    public readonly Material Lock = UiMaterials.Flat(MenuPalette.Lock, "lock", Rounded);
    public readonly Material Cash = UiMaterials.Flat(MenuPalette.Cash, "cash", Rounded);
    public readonly Material Loading = UiMaterials.Flat(MenuPalette.Loading, "loading");
    public readonly Material Hint = UiMaterials.Flat(MenuPalette.Cash, "hint", IconTextures.Make(ButtonIcon.Back));

    private sealed class Face
    {
        /// <summary>
        /// The face is white so that each material's tint decides the colour. It is made once with
        /// its Face object, however many looks ask for it.
        /// </summary>
        public readonly Texture2D Rounded = PanelTextures.RoundedPanel(256, 128, 30f, Color.White, new Color(1f, 1f, 1f, 0.55f), 6f, "menuRounded");
    }
}
