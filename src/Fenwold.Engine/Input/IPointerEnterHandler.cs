/*
 * Signals hover arriving from outside the handling object; moves between its plain children do not
 * repeat it.
 */
namespace Fenwold.Engine.Input;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
