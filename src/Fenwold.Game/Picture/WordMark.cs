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

    /// <summary>The hint circle, filled while the word is being hinted.</summary>
    public Image? Circle { get; init; }
    public Image? Tick { get; init; }
    public WordLabel? Label { get; init; }
    public AudioClip? SolvedSound { get; init; }

    private Action? fillTick;

    public override void Awake() => fillTick = FillTick;

    public void SetUp(WordData wordData) => SetUp(wordData, null);

    /// <summary>Places the mark and its label; <paramref name="translated"/> goes under the word once it is solved.</summary>
    public void SetUp(WordData wordData, string? translated)
    {
        var body = wordData.GetBodyPosition();
        transform.localPosition = new Vector3(body.X, body.Y, 0f);
        if (Label != null)
        {
            var wp = wordData.GetWordPosition();
            Label.SetWordPosition(wp.X, wp.Y);
            Label.SetWord(wordData.word, translated);
        }
        ClearCircle();
        SetTick(false);
        SetText(false);
    }

    public void ClearCircle()
    {
        if (fillTick != null) CancelInvoke(fillTick);
        if (Circle != null) Circle.fillAmount = 0f;
    }

    /// <summary>Paints the circle in steps of 0.05 every 0.015 s.</summary>
    public void FillCircle()
    {
        if (Circle == null || fillTick == null) return;
        CancelInvoke(fillTick);
        InvokeRepeating(fillTick, 0f, FillInterval);
    }

    private void FillTick()
    {
        if (Circle == null) return;
        float f = Circle.fillAmount + FillStep;
        if (f >= 1f - 1e-4f)
        {
            Circle.fillAmount = 1f;
            if (fillTick != null) CancelInvoke(fillTick);
            return;
        }
        Circle.fillAmount = f;
    }

    public void ShowCircle(bool active) => Circle.AliveOrNull()?.gameObject.SetActive(active);

    public void SetTick(bool active)
    {
        if (Tick == null) return;
        Tick.transform.DOKill();
        Alpha.Set(Tick, active ? 1f : 0f);
    }

    public void SetText(bool active) => Label.AliveOrNull()?.SetVisible(active);

    /// <summary>The tick pops up and goes, then the label spells the word.</summary>
    public void OnComplete()
    {
        ClearCircle();
        if (Tick == null)
        {
            SetText(true);
            return;
        }
        SetTick(true);
        var tick = Tick.transform;
        tick.localScale = Vector3.Zero;
        if (SolvedSound != null) host.instances.Find<AudioManager>().AliveOrNull()?.PlaySound(SolvedSound);
        tick.DOScale(1f, 0.2f).OnComplete(() =>
            tick.DOScale(0f, 0.2f).SetDelay(0.2f).OnComplete(() =>
            {
                SetTick(false);
                SetText(true);
            }));
    }

    public void OnSuccessPanel()
    {
        ClearCircle();
        SetTick(false);
        Label.AliveOrNull()?.ShowAtOnce();
    }
}
