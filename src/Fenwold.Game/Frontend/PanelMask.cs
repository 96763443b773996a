using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Level;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The dimming layer behind a modal panel. It also owns the rule for closing the panel in front
/// of it: not while it is opening, not without a target, and only once per opening.
/// </summary>
public sealed class PanelMask : Component
{
    public const float CloseSeconds = 0.25f;

    public SceneObject? targetPanel;
    public bool isOpening;
    public bool interact;

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>The tint the mask fades to and rests at while a panel is up.</summary>
    public static readonly Color Dimmed = new(1f, 1f, 1f, 0.8f);

    private Image? image;
    private SceneObject? closing;
    private Image? cutCover;

    /// <summary>A cut on the screen's background beneath the mask, given the same panel to leave out.</summary>
    public CoveredAreaCut? backgroundCut { get; set; }

    // Panel pictures whose middle, inside the nine-slice frame, is fully opaque.
    private static readonly string[] OpaqueBodies = ["UI/panel", "UI/panel_small"];

    public override void Awake()
    {
        host.instances.Claim(this);

        image = GetComponent<Image>();
    }

    public override void OnEnable()
    {
        interact = false;
        if (image != null)
        {
            image.DOKill();
            image.color = Clear;
            image.DOColor(Dimmed, 0.2f);
        }
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    /// <summary>Makes <paramref name="panel"/> the target and brings it in front of its siblings.</summary>
    public void SetTarget(SceneObject? panel)
    {
        targetPanel = panel;
        if (panel != null)
        {
            panel.transform.SetAsLastSibling();
        }
    }

    // The dimming is not painted under the opaque middle of the framed panel shown above it (a
    // panel that closes itself, like the welcome box, is no target, so the siblings are looked at).
    public override void Update()
    {
        Image? body = FramedPanelAbove();
        if (ReferenceEquals(body, cutCover)) return;
        cutCover = body;
        float inset = body != null ? SlicedBorder(body) : 0f;
        CoveredAreaCut? cut = GetComponent<CoveredAreaCut>();
        if (cut != null)
        {
            cut.cover = body;
            cut.inset = inset;
        }
        if (backgroundCut != null)
        {
            backgroundCut.cover = body;
            backgroundCut.inset = inset;
        }
    }

    private Image? FramedPanelAbove()
    {
        SceneObject? parent = transform.parent?.gameObject;
        if (parent == null) return null;
        IReadOnlyList<SceneObject> siblings = parent.Children;
        for (int i = siblings.Count - 1; i >= 0; i--)
        {
            SceneObject s = siblings[i];
            if (ReferenceEquals(s, gameObject)) return null;
            if (!s.activeSelf) continue;
            Image? img = s.GetComponent<Image>();
            if (img != null && img.type == ImageType.Sliced && img.sprite is { hasBorder: true } sp
                && Array.IndexOf(OpaqueBodies, sp.texture.name) >= 0) return img;
        }
        return null;
    }

    // The widest edge of the panel's nine-slice frame, in canvas units: inside it the body is opaque.
    private static float SlicedBorder(Image body)
    {
        Sprite sprite = body.sprite!;
        System.Numerics.Vector4 b = sprite.border * (100f / sprite.pixelsPerUnit);
        return MathF.Max(MathF.Max(b.X, b.Y), MathF.Max(b.Z, b.W));
    }

    /// <summary>Shrinks the target away, then destroys or deactivates it and lowers the mask.</summary>
    public void ClosePanel(bool destroyPanel)
    {
        SceneObject? panel = targetPanel;
        if (!interact || panel == null || isOpening || closing != null || ClosesOnItsOwn(panel))
        {
            return;
        }

        // A second request in the same frame (two back-key handlers) must not close it twice.
        interact = false;
        closing = panel;
        panel.transform.DOScale(0f, CloseSeconds).OnComplete(() => FinishClose(panel, destroyPanel));
    }

    private void FinishClose(SceneObject panel, bool destroyPanel)
    {
        closing = null;
        if (host.instances.Find<GameControl>() is { } gameControl)
        {
            gameControl.SetPause(false);
        }

        if (destroyPanel)
        {
            Destroy(panel);
        }

        panel.SetActive(false);

        // A panel opened while this one was closing keeps the mask and the target.
        if (targetPanel == null || targetPanel == panel)
        {
            targetPanel = null;
            gameObject.SetActive(false);
        }
    }

    private static bool ClosesOnItsOwn(SceneObject panel) => panel.GetComponent<IOwnClosePanel>() != null;
}
