namespace Fenwold.Engine.Tweens;

/// <summary>Easing curves. <see cref="Unset"/> is the default and behaves as <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Unset = 0,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
}
