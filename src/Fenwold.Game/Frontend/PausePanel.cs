using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The level scene's pause panel. Its buttons belong to the level controller; the panel itself
/// only greets each opening with a small punch of the buttons and a wiggle of the two switches.
/// </summary>
public sealed class PausePanel : Component
{
    private static readonly Vector3 Punch = new(0.02f, 0.02f, 0.02f);

    /// <summary>The three buttons, left to right.</summary>
    public Button?[] buttons = new Button?[3];

    public RectTransform? soundButton;
    public RectTransform? musicButton;

    public override void OnEnable()
    {
        PunchButton(2, 0.22f);
        PunchButton(1, 0.19f);
        PunchButton(0, 0.16f);
        Wiggle(soundButton);
        Wiggle(musicButton);
    }

    private void PunchButton(int index, float delay)
    {
        Button? button = index < buttons.Length ? buttons[index] : null;
        if (button == null)
        {
            return;
        }

        // A quick reopen would otherwise punch around a half-punched scale.
        button.transform.DOKill(complete: true);
        button.transform.DOPunchScale(Punch, 0.15f, 1, 0.7f).SetDelay(delay);
    }

    private static void Wiggle(RectTransform? target)
    {
        if (target == null)
        {
            return;
        }

        target.DOKill(complete: true);
        target.DOShakeRotation(0.2f, 10f, 1, 45f, true).SetDelay(0.17f);
    }
}
