using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Game.Board;

/// <summary>How a booster button leaves at a level change.</summary>
internal static class BoosterContainer
{
    /// <summary>The object made from the button's template: the button's root.</summary>
    public static SceneObject Of(Component button)
    {
        var o = button.gameObject;
        while (o.parentObj != null && o.parentObj.GetComponent<KeyLine>() == null) o = o.parentObj;
        return o;
    }

    public static void Shrink(Component button)
    {
        var container = Of(button);
        container.transform.DOKill(true);
        container.transform.DOScale(0f, 0.25f).OnComplete(() =>
        {
            container.SetActive(false);
            EngineObject.Destroy(container);
        });
    }
}
