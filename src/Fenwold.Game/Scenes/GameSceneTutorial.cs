/*
 * Builds the tutorial's guide mask and tip bubble, then the Tutorial component that receives them.
 * Mask and bubble start inactive, while Tutorial sits on an object of its own that stays active.
 * The hand is passed on as a prefab, so BuildTutorial creates none itself. BuildPicture has to
 * come first, because the picture to lift is searched for among the canvas's children.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The tutorial: its guide mask over the board, the tip bubble above the mask, and the PointingHand template.
public static partial class GameScene
{
    public static readonly Vector2 TipFrameSize = new(900f, 230f);
    public static readonly Vector3 TipHeadStart = new(-520f, 150f, 0f);
    /// <summary>
    /// The 900 wide frame centred at 520 spans 70 to 970, so it starts partly beyond the canvas
    /// edge at 540.
    /// </summary>
    public static readonly Vector3 TipFrameStart = new(520f, 0f, 0f);

    /// <summary>The pointing PointingHand, pointing up at what it is placed under.</summary>
    public static readonly Prefab Hand = new("Hand", parent =>
    {
        var img = AddImage(parent!, "Hand", "UI/hand", Vector2.Zero, new Vector2(150f, 150f));
        img.gameObject.AddComponent<PointingHand>();
        return img.gameObject;
    });

    private static void BuildTutorial(SceneObject canvas)
    {
        SceneObject? picture = null;
        // Only direct children are searched. Without a match picture stays null and is passed on
        // as such.
        foreach (var child in canvas.Children)
            if (child.name == "PicArea") picture = child;
        var mask = AddImage(canvas, "GuideMask", "UI/white", Vector2.Zero, Screen.designSize, new Color(0f, 0f, 0f, 0.4f));
        mask.transform.SetAnchors(Vector2.Zero, Vector2.One);
        mask.transform.Stretch();
        // It catches every tap that misses the lifted target, even when it is see-through.
        mask.raycastTarget = true;
        mask.gameObject.SetActive(false);

        var bubble = Node(canvas, "Tips", new Vector2(0f, -133f), new Vector2(TipFrameSize.X, TipFrameSize.Y));
        var frame = AddImage(bubble, "Frame", null, new Vector2(TipFrameStart.X, TipFrameStart.Y), TipFrameSize);
        frame.sprite = StartSceneParts.Sliced("UI/tip_bubble", 70f);
        frame.type = ImageType.Sliced;
        // The text box is 780 x 180, which leaves 60 free at each side of the frame and 25 above
        // and below.
        var text = AddText(frame.gameObject, "TipText", "", 44, Vector2.Zero, new Vector2(TipFrameSize.X - 120f, TipFrameSize.Y - 50f), Ink);
        StartSceneParts.FitBox(text, 44);
        var head = AddImage(bubble, "Head", "UI/figure_1", new Vector2(TipHeadStart.X, TipHeadStart.Y), new Vector2(150f, 150f));
        var tips = bubble.AddComponent<TipBubble>(t =>
        {
            t.tipText = text;
            t.head = head;
            t.frame = frame;
        });
        bubble.SetActive(false);

        var guide = new SceneObject("Tutorial", canvas);
        guide.AddComponent<Tutorial>(t =>
        {
            t.guideMask = mask.gameObject;
            t.pictureToLift = picture;
            t.hand = Hand;
            t.tips = tips.gameObject;
        });
    }
}
