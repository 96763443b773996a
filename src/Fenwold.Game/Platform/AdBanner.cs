using Fenwold.Engine.Input;

namespace Fenwold.Game.Platform;

/// <summary>The stand-in banner strip: a tap on it is the banner's click.</summary>
public sealed class AdBanner : Engine.Core.Component, IPointerClickHandler
{
    public Action? Clicked { get; init; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
