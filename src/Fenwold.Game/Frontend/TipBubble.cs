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
    public static readonly Vector3[] pos1 =
    [
        new(0f, -133f, 0f),
        new(0f, 325f, 0f),
        new(0f, 325f, 0f),
        new(0f, 325f, 0f),
        new(0f, 340f, 0f),
        new(0f, 340f, 0f),
        new(0f, -200f, 0f),
    ];

    public Text? tipsText;
    public Image? head;
    public Image? frame;

    public Color txtcolor;
    public Vector3 headpos;
    public Vector3 framepos;
    public float y;

    public override void Awake()
    {
        y = transform.localPosition.Y;
        if (tipsText != null) txtcolor = tipsText.color;
        if (head != null) headpos = head.transform.localPosition;
        if (frame != null) framepos = frame.transform.localPosition;
    }

    public void SetPosition(int step)
    {
        if (step < 0 || step >= pos1.Length) return;
        transform.DOKill();
        transform.localPosition = pos1[step];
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
        if (tipsText != null)
        {
            DOTween.Kill(tipsText);
            tipsText.color = txtcolor;
        }
        if (head != null)
        {
            head.transform.localPosition = headpos;
            head.transform.DOLocalMoveX(0f, SlideSeconds);
        }
        if (frame != null)
        {
            frame.transform.localPosition = framepos;
            frame.transform.DOLocalMoveX(0f, SlideSeconds);
        }
    }

    public void Hide()
    {
        var self = gameObject;
        transform.DOLocalMoveY(transform.localPosition.Y + 200f, SlideSeconds).OnComplete(() => self.SetActive(false));
        foreach (var part in Parts()) part.DOColor(new Color(1f, 1f, 1f, 0f), SlideSeconds);
        tipsText.AliveOrNull()?.DOColor(txtcolor.WithAlpha(0f), SlideSeconds);
    }

    private IEnumerable<Image> Parts()
    {
        if (head != null) yield return head;
        if (frame != null) yield return frame;
    }
}
