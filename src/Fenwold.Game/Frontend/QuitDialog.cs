/*
 * Each time the dialog is enabled, its two buttons get a short scale punch, the no button slightly
 * earlier. While it is open, Update polls the back key and goes through Close, which plays a click
 * and leaves the closing to the PanelMask.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;

namespace Fenwold.Game.Frontend;

/// <summary>The quit dialog: yes ends the app, no (or the back key) closes the dialog.</summary>
public sealed class QuitDialog : Component
{
    private static readonly Vector3 Punch = new(0.02f, 0.02f, 0.02f);

    public RectTransform? yesButton;
    public RectTransform? noButton;

    public override void OnEnable()
    {
        PunchButton(yesButton, 0.22f);
        PunchButton(noButton, 0.16f);
    }

    public override void Update()
    {
        if (host.input.backPressed)
        {
            Close();
        }
    }

    public void QuitGame()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.musicSource.AliveOrNull()?.Stop();
        host.app.Quit();
    }

    public void Close()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.instances.Find<PanelMask>().AliveOrNull()?.ClosePanel(false);
    }

    private static void PunchButton(RectTransform? target, float delay)
    {
        if (target == null)
        {
            return;
        }

        // Completes a punch still running from an earlier opening, so the new one starts from the
        // resting scale; without this, quick reopening could leave the button off size.
        target.DOKill(complete: true);
        target.DOPunchScale(Punch, 0.2f, 1, 0.3f).SetDelay(delay);
    }
}
