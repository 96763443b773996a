using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Picture;

/// <summary>The enlarged picture over a dark backdrop; any release or tap closes it again.</summary>
public sealed class EnlargedPicture : Component, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler
{
    public static readonly Vector2 SmallSize = new(950f, 528f);
    public static readonly Vector2 LargeSize = new(1425f, 792f);
    private const float Duration = 0.25f;

    /// <summary>Room kept free beside the enlarged picture where the window is wider than the canvas.</summary>
    private const float WindowMargin = 48f;

    /// <summary>
    /// Room kept free above and below it there: the ad strip's height, as the strip is pinned to the
    /// window's top or bottom edge and drawn over everything.
    /// </summary>
    public const float WindowMarginY = 150f;

    /// <summary>
    /// The enlarged size: across the canvas, or larger where a wide window leaves room beside it,
    /// but always whole inside the window: a picture cut at the edges hides the very things it is
    /// enlarged to show.
    /// </summary>
    public Vector2 FullSize
    {
        get
        {
            var canvas = host.screen.canvasSize;
            float onCanvas = MathF.Min(1f, MathF.Min(canvas.X / LargeSize.X, canvas.Y / LargeSize.Y));
            var window = host.screen.windowInCanvasUnits;
            float inWindow = MathF.Min((window.X - 2f * WindowMargin) / LargeSize.X, (window.Y - 2f * WindowMarginY) / LargeSize.Y);
            return LargeSize * MathF.Max(onCanvas, inWindow);
        }
    }

    public Image? Picture { get; init; }
    public Image? Backdrop { get; init; }

    /// <summary>The small picture it grew from, where it shrinks back to.</summary>
    private RectTransform? source;

    /// <summary>True from GrowFrom until Hide starts.</summary>
    public bool IsShown { get; private set; }

    private int shownForWidth, shownForHeight;

    public override void Awake()
    {
        host.instances.Register(this);
        // Built active so it registers; hidden until a picture is tapped.
        gameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public void SetPicture(Sprite? sprite)
    {
        if (Picture != null)
        {
            Picture.transform.localPosition = Vector3.Zero;
            Picture.sprite = sprite;
        }
        transform.SetAsLastSibling();
    }

    public void GrowFrom(RectTransform source)
    {
        gameObject.SetActive(true);
        this.source = source;
        IsShown = true;
        if (Backdrop != null)
        {
            DOTween.Kill(Backdrop);
            Backdrop.color = new Color(0f, 0f, 0f, 0f);
            Backdrop.DOColor(new Color(0f, 0f, 0f, 0.8f), Duration);
        }
        if (Picture == null) return;
        var pt = Picture.transform;
        pt.DOKill();
        DOTween.Kill(Picture);
        pt.position = source.position;
        pt.sizeDelta = SmallSize;
        Picture.color = new Color(1f, 1f, 1f, 0f);
        pt.DOLocalMove(Vector3.Zero, Duration);
        Picture.DOFade(1f, Duration);
        pt.DOSizeDelta(FullSize, Duration);
        shownForWidth = host.screen.width;
        shownForHeight = host.screen.height;
    }

    // A resize or fullscreen switch while shown: the picture takes the new window's size at once.
    public override void Update()
    {
        if (!IsShown || Picture == null || (host.screen.width == shownForWidth && host.screen.height == shownForHeight)) return;
        shownForWidth = host.screen.width;
        shownForHeight = host.screen.height;
        var pt = Picture.transform;
        pt.DOKill();
        pt.localPosition = Vector3.Zero;
        pt.sizeDelta = FullSize;
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        if (Picture != null)
        {
            var pt = Picture.transform;
            pt.DOKill();
            DOTween.Kill(Picture);
            if (source != null) pt.DOMove(source.position, Duration);
            pt.DOSizeDelta(SmallSize, Duration);
            Picture.DOFade(0f, Duration);
        }
        if (Backdrop != null)
        {
            DOTween.Kill(Backdrop);
            Backdrop.DOFade(0f, Duration).OnComplete(() => gameObject.SetActive(false));
        }
        else gameObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        host.log.Info("onclick");
        Hide();
    }

    // Pointer-up only reaches the object that took the press; taking it here lets the release of a
    // drag on the picture close the view too.
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) => Hide();
}
