/*
 * Builds the store's two popups through PopupBuilder and returns the handles that later code needs
 * to show, hide or fill them. The pack popup gets one button per CashPack, named by its product
 * id, and the message popup gets a text and a done button. Totals, prices and the message start as
 * placeholders or empty, so nothing here reads a balance or a price.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.platform;

namespace CargoRun.scenes;

/// <summary>The store's two popups: the five cash packs, and the message that tells how a purchase goes.</summary>
internal static class MenuStoreScreens
{
    /// <summary>
    /// The null! fields hold real objects only once Build has returned.
    /// </summary>
    public sealed class Parts
    {
        public SceneObject Packs = null!, Message = null!, MessageDone = null!;
        public TextLabel MessageText = null!, TotalCash = null!;

        /// <summary>The listed-price label of each pack, by product id.</summary>
        public readonly Dictionary<string, TextLabel> Prices = new(StringComparer.Ordinal);
    }

    public static Parts Build(MenuHudKit kit, IReadOnlyList<CashPack> packs)
    {
        var p = new Parts { Packs = PopupBuilder.Create("popupStore", new Vector2(34f, 20f), kit.Look.Popup) };
        Transform t = p.Packs.Transform;
        MenuHudKit.Label("title", t, new Vector3(0f, 8f, 0f), "store.title", 1.8f, MenuPalette.Cash);
        p.TotalCash = MenuHudKit.Value("totalCash", t, new Vector3(0f, 5.6f, 0f), "$ 0", 1.3f, MenuPalette.Cash);
        for (int i = 0; i < packs.Count; i++)
        {
            CashPack pack = packs[i];
            // Centres step by 6.4 from -12.8, so five packs land on -12.8, -6.4, 0, 6.4 and 12.8.
            // At 5.8 wide they reach ±15.7 inside the panel's ±17; a sixth would overrun it.
            var at = new Vector3(-12.8f + i * 6.4f, 0.5f, -0.1f);
            var b = kit.Store(pack.ProductId, t, at, new Vector2(5.8f, 6.5f), "", kit.Look.StoreNormal);
            MenuHudKit.Value("amount", b.Transform, new Vector3(0f, 1.2f, 0f), "$ " + pack.Cash, 1.3f, MenuPalette.DarkText);
            // A repeated product id would overwrite the entry, leaving the earlier button's label
            // unreachable.
            p.Prices[pack.ProductId] = MenuHudKit.Value(menus.Store.PriceLabel, b.Transform, new Vector3(0f, -1.5f, 0f), "", 1.1f);
        }

        kit.Store("btnStoreBack", t, new Vector3(0f, -7f, -0.1f), new Vector2(5f, 2.4f), "common.back", kit.Look.BtnNormal);
        MenuHudKit.Label("notice", t, new Vector3(0f, -4.4f, 0f), "store.notice", 0.9f, maxWidth: 32f);

        p.Message = PopupBuilder.Create("popupStoreMessage", new Vector2(24f, 12f), kit.Look.Popup);
        p.MessageText = MenuHudKit.Value("storeMsg", p.Message.Transform, new Vector3(0f, 1.4f, 0f), "", 1.2f, maxWidth: 22f);
        p.MessageDone = kit.Store("btnStoreMessageDone", p.Message.Transform, new Vector3(0f, -4f, -0.1f), new Vector2(5f, 2.4f), "common.done", kit.Look.StoreNormal).SceneObject;
        return p;
    }
}
