/*
 * Builds the two kinds of advertisement from plain UI parts. The banner strip hands its click
 * action to an AdBanner component and is then pinned to an edge by PlaceBanner, which can also be
 * called later to move it. The full-window card lies over a blocker and passes its countdown text,
 * progress picture and close button to an AdCard component. Nothing here counts the seconds or
 * binds a click to the close button; both methods only lay out the parts and set their starting
 * state.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Platform;

using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The stand-in ad client's banner strip and full-window ad cards.
public static partial class ServiceTemplates
{
    public const float BannerHeight = 150f;

    /// <summary>
    /// The strip itself is the tap target: its pictures and coloured pieces have raycastTarget off,
    /// so a tap on them reaches the strip beneath. That includes the green Open piece, which is
    /// painted to look like a button but has no handler of its own.
    /// </summary>
    public static SceneObject BannerStrip(SceneObject overlay, BannerPosition pos, Action clicked)
    {
        var strip = UIFactory.Plain(overlay, "Banner", new Vector2(Screen.designSize.X, BannerHeight), null, new Color(0.1f, 0.13f, 0.2f, 1f));
        strip.raycastTarget = true;
        var o = strip.gameObject;
        // The strip is opaque: the scene's background is left out beneath it.
        o.AddComponent<BackgroundCover>();
        // Half the strip's height less half the line's own: 75 - 3 = 72, so the 6 high line ends
        // flush with the strip's top.
        UIFactory.Plain(o, "Edge", new Vector2(Screen.designSize.X, 6f), new Vector2(0f, BannerHeight / 2f - 3f), Gold).raycastTarget = false;
        UIFactory.Plain(o, "AdTag", new Vector2(86f, 50f), new Vector2(-470f, 30f), Gold).raycastTarget = false;
        UIFactory.Text(o, "AdTagText", "AD", 34, null, new Vector2(-470f, 30f), Ink);
        UIFactory.Image(o, "Icon", "UI/icon_package", new Vector2(100f, 100f), new Vector2(-340f, 0f)).raycastTarget = false;
        UIFactory.Text(o, "Headline", "Brambleton Puzzles", 44, new Vector2(620f, 60f), new Vector2(60f, 26f), Cream, TextAnchor.MiddleLeft);
        var body = UIFactory.Text(o, "Body", InterfaceTexts.Current("BannerBody"), 30, new Vector2(620f, 44f), new Vector2(60f, -30f), new Color(0.75f, 0.78f, 0.85f, 1f), TextAnchor.MiddleLeft);
        ShrinkToFit(body, 30);
        var open = UIFactory.Plain(o, "Open", new Vector2(130f, 70f), new Vector2(455f, 0f), new Color(0.2f, 0.62f, 0.32f, 1f));
        open.raycastTarget = false;
        ShrinkToFit(Outlined(UIFactory.Text(open.gameObject, "OpenText", InterfaceTexts.Current("Open"), 34, new Vector2(126f, 62f), null, Color.white), GreenRim, 2f), 34);
        o.AddComponent(new AdBanner { Clicked = clicked });
        // Replaces the size given at creation: from here the width follows the parent instead of
        // the design width.
        PlaceBanner(o, pos);
        return o;
    }

    // Some languages' words are longer than the strip has room for; they shrink rather than spill.
    private static void ShrinkToFit(Text text, int size)
    {
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = size;
        // Half the full size, but not under 14: 34 gives 17, 30 gives 15 and 24 gives 14. The size
        // passed in should be at least 14, or the minimum would exceed the maximum.
        text.resizeTextMinSize = Math.Max(14, size / 2);
    }

    /// <summary>Pins the strip to the bottom or top edge of the window.</summary>
    public static void PlaceBanner(SceneObject strip, BannerPosition pos)
    {
        // Any position other than Top means the bottom. The same y serves as anchor and pivot, so
        // a zero offset leaves the strip just inside its edge: at 1 its top meets the parent's
        // top, at 0 its bottom meets the parent's bottom.
        float y = pos == BannerPosition.Top ? 1f : 0f;
        strip.transform.SetAnchors(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y));
        // The anchors span the parent's width, so x is only an addition to it and 0 means exactly
        // as wide. The two y anchors coincide, so there the value is the height itself.
        strip.transform.sizeDelta = new Vector2(0f, BannerHeight);
        strip.transform.anchoredPosition = Vector2.Zero;
    }

    /// <summary>An interstitial (countdown, then close) or a rewarded video (countdown to the reward, close at any time).</summary>
    public static AdCard AdCardFor(SceneObject overlay, bool rewarded, float seconds)
    {
        // Both kinds share one layout; the flag changes the root's name, the heading and the close
        // button's face, and is passed on to the card component.
        var root = new SceneObject(rewarded ? "RewardedVideo" : "Interstitial", overlay);
        root.transform.SetAnchors(Vector2.Zero, Vector2.One);
        root.transform.Stretch();
        Blocker(root, "Dim");

        var card = UIFactory.Image(root, "Card", "UI/ad_card", new Vector2(900f, 1400f), Vector2.Zero);
        card.raycastTarget = true;
        var c = card.gameObject;
        UIFactory.Plain(c, "AdTag", new Vector2(86f, 50f), new Vector2(-360f, 625f), Gold).raycastTarget = false;
        UIFactory.Text(c, "AdTagText", "AD", 34, null, new Vector2(-360f, 625f), Ink);
        Label(c, "Kind", InterfaceTexts.Current(rewarded ? "RewardedVideo" : "Advertisement"), 54, new Vector2(40f, 625f), new Vector2(600f, 80f), Cream);

        // The "video": a picture with a caption, as an ad network's creative would be.
        var screen = UIFactory.Plain(c, "Screen", new Vector2(780f, 640f), new Vector2(0f, 200f), new Color(0.16f, 0.3f, 0.45f, 1f));
        screen.raycastTarget = false;
        UIFactory.Image(screen.gameObject, "Picture", "UI/chest_5", new Vector2(320f, 320f), new Vector2(0f, 60f)).raycastTarget = false;
        Label(screen.gameObject, "Caption", "Brambleton Puzzles", 60, new Vector2(0f, -200f), new Vector2(740f, 90f), Gold);
        Label(c, "Note", InterfaceTexts.Current("AdNote"), 36, new Vector2(0f, -175f), new Vector2(780f, 60f), Cream);

        var barBg = UIFactory.Image(c, "ProgressBg", "UI/loading_bar_bg", new Vector2(760f, 60f), new Vector2(0f, -270f));
        barBg.raycastTarget = false;
        // At 748 by 48, centred in a 760 by 60 background, the fill leaves a border of 6 on every
        // side.
        var bar = UIFactory.Image(barBg.gameObject, "Progress", "UI/loading_bar_fill", new Vector2(748f, 48f), Vector2.Zero);
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        // A filled picture shows only this share of its width, so the bar starts empty and grows
        // as the amount rises towards 1.
        bar.fillAmount = 0f;

        var countdown = Label(c, "Countdown", "", 54, new Vector2(0f, -360f), new Vector2(780f, 80f), Gold);
        var close = Wide(c, "CloseButton", rewarded ? "UI/button_orange" : "UI/button_blue", InterfaceTexts.Current("Close"), new Vector2(0f, -520f), new Vector2(520f, 150f), null, 46);
        var closeLabel = close.gameObject.GetComponentInChildren<Text>();

        // Words receives the lookup method itself rather than a finished text, so the card can
        // fetch wording by key while it runs.
        return root.AddComponent(new AdCard
        {
            IsRewarded = rewarded,
            Seconds = seconds,
            CountdownText = countdown,
            ProgressFill = bar,
            CloseButton = close,
            CloseLabel = closeLabel,
            Words = InterfaceTexts.Current,
        });
    }
}
