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

    private static readonly LiveRef<EnlargedPicture> live = new();
    public static EnlargedPicture? Instance => live.Get();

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
    public static Vector2 FullSize
    {
        get
        {
            var canvas = Screen.canvasSize;
            float onCanvas = MathF.Min(1f, MathF.Min(canvas.X / LargeSize.X, canvas.Y / LargeSize.Y));
            var window = Screen.windowInCanvasUnits;
            float inWindow = MathF.Min((window.X - 2f * WindowMargin) / LargeSize.X, (window.Y - 2f * WindowMarginY) / LargeSize.Y);
            return LargeSize * MathF.Max(onCanvas, inWindow);
        }
    }

    public Image? pic;
    public Image? mask;
    public RectTransform? trans;

    /// <summary>True from ShowPic until Hide starts.</summary>
    public bool isShown { get; private set; }

    private int shownForWidth, shownForHeight;

    public override void Awake()
    {
        live.Set(this);
        // Built active so it registers; hidden until a picture is tapped.
        gameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        live.Clear(this);
    }

    public void InitPic(Sprite? sprite)
    {
        if (pic != null)
        {
            pic.transform.localPosition = Vector3.Zero;
            pic.sprite = sprite;
        }
        transform.SetAsLastSibling();
    }

    public void ShowPic(RectTransform source)
    {
        gameObject.SetActive(true);
        trans = source;
        isShown = true;
        if (mask != null)
        {
            DOTween.Kill(mask);
            mask.color = new Color(0f, 0f, 0f, 0f);
            mask.DOColor(new Color(0f, 0f, 0f, 0.8f), Duration);
        }
        if (pic == null) return;
        var pt = pic.transform;
        pt.DOKill();
        DOTween.Kill(pic);
        pt.position = source.position;
        pt.sizeDelta = SmallSize;
        pic.color = new Color(1f, 1f, 1f, 0f);
        pt.DOLocalMove(Vector3.Zero, Duration);
        pic.DOFade(1f, Duration);
        pt.DOSizeDelta(FullSize, Duration);
        shownForWidth = Screen.width;
        shownForHeight = Screen.height;
    }

    // A resize or fullscreen switch while shown: the picture takes the new window's size at once.
    public override void Update()
    {
        if (!isShown || pic == null || (Screen.width == shownForWidth && Screen.height == shownForHeight)) return;
        shownForWidth = Screen.width;
        shownForHeight = Screen.height;
        var pt = pic.transform;
        pt.DOKill();
        pt.localPosition = Vector3.Zero;
        pt.sizeDelta = FullSize;
    }

    public void Hide()
    {
        if (!isShown) return;
        isShown = false;
        if (pic != null)
        {
            var pt = pic.transform;
            pt.DOKill();
            DOTween.Kill(pic);
            if (trans != null) pt.DOMove(trans.position, Duration);
            pt.DOSizeDelta(SmallSize, Duration);
            pic.DOFade(0f, Duration);
        }
        if (mask != null)
        {
            DOTween.Kill(mask);
            mask.DOFade(0f, Duration).OnComplete(() => gameObject.SetActive(false));
        }
        else gameObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Log.Info("onclick");
        Hide();
    }

    // Pointer-up only reaches the object that took the press; taking it here lets the release of a
    // drag on the picture close the view too.
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) => Hide();
}
