using Fenwold.Engine.Input;

namespace Fenwold.Engine.UI;

/// <summary>Calls its tap listeners on a click, when it and its canvas groups are interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke(host.log);
    }
}
