/*
 * Exercises the shop in a running level: buying packs and ad removal, earning coins by video,
 * opening and closing, and its texts, pictures and layout, with one more test for the banner's
 * wording. A purchase goes from a tap on a row to the purchase sheet and its buy button, and needs
 * WaitForStore first; a video needs WaitForVideo and then a tap on the shop's button. The tests
 * check the stored balance apart from the coin texts, because the balance changes at once while
 * the texts count up over later frames.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;

namespace Fenwold.Game.Tests.Services;

public sealed class ShopTests
{
    /// <summary>
    /// Looks at direct children only, which is enough because the coins are launched right under
    /// the object that holds the shop.
    /// </summary>
    private static List<SceneObject> FlyingCoins(SceneObject parent)
    {
        var list = new List<SceneObject>();
        foreach (var child in parent.Children)
            if (child.GetComponent<FlyingCoin>() != null) list.Add(child);
        return list;
    }

    [Fact]
    public void The_4_99_pack_bought_in_the_open_shop_pays_600_at_once_with_six_coins_from_the_pack_and_both_displays_counting_up()
    {
        using var g = ServiceGame.Start(coins: 40);
        g.WaitForStore();
        g.OpenShop();
        var shop = g.shop;
        // The coins fly under the shop's parent, not under the shop itself.
        var canvas = shop.gameObject.parentObj!;

        g.Tap(g.Find(shop.gameObject, "Pack1"));
        g.Tap(g.Sheet().BuyButton!.gameObject);

        // 40 + 600 = 640, checked before any frame is stepped: the payment must not wait for the
        // coins to land.
        Assert.Equal(640, g.coins);
        // The pack still springs back from the press, so each coin is compared with where the pack was then.
        var launched = new Dictionary<SceneObject, (System.Numerics.Vector3 coin, System.Numerics.Vector3 pack, System.Numerics.Vector3 end)>();
        // Catches coins that exist before the first frame. TryAdd keeps the first sighting of each
        // coin, so later frames do not replace the pack position taken at its launch.
        foreach (var c in FlyingCoins(canvas))
            launched.TryAdd(c, (c.GetComponent<FlyingCoin>()!.PathStart, shop.PackCoinIcons[1]!.position, c.GetComponent<FlyingCoin>()!.PathEnd));
        var seen = new List<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            g.StepFrames(1);
            foreach (var c in FlyingCoins(canvas))
                launched.TryAdd(c, (c.GetComponent<FlyingCoin>()!.PathStart, shop.PackCoinIcons[1]!.position, c.GetComponent<FlyingCoin>()!.PathEnd));
            // Only changes of the text are recorded, so the list holds the steps of the count and
            // not one entry per frame.
            if (seen.Count == 0 || seen[^1] != shop.CoinText!.text) seen.Add(shop.CoinText!.text);
            Assert.Equal(shop.CoinText.text, shop.SecondCoinText!.text);
        }
        // Counts each coin object once, however many of the 150 frames it was seen in.
        Assert.Equal(6, launched.Count);
        Assert.All(launched.Values, p => Assert.True(System.Numerics.Vector3.Distance(p.coin, p.pack) < 0.01f, "a coin started away from the pack"));
        Assert.All(launched.Values, p => Assert.Equal(shop.CoinPanel!.position, p.end));
        // The first text is the starting point and is dropped. The sixteen changes after it must
        // end on 640 and never go down.
        var numbers = seen.Skip(1).Select(int.Parse).ToList();
        Assert.Equal(16, numbers.Count);
        Assert.Equal(640, numbers[^1]);
        Assert.True(numbers.Zip(numbers.Skip(1)).All(p => p.First <= p.Second));
    }

    [Fact]
    public void A_video_watched_in_the_shop_pays_15_at_once_without_a_popup()
    {
        using var g = ServiceGame.Start(coins: 5);
        g.OpenShop();
        g.WaitForVideo();
        // The button follows the loaded video a frame later, so it is checked after one more step.
        g.StepFrames(1);
        Assert.True(ServiceGame.Interactable(g.shop.VideoButton!));

        g.Tap(g.shop.VideoButton!);
        g.Until(() => g.client.ShownCard!.WatchedToEnd, what: "the end of the video");
        // 5 + 15 = 20 is already stored when the video reaches its end, while its card is still
        // open.
        Assert.Equal(20, g.coins);
        // The end was reached above, so toEnd false only skips a second wait; the close must not
        // pay again.
        g.FinishVideo(toEnd: false);
        g.Step(3f);

        Assert.Equal(20, g.coins);
        Assert.False(g.Logged("on click"));
        Assert.Equal("20", g.shop.CoinText!.text);
        // The shop's second display is the level's own coin text, so both show the new total, and
        // the control's CoinTotal must agree with them.
        Assert.Same(g.game.control.CoinText, g.shop.SecondCoinText);
        Assert.Equal("20", g.game.control.CoinText!.text);
        Assert.Equal(20, g.game.control.CoinTotal);
    }

    [Fact]
    public void After_ad_removal_the_offer_is_hidden_at_the_next_opening()
    {
        using var g = ServiceGame.Start();
        g.WaitForStore();
        g.OpenShop();
        Assert.True(g.shop.AdRemovalButton!.activeSelf);

        g.Tap(g.shop.AdRemovalButton);
        g.Tap(g.Sheet().BuyButton!.gameObject);

        Assert.True(g.Logged("Ads Free"));
        Assert.Equal(1, g.game.Prefs.GetInt("Ad For Free"));
        // The purchase is stored at once, but the row stays visible in the open shop; whether to
        // show it is decided at the next opening.
        Assert.True(g.shop.AdRemovalButton.activeSelf);
        g.CloseShop();
        g.OpenShop();
        Assert.False(g.shop.AdRemovalButton.activeSelf);
    }

    [Fact]
    public void Closing_and_reopening_with_videos_closing_in_between_still_turns_the_video_button_back_on()
    {
        // Loading takes 2 s here so that the shop can be closed and reopened before the next video
        // is ready. With a quick load the button could already be on again at the reopening, and
        // the disabled state would go unseen.
        using var g = ServiceGame.Start(knobs: k => k.adLoadDelay = 2f);
        var shop = g.shop;
        for (int round = 0; round < 3; round++)
        {
            g.OpenShop();
            g.WaitForVideo();
            g.StepFrames(1);
            g.Tap(shop.VideoButton!);
            g.FinishVideo(toEnd: false);
            // The video has been used up, so the button is off and the spinner shows until another
            // one loads.
            Assert.False(ServiceGame.Interactable(shop.VideoButton!));
            Assert.True(shop.Spinner!.activeSelf);
            g.CloseShop();
        }
        g.OpenShop();
        // The reopened shop must still wait: the last round's video is gone and the next has not
        // loaded yet.
        Assert.False(ServiceGame.Interactable(shop.VideoButton!));

        g.WaitForVideo();

        // Three rounds of closing and reopening must not lose the shop's notice of a loaded video.
        // Button, spinner and sprite are all checked, since each is part of the waiting look.
        Assert.True(ServiceGame.Interactable(shop.VideoButton!));
        Assert.False(shop.Spinner!.activeSelf);
        Assert.Same(shop.NormalButtonSprite, shop.VideoButton!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_shop_pauses_the_level_while_open_and_a_booster_without_coins_opens_it()
    {
        // Ten coins do not pay for the hint, so the tap opens the shop instead and the balance
        // stays at 10.
        using var g = ServiceGame.Start(level: 5, coins: 10);
        var hint = g.game.keys.KeyLines[0].GetComponentInChildren<Fenwold.Game.Board.HintBooster>()!;

        g.Tap(hint.gameObject);
        g.WaitForOpenShop();

        Assert.True(g.game.control.IsPaused);
        Assert.Equal(10, g.coins);
        g.CloseShop();
        Assert.False(g.game.control.IsPaused);
    }

    /// <summary>
    /// Index 1 is left out because the purchase test above covers the 600 coins of Pack1. Starting
    /// from 0 makes the balance equal to the amount paid.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 1500)]
    [InlineData(3, 2300)]
    [InlineData(4, 3600)]
    public void ReCharge_pays_the_shops_own_amount_for_each_price_point(int index, int coins)
    {
        using var g = ServiceGame.Start(coins: 0);
        g.OpenShop();

        // Called directly, without store or purchase sheet, so only the shop's own table of
        // amounts is tested.
        g.shop.BuyCoinPack(index);

        Assert.Equal(coins, g.coins);
        // The price is formatted with the invariant culture so that the expected line has a
        // decimal point on a machine with any regional settings.
        Assert.True(g.Logged("recharge " + ShoppingPanel.Prices[index].ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    private static string TextOf(ServiceGame g, SceneObject root, string name) => g.Find(root, name).GetComponent<Text>()!.text;

    [Theory]
    [InlineData("German", "Shop", "Deine Münzen", "100 Münzen", "Keine Werbung", "Hol dir", "Video mit Belohnung", "Belohnung in 5 s", "Ohne Belohnung schließen", "Desktop-Store", "Kaufen", "Abbrechen")]
    [InlineData("French", "Boutique", "Tes pièces", "100 pièces", "Pas de pubs", "Obtenir", "Vidéo récompensée", "Récompense dans 5 s", "Fermer (sans récompense)", "Boutique PC", "Acheter", "Annuler")]
    [InlineData("Polish", "Sklep", "Twoje monety", "100 monet", "Usuń reklamy", "Odbierz", "Wideo z nagrodą", "Nagroda za 5 s", "Zamknij (bez nagrody)", "Sklep na komputer", "Kup", "Anuluj")]
    [InlineData("English", "Shop", "Your coins", "100 coins", "No ads", "Get", "Rewarded video", "Reward in 5 s", "Close (no reward)", "Desktop Store", "Buy", "Cancel")]
    public void The_shop_the_video_card_and_the_purchase_sheet_speak_the_players_language(string lang, string title, string balance,
        string pack, string adsFree, string get, string video, string countdown, string closeEarly, string store, string buy, string cancel)
    {
        // Five seconds of video match the "5 s" in the expected countdown texts; the fixture's
        // usual video would give another number.
        using var g = ServiceGame.Start(coins: 5, lang: lang, knobs: k => k.videoSeconds = 5f);
        g.WaitForStore();
        g.OpenShop();
        var shop = g.shop.gameObject;
        Assert.Equal(title, TextOf(g, shop, "Title"));
        Assert.Equal(balance, TextOf(g, shop, "BalanceLabel"));
        Assert.Equal(pack, TextOf(g, g.Find(shop, "Pack0"), "Coins"));
        Assert.Contains(adsFree, TextOf(g, g.Find(shop, "RemoveAds"), "Label"));
        // The word sits in rich text, so the match takes in the closing colour tag and the space
        // before it.
        Assert.Contains(get + " </color>", g.shop.VideoPriceText!.text);

        g.Tap(g.Find(shop, "Pack0"));
        var sheet = g.Sheet().gameObject;
        Assert.Equal(store, TextOf(g, sheet, "Store"));
        // The sheet must name the pack with the same words as the row that was tapped.
        Assert.Equal(pack, g.Sheet().TitleText!.text);
        Assert.Equal(buy, TextOf(g, g.Find(sheet, "BuyButton"), "Text"));
        Assert.Equal(cancel, TextOf(g, g.Find(sheet, "CancelButton"), "Text"));
        // The sheet is cancelled and given two frames to go before the video part begins, so no
        // coins are bought.
        g.Tap(g.Sheet().CancelButton!.gameObject);
        g.StepFrames(2);

        g.WaitForVideo();
        g.StepFrames(1);
        g.Tap(g.shop.VideoButton!);
        var card = g.client.ShownCard!;
        g.StepFrames(2);
        Assert.Equal(video, TextOf(g, card.gameObject, "Kind"));
        // Two frames into a five-second video the countdown must still read 5, and the close
        // button must still warn that there is no reward.
        Assert.Equal(countdown, card.CountdownText!.text);
        Assert.Equal(closeEarly, card.CloseLabel!.text);
    }

    [Theory]
    [InlineData("Pack0", "UI/coin_pack_1")]
    [InlineData("Pack1", "UI/coin_pack_2")]
    [InlineData("Pack2", "UI/coin_pack_3")]
    [InlineData("RemoveAds", "UI/icon_noads")]
    public void The_purchase_sheet_shows_the_picture_of_the_offer_tapped(string row, string picture)
    {
        using var g = ServiceGame.Start();
        g.WaitForStore();
        g.OpenShop();
        // The ad-removal row names its picture differently from the pack rows. The sprite is taken
        // before the tap, to be compared with the one on the sheet.
        var offered = g.Find(g.Find(g.shop.gameObject, row), row == "RemoveAds" ? "NoAdsIcon" : "PackIcon").GetComponent<Image>()!.sprite;
        g.Tap(g.Find(g.shop.gameObject, row));
        var shown = g.Find(g.Sheet().gameObject, "Icon").GetComponent<Image>()!.sprite;
        // Compares sprite objects, not just names: the row, the sheet and the library must share
        // one instance.
        Assert.Same(SpriteLibrary.Get(picture), shown);
        Assert.Same(offered, shown);
    }

    [Fact]
    public void Without_the_ad_removal_row_the_video_row_takes_its_place_and_the_panel_keeps_its_margins()
    {
        using var g = ServiceGame.Start();
        g.OpenShop();
        var shop = g.shop;
        // Local functions read the layout afresh at each call, so the same expressions measure the
        // panel before and after the row is hidden.
        float Y(string name) => g.Find(shop.gameObject, name).transform.localPosition.Y;
        float half() => shop.transform.sizeDelta.Y / 2f;
        float packToRemoval = Y("Pack2") - Y("RemoveAds");
        // Positions count from the panel's middle, so half the height turns them into distances
        // from an edge. With a height of 600, a row at -250 lies 50 above the bottom edge.
        float bottomMargin = half() + Y("Reward");
        float topMargin = half() - Y("Header");
        float height = shop.transform.sizeDelta.Y;
        g.CloseShop();

        // Set while the shop is closed, because the row is hidden at the next opening.
        g.game.Prefs.SetInt("Ad For Free", 1);
        g.OpenShop();
        Assert.False(g.Find(shop.gameObject, "RemoveAds").activeSelf);
        // The video row must now be as far below Pack2 as the removal row was. The margins stay
        // equal only if the panel shrinks as the rows close up, which the last check confirms.
        Assert.Equal(packToRemoval, Y("Pack2") - Y("Reward"), 0.01f);
        Assert.Equal(bottomMargin, half() + Y("Reward"), 0.01f);
        Assert.Equal(topMargin, half() - Y("Header"), 0.01f);
        Assert.True(shop.transform.sizeDelta.Y < height);
    }

    [Theory]
    [InlineData("German", "Jeden Tag ein neues Bild (Beispielwerbung)", "ÖFFNEN")]
    [InlineData("Polish", "Nowy obrazek każdego dnia (reklama testowa)", "OTWÓRZ")]
    public void The_banner_stand_in_speaks_the_players_language_and_keeps_its_words_on_the_strip(string lang, string body, string open)
    {
        using var g = ServiceGame.Start(lang: lang);
        g.Until(() => g.client.IsBannerShown, what: "the banner");
        var strip = g.game.host.FindObjectOfType<Fenwold.Game.Platform.AdBanner>()!.gameObject;
        foreach (var (name, expected) in new[] { ("Body", body), ("OpenText", open) })
        {
            var text = g.Find(strip, name).GetComponent<Text>()!;
            Assert.Equal(expected, text.text);
            var box = text.transform.rect;
            // Checks the drawn glyphs and not only the string: a long translation could be right
            // and still run off its box. Two units on either side are allowed.
            Assert.All(text.localVertices, v => Assert.InRange(v.position.X, box.xMin - 2f, box.xMax + 2f));
        }
    }
}
