using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The rate prompt's content: five stars to pick a rating and the rate button. A full rating (or
/// the untouched one) leads to the store page; any rating ends the asking for good. Escape or the
/// close button leave it as "not now": nothing stored, so a later level asks again.
/// </summary>
public sealed class RatePrompt : Component
{
    public const float ShakeSeconds = 0.2f;

    public List<Image> stars = new();
    public SceneObject? panel;
    public int rate = 5;
    public bool isBounce;

    private bool holdingBack;
    private bool closing;

    public override void OnDisable()
    {
        // The prompt on screen, if any, is its host's single instance (auto-play answers it).
        host.instances.Forget(this);
        if (holdingBack) host.input.ReleaseBack();
        holdingBack = false;
    }

    public override void OnEnable()
    {
        host.instances.Register(this);
        closing = false;
        // The prompt answers the back key itself; the level underneath must not pause as well.
        if (!holdingBack) host.input.HoldBack();
        holdingBack = true;
        RatePoint(0);
        var mask = SceneMask();
        if (mask != null) mask.interact = false;
    }

    public override void Update()
    {
        // Not while it pops in: the panel-in still runs on it.
        if (host.input.backPressedRaw && gameObject.parentObj is { } prompt && prompt.transform.localScale.X >= 1f) NotNow();
    }

    /// <summary>Closes the prompt without a rating and without the store; it will ask again.</summary>
    public void NotNow()
    {
        if (isBounce || closing) return;
        host.log.Info("Rate later");
        CloseRatePanel();
    }

    public void OnClickStar(int n)
    {
        host.log.Info("rate : " + n);
        rate = n;
        RatePoint(n);
    }

    /// <summary>Shows <paramref name="n"/> filled stars; a star that was empty pops in.</summary>
    public void RatePoint(int n)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            var t = star.transform;
            if (i < n)
            {
                if (star.color.a < 0.1f)
                {
                    t.DOKill();
                    t.localScale = Vector3.Zero;
                    t.DOScale(1f, 0.15f).SetEase(Ease.OutBack);
                }
                star.color = Color.white;
            }
            else
            {
                t.DOKill();
                star.color = new Color(1f, 1f, 1f, 0f);
                t.localScale = Vector3.One;
            }
        }
    }

    public void OnRateButtonClick()
    {
        if (isBounce) return;
        if (rate == 0)
        {
            StartCoroutine(Shake());
            return;
        }
        host.prefs.SetInt("AlreadyRate", 1);
        if (rate >= 1 && rate <= 4)
        {
            host.log.Info("Do Not Rate");
        }
        else
        {
            host.log.Info("rate : " + rate);
            OpenStorePage();
            host.instances.Find<GameControl>().AliveOrNull()?.AllowBackKey();
        }
        CloseRatePanel();
    }

    /// <summary>The store's page of this app: the store's details address with the app's id, built as for any promoted app.</summary>
    private string StorePageAddress()
    {
        BuildSettings settings = GameRun.Of(host).settings;
        return Promotion.StorePage.AddressFor(settings, settings.appIdentifier);
    }

    private void OpenStorePage()
    {
        string url = StorePageAddress();
        host.log.Info("store page " + url);
        host.app.OpenURL(url);
    }

    public void CloseRatePanel()
    {
        closing = true;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.instances.Find<GameControl>().AliveOrNull()?.AllowBackKey();
        var mask = SceneMask();
        if (mask == null) return;
        mask.SetTarget(gameObject.parentObj);
        mask.interact = true;
        mask.ClosePanel(false);
    }

    /// <summary>The level scene's own panel mask; a mask left from another scene doesn't count.</summary>
    private PanelMask? SceneMask() => (host.instances.Find<GameControl>().AliveOrNull()?.Mask.AliveOrNull()?.GetComponent<PanelMask>()).AliveOrNull() ?? host.instances.Find<PanelMask>();

    /// <summary>Sideways 5 units each way with a 0.1 s period for 0.2 s, then back in place.</summary>
    private IEnumerator Shake()
    {
        isBounce = true;
        var target = panel != null ? panel.transform : transform;
        var home = target.localPosition;
        float begun = host.time.time;
        while (host.time.time - begun < ShakeSeconds)
        {
            float t = host.time.time - begun;
            target.localPosition = home + new Vector3(5f * MathF.Sin(t * MathF.PI / 0.05f), 0f, 0f);
            yield return null;
        }
        target.localPosition = home;
        isBounce = false;
    }
}
