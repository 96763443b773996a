using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>Arrows at a list's edges that show while more of the list lies beyond that edge.</summary>
public sealed class ScrollHint : Component
{
    // Half a row's worth of slack, so a list resting at its end shows no arrow for a rounding error.
    private const float Slack = 4f;

    public ScrollRect? list;
    public SceneObject? below;
    public SceneObject? above;

    public override void LateUpdate()
    {
        var content = list.AliveOrNull()?.content;
        var view = list.AliveOrNull()?.viewport ?? list.AliveOrNull()?.transform;
        if (content == null || view == null) return;
        float scrolled = content.anchoredPosition.Y;
        float hidden = content.sizeDelta.Y - view.rect.height;
        Show(below, scrolled < hidden - Slack);
        Show(above, scrolled > Slack);
    }

    private static void Show(SceneObject? arrow, bool shown)
    {
        if (arrow != null && arrow.activeSelf != shown) arrow.SetActive(shown);
    }
}
