using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>
/// Anything with a colour (images, texts) gets DOColor and DOFade. A type should not take both this
/// and <see cref="IAlphaTweenable"/>: DOFade would then be ambiguous.
/// </summary>
public interface IColorTweenable
{
    Color color { get; set; }

    /// <summary>The host whose tween system runs its tweens.</summary>
    Host host { get; }
}
