using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.scenes;

namespace Fenwold.Game.frontend;

/// <summary>
/// The ring round what Tab or the arrow keys have picked for Enter, above every panel and the
/// transition, on a canvas of its own that lives across scenes. It takes no taps.
/// </summary>
public sealed class FocusFrame : Component
{
    public const int SortingOrder = 400;
    private const float Margin = 18f;

    public Image? ring;
    private SceneObject? shownFor;

    /// <summary>Makes the ring's canvas once per run.</summary>
    public static void Ensure()
    {
        if (SceneObject.FindObjectOfType<FocusFrame>(true) != null) return;
        var root = new SceneObject("FocusFrame");
        root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);
        root.transform.Stretch();
        var ring = UIFactory.Image(root, "Ring", StartSceneParts.Sliced("UI/focus_ring", 40f), new Vector2(128f, 128f));
        ring.type = ImageType.Sliced;
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        root.AddComponent<FocusFrame>(f => f.ring = ring);
        SceneObject.DontDestroyOnLoad(root);
    }

    public override void LateUpdate()
    {
        if (ring == null || !Host.HasCurrent) return;
        var picked = Host.Current.events.focused;
        if (picked == null)
        {
            if (shownFor != null) ring.gameObject.SetActive(false);
            shownFor = null;
            return;
        }
        var t = picked.transform;
        var r = t.rect;
        Vector2 a = t.TransformPoint(new Vector2(r.xMin, r.yMin));
        Vector2 b = t.TransformPoint(new Vector2(r.xMax, r.yMax));
        var rt = ring.transform;
        rt.anchoredPosition = (a + b) * 0.5f;
        rt.sizeDelta = new Vector2(MathF.Abs(b.X - a.X) + Margin * 2f, MathF.Abs(b.Y - a.Y) + Margin * 2f);
        if (shownFor == null) ring.gameObject.SetActive(true);
        shownFor = picked;
    }
}
