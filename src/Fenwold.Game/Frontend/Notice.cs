using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Game.Frontend;

/// <summary>A short note that pops up over the screen, stays a moment and shrinks away again.</summary>
public sealed class Notice : Component
{
    public const float PopSeconds = 0.25f;
    public const float ShownSeconds = 2.5f;

    private Coroutine? running;

    public bool IsShown => gameObject.activeSelf;

    public void Show()
    {
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        // Asked again while up: it stays for the full time from now.
        if (running != null) StopCoroutine(running);
        running = StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        transform.DOKill();
        transform.localScale = Vector3.Zero;
        transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(PopSeconds + ShownSeconds);
        transform.DOScale(0f, PopSeconds).SetEase(Ease.InBack);
        yield return new WaitForSeconds(PopSeconds);
        running = null;
        gameObject.SetActive(false);
    }
}
