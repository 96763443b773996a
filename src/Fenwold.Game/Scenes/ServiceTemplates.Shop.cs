using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Platform;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The shop panel of both scenes.
public static partial class ServiceTemplates
{
    public static readonly Vector2 ShopSize = new(900f, 1380f);

    /// <summary>What each pack row sells, in the order of the shop's coin start points.</summary>
    // The coins shown on each row come from the one table the purchase is credited from.
    private static readonly (string icon, int coins)[] Packs = [("UI/coin_pack_1", CoinPacks.Coins[0]), ("UI/coin_pack_2", CoinPacks.Coins[1]), ("UI/coin_pack_3", CoinPacks.Coins[2])];

    /// <summary>
    /// Builds the shop under <paramref name="parent"/>, inactive; coins of its video and packs land
    /// on <paramref name="coinCounter"/>, whose text counts up with the shop's own display, and it
    /// closes through <paramref name="mask"/>.
    /// </summary>
    public static ShoppingPanel ShopPanel(SceneObject parent, SceneObject? mask, SceneObject? coinCounter)
    {
        var body = UIFactory.Image(parent, "ShoppingPanel", "UI/panel", ShopSize);
        body.type = ImageType.Sliced;
        var panel = body.gameObject;
        panel.SetActive(false);

        var header = UIFactory.Image(panel, "Header", "UI/panel_header", new Vector2(720f, 140f), new Vector2(0f, 640f));
        header.raycastTarget = false;
        UIFactory.Image(header.gameObject, "Icon", "UI/icon_shop", new Vector2(96f, 96f), new Vector2(-250f, 0f)).raycastTarget = false;
        Outlined(Localized(UIFactory.Text(header.gameObject, "Title", InterfaceTexts.Current("Shop"), 64, null, Vector2.Zero, Color.white), "Shop"), OrangeRim);
        // The second display is the scene's own coin counter, where the shop's coins land.
        var coin2 = coinCounter.AliveOrNull()?.GetComponentInChildren<Text>(true);

        ShoppingPanel? shop = null;
        var close = UIFactory.Button(panel, "CloseButton", "UI/close", new Vector2(110f, 110f), new Vector2(395f, 640f), () => shop.AliveOrNull()?.ClosePanel());
        close.gameObject.AddComponent<ButtonPress>();

        Localized(UIFactory.Text(panel, "BalanceLabel", InterfaceTexts.Current("YourCoins"), 44, new Vector2(440f, 70f), new Vector2(-180f, 500f), Ink, TextAnchor.MiddleRight), "YourCoins");
        UIFactory.Image(panel, "BalanceCoin", "UI/coin", new Vector2(64f, 64f), new Vector2(85f, 500f)).raycastTarget = false;
        var coin1 = UIFactory.Text(panel, "Balance", "0", 56, new Vector2(220f, 70f), new Vector2(240f, 500f), Ink, TextAnchor.MiddleLeft);

        var starts = new RectTransform?[5];
        var knobs = GameRun.Of(parent.host).settings.standIns;
        for (int i = 0; i < Packs.Length; i++)
        {
            int index = i;
            string id = Purchaser.ConsumableProducts[i].id;
            var row = Row(panel, "Pack" + i, new Vector2(0f, 320f - i * 200f), () => shop.AliveOrNull()?.BuyConsumable(index));
            var icon = UIFactory.Image(row, "PackIcon", Packs[i].icon, new Vector2(170f, 170f), new Vector2(-300f, 0f));
            icon.raycastTarget = false;
            starts[i] = icon.transform;
            var coinsText = UIFactory.Text(row, "Coins", InterfaceTexts.Current("Coins", Packs[i].coins), 52, new Vector2(360f, 80f), new Vector2(-20f, 0f), Ink, TextAnchor.MiddleLeft);
            StartSceneParts.FitBox(coinsText, 52);
            int packCoins = Packs[i].coins;
            coinsText.gameObject.AddComponent<LocalizedCount>(c =>
            {
                c.LangKey = "Coins";
                c.count = packCoins;
            });
            PriceTag(row, knobs.productPrices.TryGetValue(id, out var p) ? p : Purchaser.Prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // The last two price points have no pack; their bursts would start at the biggest pack.
        starts[3] = starts[2];
        starts[4] = starts[2];

        string removeId = Purchaser.AdRemovalId;
        var free = Row(panel, "RemoveAds", new Vector2(0f, -280f), () => shop.AliveOrNull()?.BuyConsumable(Purchaser.AdRemovalIndex));
        UIFactory.Image(free, "NoAdsIcon", "UI/icon_noads", new Vector2(130f, 130f), new Vector2(-300f, 0f)).raycastTarget = false;
        StartSceneParts.FitBox(Localized(UIFactory.Text(free, "Label", InterfaceTexts.Current("ADSFree"), 52, new Vector2(360f, 80f), new Vector2(-20f, 0f), Ink, TextAnchor.MiddleLeft), "ADSFree"), 52);
        PriceTag(free, knobs.productPrices.TryGetValue(removeId, out var rp) ? rp : "");

        // The video row: its button greys out with a spinner while no video is ready.
        var reward = new SceneObject("Reward", panel);
        reward.transform.sizeDelta = new Vector2(800f, 170f);
        reward.transform.localPosition = new Vector3(0f, -500f, 0f);
        var video = UIFactory.Button(reward, "WatchVideoButton", "UI/button_green", new Vector2(640f, 150f), Vector2.Zero, () => shop.AliveOrNull()?.WatchVideoForCoins());
        video.gameObject.AddComponent<ButtonPress>();
        UIFactory.Image(video.gameObject, "VideoIcon", "UI/icon_video", new Vector2(100f, 100f), new Vector2(-230f, 0f)).raycastTarget = false;
        var videoText = Localized(UIFactory.Text(video.gameObject, "Text", InterfaceTexts.Current("Get10"), 52, new Vector2(360f, 90f), new Vector2(40f, 0f), Color.white), "Get10");
        // The offer's words are dark: a cream rim keeps them clear of the green face.
        Outlined(videoText, Cream, 5f);
        UIFactory.Image(video.gameObject, "VideoCoin", "UI/coin", new Vector2(64f, 64f), new Vector2(250f, 0f)).raycastTarget = false;
        var spinner = UIFactory.Image(video.gameObject, "Loading", "UI/spinner", new Vector2(80f, 80f), new Vector2(-230f, 0f));
        spinner.raycastTarget = false;
        spinner.gameObject.AddComponent<Spinner>();
        spinner.gameObject.SetActive(false);

        shop = panel.AddComponent(new ShoppingPanel
        {
            VideoRow = reward,
            VideoButton = video.gameObject,
            VideoPriceText = videoText,
            CoinText = coin1,
            SecondCoinText = coin2,
            CoinPrefab = SuccessTemplates.FlyingCoin,
            CoinPanel = coinCounter.AliveOrNull()?.transform,
            CoinTarget = video.transform,
            PackCoinIcons = starts,
            GreyButtonSprite = SpriteLibrary.Get("UI/button_grey"),
            NormalButtonSprite = SpriteLibrary.Get("UI/button_green"),
            Spinner = spinner.gameObject,
            Backdrop = mask,
            AdRemovalButton = free,
        });
        return shop;
    }

    // The scene is built before a language asked for at start is stored; the handler reads it on showing.
    private static Text Localized(Text text, string key)
    {
        text.gameObject.AddComponent<LocalizedText>(h => h.LangKey = key);
        return text;
    }

    private static SceneObject Row(SceneObject panel, string name, Vector2 pos, Action onClick)
    {
        var b = UIFactory.Button(panel, name, "UI/panel_small", new Vector2(800f, 180f), pos, onClick);
        var img = b.gameObject.GetComponent<Image>();
        if (img != null) img.type = ImageType.Sliced;
        b.gameObject.AddComponent<ButtonPress>();
        return b.gameObject;
    }

    private static void PriceTag(SceneObject row, string price)
    {
        var tag = UIFactory.Image(row, "PriceTag", "UI/button_orange", new Vector2(220f, 100f), new Vector2(265f, 0f));
        tag.raycastTarget = false;
        Text text = Outlined(UIFactory.Text(tag.gameObject, "Price", PriceText.For(price, row.host.prefs.GetString("Language")), 44, null, null, Color.white), OrangeRim);
        text.gameObject.AddComponent<LocalizedPrice>(p => p.storePrice = price);
    }

}
