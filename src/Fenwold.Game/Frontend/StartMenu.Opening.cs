/*
 * Runs the home screen's start-up sequence as two coroutines. Opening hides the ribbon and book,
 * shrinks the rays and raises the title tiles off their places, then animates them back in turn
 * and starts PopIn. PopIn grows the entries of things to the sizes in scale, which Start must have
 * filled before, and ends in LaunchDecisions, which may open the coin box or the daily panel.
 */
using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

// The opening animation: badge, ribbon, falling letter tiles with sparkles, the title fading in,
// then the buttons popping in and the launch decisions.
public sealed partial class StartMenu
{
    public const float PopOvershoot = 1.1f;
    public const float PopSeconds = 0.35f;
    public const float PopGap = 0.1f;
    public const float LastPopSeconds = 0.25f;

    private static readonly Color Unseen = new(0f, 0f, 0f, 0f);

    private IEnumerator Opening()
    {
        Image? ribbonImage = ribbon.AliveOrNull()?.GetComponent<Image>();
        Image? bookImage = book.AliveOrNull()?.GetComponent<Image>();
        if (rays != null)
        {
            rays.transform.localScale = Vector3.Zero;
        }

        if (ribbonImage != null)
        {
            ribbonImage.fillAmount = 0f;
        }

        if (bookImage != null)
        {
            bookImage.color = Unseen;
        }

        var finals = new Vector3[titleLetters.Count];
        // The screen height cancels out: at 1080, 1080 / 2.5 * 1920 / 1080 = 768, and other
        // positive heights give the same rise. Math.Max keeps a height of zero from being a
        // divisor.
        float rise = host.screen.height / 2.5f * 1920f / Math.Max(1, host.screen.height);
        for (int i = 0; i < titleLetters.Count; i++)
        {
            RectTransform tile = titleLetters[i].transform;
            // The resting place is kept before the tile is moved, because the drop below tweens
            // back to it.
            finals[i] = tile.localPosition;
            tile.localPosition = finals[i] + new Vector3(0f, rise, 0f);
            if (i < particles.Count && particles[i] != null)
            {
                particles[i].transform.localPosition = finals[i] - new Vector3(0f, tile.rect.height / 2f, 0f);
            }
        }

        rays.AliveOrNull()?.transform.DOScale(1f, 0.4f).SetEase(Ease.OutBounce);
        yield return new WaitForSeconds(0.4f);

        if (ribbonImage != null)
        {
            while (ribbonImage.fillAmount < 1f)
            {
                // At 5 per second the fill takes about 0.2 seconds; Math.Min stops it at exactly
                // 1, which ends the loop.
                ribbonImage.fillAmount = Math.Min(1f, ribbonImage.fillAmount + 5f * host.time.deltaTime);
                yield return null;
            }
        }

        for (int i = 0; i < titleLetters.Count; i++)
        {
            // Tile i starts 0.15 * i seconds late, so tile 2 starts at 0.3 and lands at 0.65
            // seconds.
            titleLetters[i].transform.DOLocalMove(finals[i], 0.35f).SetEase(Ease.OutBack, 1.1f).SetDelay(0.15f * i);
        }

        PlayParticles(-1);
        for (int i = 0; i < 3; i++)
        {
            yield return new WaitForSeconds(0.2f);
            PlayParticles(i);
        }

        yield return new WaitForSeconds(0.15f);
        bookImage.AliveOrNull()?.DOColor(Color.white, 0.3f);
        StartCoroutine(PopIn());
    }

    private IEnumerator PopIn()
    {
        yield return WaitForEndOfFrame.Instance;
        int n = things.Count;
        for (int i = 0; i < n; i++)
        {
            float target = i < scale.Count ? scale[i] : 1f;
            // The last two pop together with no gap after them: with five entries, 0 to 2 are each
            // followed by a 0.1 second wait, then 3, 4 and LaunchDecisions run in the same frame.
            bool lastTwo = i >= n - 2;
            things[i].transform.DOScale(target, lastTwo ? LastPopSeconds : PopSeconds).SetEase(Ease.OutBack, PopOvershoot);
            if (!lastTwo)
            {
                yield return new WaitForSeconds(PopGap);
            }
        }

        LaunchDecisions();
    }

    private void LaunchDecisions()
    {
        if (!host.prefs.HasKey("FirstTime") && coinBox != null && panelMask != null)
        {
            StartCoroutine(PanelAnimation.PanelIn(coinBox, panelMask));

            // The coin box closes itself; neither the back key nor the mask may close it.
            Mask().AliveOrNull()?.SetTarget(null);
            HideCoinPanel();
        }

        if (host.prefs.HasKey(PreferenceKeys.TutorialStep))
        {
            // Steps 0 to 3 hold the daily panel back, as does a missing key; -1 or 4 lets
            // ShowDaily decide.
            int step = host.prefs.GetInt(PreferenceKeys.TutorialStep);
            if (step < 0 || step > 3)
            {
                ShowDaily();
            }
        }
    }

    // -1 plays all three (the tiles landing); 0..2 plays one again.
    private void PlayParticles(int which)
    {
        for (int i = 0; i < particles.Count; i++)
        {
            if ((which < 0 || which == i) && particles[i] != null)
            {
                particles[i].Play();
            }
        }
    }
}
