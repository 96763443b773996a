using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

/// <summary>A plain object with an opacity, standing in for a canvas group.</summary>
public sealed class Fade : IAlphaTweenable
{
    public float alpha { get; set; } = 1f;
}
