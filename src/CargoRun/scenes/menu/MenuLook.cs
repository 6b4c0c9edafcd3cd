using CargoRun.content.menu;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.scenes.shared;

namespace CargoRun.scenes.menu;

/// <summary>The shared materials of the menu's HUD, made once per scene build.</summary>
internal sealed class MenuLook
{
    public readonly Material BtnNormal = UiMaterials.Flat(MenuPalette.ButtonFace, "matBtnNormal");
    public readonly Material BtnSel = UiMaterials.Flat(MenuPalette.ButtonPressed, "matBtnSel");
    public readonly Material StoreNormal = UiMaterials.Flat(MenuPalette.StoreFace, "matBtnStoreNormal");
    public readonly Material StoreSel = UiMaterials.Flat(MenuPalette.StorePressed, "matBtnStoreSel");
    public readonly Material SoundOn = UiMaterials.Flat(MenuPalette.SoundOn, "matSoundOn");
    public readonly Material SoundOff = UiMaterials.Flat(MenuPalette.SoundOff, "matSoundOff");
    public readonly Material Panel = UiMaterials.Flat(MenuPalette.Panel, "panel");
    public readonly Material Popup = UiMaterials.Flat(MenuPalette.PopupFace, "popup");
    public readonly Material BarEmpty = UiMaterials.Flat(MenuPalette.BarEmpty, "barEmpty");
    public readonly Material BarFill = UiMaterials.Flat(MenuPalette.BarFill, "barFill");
    public readonly Material Lock = UiMaterials.Flat(MenuPalette.Lock, "lock");
    public readonly Material Cash = UiMaterials.Flat(MenuPalette.Cash, "cash");
    public readonly Material Glow = UiMaterials.Flat(MenuPalette.Glow, "glow");
    public readonly Material Loading = UiMaterials.Flat(MenuPalette.Loading, "loading");
    public readonly Material White = UiMaterials.Flat(Color.White, "white");
}
