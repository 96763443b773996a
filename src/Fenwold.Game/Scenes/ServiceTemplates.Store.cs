/*
 * Builds the purchase sheet for one product and returns a PurchaseSheet component that holds its
 * two buttons and two texts. PurchaseSheetFor is reached through StandInScreens; it takes the
 * picture and name from SheetFace and lays everything out under a single root object. Both buttons
 * are made without a click action and are handed over in the component's fields.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Platform;
using Fenwold.Game.Services;

namespace Fenwold.Game.Scenes;

// The stand-in store's purchase sheet.
public static partial class ServiceTemplates
{
    public static PurchaseSheet PurchaseSheetFor(SceneObject overlay, Product product)
    {
        var root = new SceneObject("PurchaseSheet", overlay);
        root.transform.SetAnchors(Vector2.Zero, Vector2.One);
        root.transform.Stretch();
        // Added before the sheet, so that it draws beneath it while still covering the rest of the
        // window.
        Blocker(root, "Dim");

        // A sheet rising from the bottom edge, as a phone's payment sheet does.
        var sheet = UIFactory.Plain(root, "Sheet", new Vector2(1080f, 820f), null, new Color(0.97f, 0.97f, 0.99f, 1f));
        sheet.raycastTarget = true;
        // Anchored along the whole bottom edge with the pivot at its bottom middle. The zero width
        // below then means as wide as the parent, 820 stays the height, and the earlier 1080 no
        // longer counts.
        sheet.transform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        sheet.transform.sizeDelta = new Vector2(0f, 820f);
        sheet.transform.anchoredPosition = Vector2.Zero;
        var s = sheet.gameObject;
        UIFactory.Plain(s, "Handle", new Vector2(140f, 12f), new Vector2(0f, 380f), new Color(0.75f, 0.75f, 0.8f, 1f)).raycastTarget = false;
        Label(s, "Store", InterfaceTexts.Current("DesktopStore"), 40, new Vector2(0f, 320f), new Vector2(900f, 60f), new Color(0.35f, 0.4f, 0.5f, 1f));
        var (icon, titleText) = SheetFace(product);
        UIFactory.Image(s, "Icon", icon, new Vector2(180f, 180f), new Vector2(-350f, 170f)).raycastTarget = false;
        var title = Label(s, "Title", titleText, 56, new Vector2(90f, 200f), new Vector2(700f, 80f), Ink);
        title.alignment = TextAnchor.MiddleLeft;
        // PriceText is the formatting type here, but in the initializer below it is the sheet's
        // own member.
        var price = Label(s, "Price", PriceText.For(product.LocalizedPrice, s.host.prefs.GetString("Language")), 80, new Vector2(0f, 10f), new Vector2(900f, 110f), Ink);
        Label(s, "Note", InterfaceTexts.Current("StoreNote"), 32, new Vector2(0f, -75f), new Vector2(900f, 50f), new Color(0.45f, 0.45f, 0.5f, 1f));
        var buy = Wide(s, "BuyButton", "UI/button_green", InterfaceTexts.Current("Buy"), new Vector2(200f, -230f), new Vector2(420f, 150f), null, 60);
        buy.gameObject.AddComponent<MainButton>();
        var cancel = Wide(s, "CancelButton", "UI/button_grey", InterfaceTexts.Current("Cancel"), new Vector2(-240f, -230f), new Vector2(420f, 150f), null, 60);

        return root.AddComponent(new PurchaseSheet
        {
            BuyButton = buy,
            CancelButton = cancel,
            TitleText = title,
            PriceText = price,
        });
    }

    /// <summary>
    /// The picture and name the sheet shows for a product: the shop's own pack picture and words
    /// for the product's catalogue place, the store's title for anything the catalogue lacks.
    /// </summary>
    private static (string icon, string title) SheetFace(Product product)
    {
        string id = product.Definition.Id;
        if (id == Purchaser.AdRemovalId) return ("UI/icon_noads", InterfaceTexts.Current("ADSFree"));
        // An entry whose index lies outside Packs is passed over, so its product ends at the
        // fallback below. With index 2, Packs[2] gives both the picture and the coin count.
        foreach (var entry in Purchaser.ConsumableProducts)
            if (entry.id == id && entry.index >= 0 && entry.index < Packs.Length)
                return (Packs[entry.index].icon, InterfaceTexts.Current("Coins", Packs[entry.index].coins));
        return ("UI/coin_pack_1", product.LocalizedTitle);
    }
}
