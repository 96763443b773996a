using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

/// <summary>A component with a colour and a fill, standing in for an image.</summary>
public sealed class Tint : Component, IColorTweenable, IFillTweenable
{
    public Color color { get; set; } = Color.white;
    public float fillAmount { get; set; } = 1f;
}
