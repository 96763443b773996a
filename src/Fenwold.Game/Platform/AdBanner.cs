using Fenwold.Engine.Input;

namespace Fenwold.Game.Platform;

/// <summary>The stand-in banner strip: a tap on it is the banner's click.</summary>
public sealed class AdBanner : Engine.Core.Component, IPointerClickHandler
{
    public Action? clicked;

    public void OnPointerClick(PointerEventData eventData) => clicked?.Invoke();
}
