using System.Collections;
using System.Numerics;
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The panel-in animation every modal panel opens with, in three forms: with the mask and coin
/// panel (waits for the end of the frame first), with the mask, and a scale form without a mask.
/// </summary>
public sealed partial class PanelAnimation : Component
{
    public const int MaskIndex = 800;
    public const int PanelIndex = 900;
    public const float Overshoot = 1.2f;

    public SceneObject? star;
    public Sprite? videoButtonSprite;
    public List<Sprite> multiplierNextSprites = new();
    public List<Sprite> multipliedNextSprites = new();
    public Sprite? coin;
    public AudioClip? sound;

    /// <summary>The next button's face beside the video button.</summary>
    public Sprite? nextButtonSprite;

    /// <summary>The next button's face when it is alone.</summary>
    public Sprite? nextButtonSprites;

    public override void Awake()
    {
        host.instances.Register(this);
        string lang = host.prefs.GetString("Language");
        nextButtonSprite = LanguageSprite(lang, "/button/next");
        nextButtonSprites = LanguageSprite(lang, "/button/next1");
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    /// <summary>The language's picture, or the English one when the language has none.</summary>
    public static Sprite? LanguageSprite(string lang, string path)
    {
        if (LanguageName.IsSafe(lang) && Resources.Exists(lang + path, ".png"))
        {
            Sprite? own = SpriteLibrary.Get(lang + path);
            if (own is not null)
            {
                return own;
            }
        }

        return SpriteLibrary.Get("English" + path);
    }

    /// <summary>Opens a panel over the mask at the end of this frame (shop, daily panel).</summary>
    public static IEnumerator PanelIn(SceneObject panel, SceneObject mask, SceneObject? coinpanel)
    {
        yield return WaitForEndOfFrame.Instance;
        panel.host.log.Info("s : 0");
        mask.transform.SetSiblingIndex(MaskIndex);
        mask.SetActive(true);
        Open(panel, MaskOf(mask), 1f, 0.3f, setTarget: true);
    }

    /// <summary>Opens a panel over the mask at once (pause panel, rate prompt).</summary>
    public static IEnumerator PanelIn(SceneObject panel, SceneObject mask)
    {
        mask.SetActive(true);
        mask.transform.SetSiblingIndex(MaskIndex);
        Open(panel, MaskOf(mask), 1f, 0.25f, setTarget: true);
        yield break;
    }

    /// <summary>Scales a panel in to <paramref name="scale"/> without a mask; the mask's target stays.</summary>
    public static IEnumerator PanelIn(SceneObject panel, float scale)
    {
        Open(panel, panel.host.instances.Find<PanelMask>(), scale, 0.25f, setTarget: false);
        yield break;
    }

    private static PanelMask? MaskOf(SceneObject mask) => mask.GetComponent<PanelMask>().AliveOrNull() ?? mask.host.instances.Find<PanelMask>();

    private static void Open(SceneObject panel, PanelMask? panelMask, float scale, float seconds, bool setTarget)
    {
        panel.transform.SetSiblingIndex(PanelIndex);
        panel.SetActive(true);
        panel.transform.localScale = Vector3.Zero;
        if (panelMask != null)
        {
            panelMask.isOpening = true;
            panelMask.interact = false;
            if (setTarget)
            {
                panelMask.targetPanel = panel;
            }
        }

        panel.transform.DOScale(scale, seconds).SetEase(Ease.OutBack, Overshoot).OnComplete(() =>
        {
            if (panelMask != null)
            {
                panelMask.isOpening = false;
                panelMask.interact = true;
            }
        });
    }
}
