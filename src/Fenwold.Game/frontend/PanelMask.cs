using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.level;

namespace Fenwold.Game.frontend;

/// <summary>
/// The dimming layer behind a modal panel. It also owns the rule for closing the panel in front
/// of it: not while it is opening, not without a target, and only once per opening.
/// </summary>
public sealed class PanelMask : Component
{
    public const float CloseSeconds = 0.25f;

    private static readonly LiveRef<PanelMask> live = new();
    public static PanelMask? _instance => live.Get();

    public SceneObject? targetPanel;
    public bool isopening;
    public bool interact;

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.8f);

    private Image? image;
    private SceneObject? closing;

    public override void Awake()
    {
        live.Claim(this);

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
        live.Clear(this);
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

    /// <summary>Shrinks the target away, then destroys or deactivates it and lowers the mask.</summary>
    public void ClosePanel(bool isdestroy)
    {
        SceneObject? panel = targetPanel;
        if (!interact || panel == null || isopening || closing != null || ClosesOnItsOwn(panel))
        {
            return;
        }

        // A second request in the same frame (two back-key handlers) must not close it twice.
        interact = false;
        closing = panel;
        panel.transform.DOScale(0f, CloseSeconds).OnComplete(() => FinishClose(panel, isdestroy));
    }

    private void FinishClose(SceneObject panel, bool isdestroy)
    {
        closing = null;
        if (GameControl.instance != null)
        {
            GameControl.instance.SetPause(false);
        }

        if (isdestroy)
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
