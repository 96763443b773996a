namespace Fenwold.Engine.Tweens;

/// <summary>Anything with a fill amount (filled images) gets DOFillAmount.</summary>
public interface IFillTweenable
{
    float fillAmount { get; set; }
}
