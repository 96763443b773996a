/*
 * Builds the picture area with its three word marks, and the enlarged view, which starts out
 * transparent. BuildPicture layers the picture over its frame, cuts the covered parts out of the
 * layers beneath, and gives LevelPicture the image and the marks. BuildMark assembles one mark
 * from a ring, a tick and a label. BuildTutorial finds the picture through the name PicArea, so
 * BuildPicture has to run before it and the name must stay in step.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Picture;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The picture area with its three marks, and the enlarged view above everything.
public static partial class GameScene
{
    /// <summary>Labels are laid out in the content's small units and shown enlarged.</summary>
    public const float LabelScale = 1.45f;

    private static readonly Color LabelInk = new(1f, 0.96f, 0.86f, 1f);

    /// <summary>The frame's rounded outer corners, in canvas units: the background shows there.</summary>
    private const float FrameCornerRadius = 32f;

    private static void BuildPicture(SceneObject canvas, Image background)
    {
        var frame = AddImage(canvas, "PictureFrame", "UI/picture_frame", new Vector2(0f, PictureY), new Vector2(990f, 568f));
        var areaObj = Node(canvas, "PicArea", new Vector2(0f, PictureY), EnlargedPicture.SmallSize);
        var levelPic = areaObj.AddComponent<Image>();
        levelPic.raycastTarget = true;
        // The frame is opaque inside its corners and the picture opaque over the frame's middle,
        // so neither layer beneath is painted there.
        background.gameObject.AddComponent<CoveredAreaCut>(c => { c.cover = frame; c.inset = FrameCornerRadius; });
        frame.gameObject.AddComponent<CoveredAreaCut>(c => c.cover = levelPic);
        var marks = new WordMark?[3];
        for (int i = 0; i < 3; i++) marks[i] = BuildMark(areaObj, i);
        areaObj.AddComponent(new LevelPicture { Picture = levelPic, Marks = marks });
    }

    internal static WordMark BuildMark(SceneObject area, int index)
    {
        var mark = Node(area, "HintObj" + index, Vector2.Zero, new Vector2(200f, 200f));
        var round = AddImage(mark, "Round", "UI/hint_circle", Vector2.Zero, new Vector2(200f, 200f));
        round.type = ImageType.Filled;
        round.fillMethod = FillMethod.Radial360;
        // The ring starts empty: with a radial fill, nothing of the circle shows until this amount
        // grows.
        round.fillAmount = 0f;
        var tick = AddImage(mark, "Gou", "UI/tick", Vector2.Zero, new Vector2(90f, 90f));

        var label = Node(mark, "TextObj", Vector2.Zero, new Vector2(120f, 51f));
        // The scale enlarges everything under the label: its 120 x 51 box shows as about 174 x 74.
        label.transform.localScale = new Vector3(LabelScale, LabelScale, 1f);
        var bg = AddImage(label, "TextBg", "UI/label_bg", Vector2.Zero, new Vector2(120f, 51f));
        bg.type = ImageType.Sliced;
        // Fully transparent, so it draws nothing visible; the letters a player sees are made from
        // LetterPrefab below.
        var whole = AddText(label, "Text", "", 26, Vector2.Zero, new Vector2(400f, 51f), new Color(0f, 0f, 0f, 0f));
        var lettersObj = Node(label, "WordText", Vector2.Zero, new Vector2(400f, 51f));
        var letters = lettersObj.AddComponent(new WordText
        {
            LetterPrefab = new Prefab("Letter", parent =>
            {
                var t = AddText(parent!, "Letter", "A", 27, Vector2.Zero, new Vector2(30f, 48f), LabelInk);
                return t.gameObject;
            }),
        });
        var translated = AddText(label, "Translation", "", 19, Vector2.Zero, new Vector2(400f, WordLabel.TranslationHeight), LabelInk);
        // A translation wider than its 400 unit box runs past the edges instead of wrapping onto a
        // second line.
        translated.horizontalOverflow = HorizontalWrapMode.Overflow;
        var textObj = label.AddComponent(new WordLabel { WholeText = whole, Translation = translated, Background = bg, Spelling = letters });

        return mark.AddComponent(new WordMark
        {
            Circle = round,
            Tick = tick,
            Label = textObj,
            SolvedSound = mark.host.audio.LoadClip("hint"),
        });
    }

    private static void BuildPictureView(SceneObject canvas)
    {
        var view = Fill(canvas, "PicDisplay");
        // Over a wide window the view takes the bars beside the canvas too.
        view.AddComponent<FillsWindow>();
        var backdrop = AddImage(view, "Mask", "UI/white", Vector2.Zero, Screen.designSize, new Color(0f, 0f, 0f, 0f));
        backdrop.transform.SetAnchors(Vector2.Zero, Vector2.One);
        backdrop.transform.Stretch();
        // AddImage leaves raycastTarget off, so the backdrop and the picture each switch it on
        // again to receive input.
        backdrop.raycastTarget = true;
        // No sprite and zero alpha, so nothing shows at first. The size is the one PicArea has, so
        // both pictures start equally large.
        var big = AddImage(view, "Pic", null, Vector2.Zero, EnlargedPicture.SmallSize, new Color(1f, 1f, 1f, 0f));
        big.raycastTarget = true;
        big.gameObject.AddComponent(new EnlargedPictureDrag { KeepsGrabPoint = true });
        view.AddComponent(new EnlargedPicture { Picture = big, Backdrop = backdrop });
    }
}
