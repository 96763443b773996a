using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Showcase;

/// <summary>Pops its object in with an out-back scale tween (it overshoots, then settles), again and again.</summary>
public sealed class OutBackPop : Component
{
    public float fromScale { get; set; } = 0.3f;
    public float duration { get; set; } = 0.8f;
    public float pause { get; set; } = 2.5f;

    public override void Start() => StartCoroutine(PopForever());

    private IEnumerator PopForever()
    {
        var wait = new WaitForSeconds(pause);
        while (true)
        {
            transform.localScale = new System.Numerics.Vector3(fromScale, fromScale, 1f);
            transform.DOScale(1f, duration).SetEase(Ease.OutBack);
            yield return wait;
        }
    }
}
