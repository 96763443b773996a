using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>Anything with a fill amount (filled images) gets DOFillAmount.</summary>
public interface IFillTweenable
{
    float fillAmount { get; set; }

    /// <summary>The host whose tween system runs its tweens.</summary>
    Host host { get; }
}
