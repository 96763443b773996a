using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

/// <summary>A plain object with an opacity, standing in for a canvas group, in the host given.</summary>
public sealed class Fade(Host host) : IAlphaTweenable
{
    public float alpha { get; set; } = 1f;

    public Host host { get; } = host;
}
