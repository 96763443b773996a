using System.Numerics;
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Picture;

/// <summary>One word's mark on the picture: the hint circle, the tick and the label.</summary>
public sealed class WordMark : Component
{
    private const float FillStep = 0.05f;
    private const float FillInterval = 0.015f;

    public Image? round;
    public Image? tick;
    public WordLabel? textObj;
    public AudioClip? right;

    private Action? fillTick;

    public override void Awake() => fillTick = FillTick;

    public void Init(WordData wordData) => Init(wordData, null);

    /// <summary>Places the mark and its label; <paramref name="translated"/> goes under the word once it is solved.</summary>
    public void Init(WordData wordData, string? translated)
    {
        var body = wordData.GetBodyPosition();
        transform.localPosition = new Vector3(body.X, body.Y, 0f);
        if (textObj != null)
        {
            var wp = wordData.GetWordPosition();
            textObj.SetWordPosition(wp.X, wp.Y);
            textObj.SetWord(wordData.word, translated);
        }
        SetRoundOff();
        SetTick(false);
        SetText(false);
    }

    public void SetRoundOff()
    {
        if (fillTick != null) CancelInvoke(fillTick);
        if (round != null) round.fillAmount = 0f;
    }

    /// <summary>Paints the circle in steps of 0.05 every 0.015 s.</summary>
    public void SetRoundOn()
    {
        if (round == null || fillTick == null) return;
        CancelInvoke(fillTick);
        InvokeRepeating(fillTick, 0f, FillInterval);
    }

    private void FillTick()
    {
        if (round == null) return;
        float f = round.fillAmount + FillStep;
        if (f >= 1f - 1e-4f)
        {
            round.fillAmount = 1f;
            if (fillTick != null) CancelInvoke(fillTick);
            return;
        }
        round.fillAmount = f;
    }

    public void SetRound(bool active) => round.AliveOrNull()?.gameObject.SetActive(active);

    public void SetTick(bool active)
    {
        if (tick == null) return;
        tick.transform.DOKill();
        Alpha.Set(tick, active ? 1f : 0f);
    }

    public void SetText(bool active) => textObj.AliveOrNull()?.SetVisualable(active);

    /// <summary>The tick pops up and goes, then the label spells the word.</summary>
    public void OnComplete()
    {
        SetRoundOff();
        if (this.tick == null)
        {
            SetText(true);
            return;
        }
        SetTick(true);
        var tick = this.tick.transform;
        tick.localScale = Vector3.Zero;
        if (right != null) AudioManager.Instance.AliveOrNull()?.PlaySound(right);
        tick.DOScale(1f, 0.2f).OnComplete(() =>
            tick.DOScale(0f, 0.2f).SetDelay(0.2f).OnComplete(() =>
            {
                SetTick(false);
                SetText(true);
            }));
    }

    public void OnSuccessPanel()
    {
        SetRoundOff();
        SetTick(false);
        textObj.AliveOrNull()?.ShowAtOnce();
    }
}
