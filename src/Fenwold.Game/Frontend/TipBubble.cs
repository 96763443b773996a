/*
 * Shows and hides the tutorial's tip by tweening its images and text. Awake records the resting
 * places and the text colour, which Show restores before sliding, so Awake must have run first.
 * SetPosition places the whole bubble, while Show moves only the head and frame inside it. Hide
 * ends by switching the object off, so a caller has to activate it again before the next Show.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>The tutorial's tip bubble: a head and a frame that slide in, with the tip's text; it floats away when hidden.</summary>
public sealed class TipBubble : Component
{
    public const float SlideSeconds = 0.2f;

    /// <summary>The bubble's place for each position index.</summary>
    public static readonly Vector3[] framePositions =
    [
        new(0f, -133f, 0f),
        new(0f, 325f, 0f),
        new(0f, 325f, 0f),
        new(0f, 325f, 0f),
        new(0f, 340f, 0f),
        new(0f, 340f, 0f),
        new(0f, -200f, 0f),
    ];

    public Text? tipText;
    public Image? head;
    public Image? frame;

    public Color textColor;
    public Vector3 headPosition;
    public Vector3 framePosition;
    public float y;

    public override void Awake()
    {
        y = transform.localPosition.Y;
        if (tipText != null) textColor = tipText.color;
        if (head != null) headPosition = head.transform.localPosition;
        if (frame != null) framePosition = frame.transform.localPosition;
    }

    public void SetPosition(int step)
    {
        // An index outside the table leaves the bubble where it is.
        if (step < 0 || step >= framePositions.Length) return;
        // A float started by Hide would keep moving the bubble after it is placed, so it is
        // stopped first.
        transform.DOKill();
        transform.localPosition = framePositions[step];
        transform.localScale = Vector3.One;
    }

    public void Show()
    {
        foreach (var part in Parts())
        {
            DOTween.Kill(part);
            part.transform.DOKill();
            part.color = Color.white;
        }
        if (tipText != null)
        {
            DOTween.Kill(tipText);
            tipText.color = textColor;
        }
        if (head != null)
        {
            head.transform.localPosition = headPosition;
            head.transform.DOLocalMoveX(0f, SlideSeconds);
        }
        if (frame != null)
        {
            frame.transform.localPosition = framePosition;
            frame.transform.DOLocalMoveX(0f, SlideSeconds);
        }
    }

    public void Hide()
    {
        var self = gameObject;
        // From y = 325 the bubble rises to 525 in 0.2 seconds, and only then is the object
        // deactivated, so the equally long fade can be seen.
        transform.DOLocalMoveY(transform.localPosition.Y + 200f, SlideSeconds).OnComplete(() => self.SetActive(false));
        foreach (var part in Parts()) part.DOColor(new Color(1f, 1f, 1f, 0f), SlideSeconds);
        tipText.AliveOrNull()?.DOColor(textColor.WithAlpha(0f), SlideSeconds);
    }

    private IEnumerable<Image> Parts()
    {
        if (head != null) yield return head;
        if (frame != null) yield return frame;
    }
}
