namespace Fenwold.Engine.Tweens;

/// <summary>Animates nothing: a timer that ends with its completion call.</summary>
internal sealed class WaitTween : Tween
{
    public WaitTween(float duration) : base(duration)
    {
    }

    private protected override void ReadStart()
    {
    }

    private protected override void Apply(float p)
    {
    }

    private protected override void ApplyFinal(bool atEnd)
    {
    }
}
