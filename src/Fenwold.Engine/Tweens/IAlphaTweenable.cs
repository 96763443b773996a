using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>Anything with an opacity of its own (canvas groups) gets DOFade.</summary>
public interface IAlphaTweenable
{
    float alpha { get; set; }

    /// <summary>The host whose tween system runs its tweens.</summary>
    Host host { get; }
}
