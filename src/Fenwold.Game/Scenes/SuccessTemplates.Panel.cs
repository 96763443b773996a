/*
 * Assembles the level's success screen as one inactive object tree and wires it to a SuccessPanel
 * component. BuildSuccessPanel creates the visible pieces first, because the component takes
 * references to them, then connects the video button to the component's handler and stores the
 * root on the level controller. The private helpers make the video button, the mascots and the
 * speaker buttons beside the word labels. The controller's coin counter is read during the build,
 * so it must be set beforehand if coins are to have that target.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;

namespace Fenwold.Game.Scenes;

// The success panel of the level scene, with its picture, rating, bonus bar, chest and buttons.
public static partial class SuccessTemplates
{
    /// <summary>
    /// Applied to the frame as a size and to the picture as a transform scale, so both shrink
    /// alike: the 990 by 568 frame becomes about 772 by 443.
    /// </summary>
    public const float PictureScale = 0.78f;
    public static readonly Vector2 PanelSize = new(920f, 1220f);
    /// <summary>
    /// Centred at -50 with a width of 760, the bar runs from x -430 to 330. The resting chest, 96
    /// wide around 385, starts at 337, just past the bar's end, so moving one means checking the
    /// other.
    /// </summary>
    public static readonly Vector2 BarPosition = new(-50f, -150f);
    public static readonly Vector2 ChestRest = new(385f, -150f);

    /// <summary>The shared animation component of the scene: panel entrances run through it.</summary>
    public static PanelAnimation BuildPanelAnimation(SceneObject canvas) => new SceneObject("UIAnim", canvas).AddComponent<PanelAnimation>();

    /// <summary>Builds the panel, inactive, under <paramref name="canvas"/> and hands it to the level controller.</summary>
    public static SuccessPanel BuildSuccessPanel(SceneObject canvas, GameControl control)
    {
        // The root covers the whole design size, not just the panel, because the rays, title and
        // mascots reach beyond the panel's edges.
        var root = new SceneObject("SuccessPanel", canvas);
        root.transform.sizeDelta = Screen.designSize;

        var lighting = UIFactory.Image(root, "Lighting", "UI/rays", new Vector2(1100f, 1100f), new Vector2(0f, 560f), new Color(1f, 0.88f, 0.45f, 0.85f));
        lighting.raycastTarget = false;
        var body = StartSceneParts.Panel(root, "MainPanel", "UI/panel", 92f, PanelSize, new Vector2(0f, -20f));
        // The mascots stand on the panel's lower corners, in front of it and above the promotion strip.
        var lama1 = Figure(root, "Lama1", "UI/figure_1", new Vector2(-420f, -705f));
        var lama2 = Figure(root, "Lama2", "UI/figure_2", new Vector2(420f, -705f));
        var title = UIFactory.Image(root, "Title", "English/title/excellent", new Vector2(720f, 200f), new Vector2(0f, 600f));
        title.raycastTarget = false;

        UIFactory.Image(root, "PictureFrame", "UI/picture_frame", new Vector2(990f, 568f) * PictureScale, new Vector2(0f, 250f)).raycastTarget = false;
        var picObj = UIFactory.Object(root, "Pic", EnlargedPicture.SmallSize, new Vector2(0f, 250f));
        // Scaling the transform also shrinks the marks built under the picture, so they keep their
        // places on it.
        picObj.transform.localScale = new Vector3(PictureScale, PictureScale, 1f);
        var picImage = picObj.AddComponent<Image>();
        picImage.raycastTarget = false;
        var marks = new WordMark?[3];
        for (int i = 0; i < 3; i++)
        {
            marks[i] = GameScene.BuildMark(picObj, i);
            // The speaker needs the mark's label, so it can only be added once BuildMark has
            // returned; a mark without a label would fail here.
            AddSpeaker(marks[i]!.Label!);
        }
        var pic = picObj.AddComponent(new LevelPicture { Picture = picImage, Marks = marks });

        var barBg = UIFactory.Image(root, "Bar", "UI/loading_bar_bg", new Vector2(760f, 64f), BarPosition);
        barBg.raycastTarget = false;
        var slider = UIFactory.Image(barBg.gameObject, "Slider", "UI/loading_bar_fill", new Vector2(748f, 52f), Vector2.Zero);
        slider.raycastTarget = false;
        slider.type = ImageType.Filled;
        slider.fillMethod = FillMethod.Horizontal;
        // The empty bar matches the progress text below, which is also built for 0.
        slider.fillAmount = 0f;
        var progress = UIFactory.Text(root, "Progress", PanelAnimation.Progress(0), 64, new Vector2(500f, 90f), new Vector2(0f, -240f), Ink);

        var buttons = UIFactory.Object(root, "Buttons", new Vector2(900f, 160f), new Vector2(0f, -430f));
        var nextFace = PanelAnimation.LanguageSprite(Fenwold.Game.Settings.GameData.lang, "/button/next1");
        // The controller is looked up at each click instead of being captured, and a click does
        // nothing when no live one is found.
        var next = UIFactory.Button(buttons, "Next", nextFace, null, Vector2.Zero, () => canvas.host.instances.Find<GameControl>().AliveOrNull()?.NextLevel());
        next.gameObject.AddComponent<ButtonPress>();
        next.gameObject.AddComponent<MainButton>();
        var ad = VideoButton(buttons);

        var coins = UIFactory.Object(root, "PanelCoins", new Vector2(260f, 80f), new Vector2(-170f, -560f));
        UIFactory.Image(coins, "Coin", "UI/coin", new Vector2(56f, 56f), new Vector2(-70f, 0f)).raycastTarget = false;
        var cointext = UIFactory.Text(coins, "CoinText", "0", 44, new Vector2(160f, 70f), new Vector2(30f, 0f), Ink, TextAnchor.MiddleLeft);

        // May be null or already destroyed. AliveOrNull then turns the targets taken from it into
        // null, and the panel is still built.
        var counter = control.CoinPanel;
        var chest = Chest(root, ChestRest, 0.3f, counter.AliveOrNull()?.transform, "+" + SuccessPanel.ChestCoins);

        // CoinTarget is the video button, while CoinPanel is the level's coin counter; the chest
        // was given the counter as its own target.
        var panel = root.AddComponent(new SuccessPanel
        {
            MainPanel = body.transform,
            ProgressBar = slider,
            WordText = progress,
            WordPlace = picObj.transform,
            NextButton = next.gameObject,
            Title = title.gameObject,
            CoinTarget = ad.transform,
            VideoButtonSprite = SpriteLibrary.Get("UI/button_grey"),
            ReadyVideoButtonSprite = SpriteLibrary.Get("UI/button_green"),
            Picture = pic,
            LeftLlama = lama1,
            RightLlama = lama2,
            Lighting = lighting.gameObject,
            CoinText = cointext,
            RewardPanelPrefab = RewardPopup,
            BackdropPrefab = RewardMask,
            CoinPrefab = FlyingCoin,
            CoinPanel = counter.AliveOrNull()?.transform,
            VideoButton = ad.gameObject,
            Chest = chest,
        });
        // This has to wait until the panel exists, since the handler is its method, while the
        // panel in turn needed the button.
        ad.onClick.AddListener(panel.OnAdClick);
        // The screen is hidden once it is fully wired, and the controller gets the finished root
        // to show later.
        root.SetActive(false);
        control.SuccessScreen = root;
        return panel;
    }

    /// <summary>The video button: a green face with the video sign and the coins it pays.</summary>
    private static Button VideoButton(SceneObject parent)
    {
        var b = UIFactory.Button(parent, "AdButton", "UI/button_green", new Vector2(360f, 150f), new Vector2(210f, 0f));
        var o = b.gameObject;
        UIFactory.Image(o, "Icon", "UI/icon_video", new Vector2(100f, 100f), new Vector2(-95f, 0f)).raycastTarget = false;
        UIFactory.Image(o, "Coin", "UI/coin", new Vector2(60f, 60f), new Vector2(20f, 0f)).raycastTarget = false;
        UIFactory.Text(o, "Amount", "+" + SuccessPanel.VideoCoins, 52, new Vector2(120f, 80f), new Vector2(105f, 0f), Color.white);
        o.AddComponent<ButtonPress>();
        // The button starts hidden inside the button row; the panel holds its object and can show
        // it.
        o.SetActive(false);
        return b;
    }

    /// <summary>
    /// The foot argument is the bottom centre of the figure, not its middle.
    /// </summary>
    private static SceneObject Figure(SceneObject parent, string name, string sprite, Vector2 foot)
    {
        var img = UIFactory.Image(parent, name, sprite, new Vector2(220f, 220f), foot);
        img.raycastTarget = false;
        // Standing on its feet, so the squash keeps it on the ground.
        img.transform.pivot = new Vector2(0.5f, 0f);
        // Written again after the pivot moves, so that the position refers to the feet: at y -705
        // the 220-unit figure reaches up to -485. The panel's lower edge is at -630, so the feet
        // stand 75 below it.
        img.transform.localPosition = new Vector3(foot, 0f);
        return img.gameObject;
    }

    // A speaker beside each answer's label; the label places it at its right edge for each word.
    private static void AddSpeaker(WordLabel label)
    {
        var speaker = UIFactory.Button(label.gameObject, "Speaker", "UI/sound_on", new Vector2(46f, 46f), Vector2.Zero);
        // The delegate reads the label's word whenever it is called, so the button follows a word
        // that is set or changed after the build.
        var say = speaker.gameObject.AddComponent<SpeakerButton>(s => s.word = () => label.Word);
        speaker.onClick.AddListener(say.OnClick);
        label.AttachSpeaker(speaker.transform);
    }
}
