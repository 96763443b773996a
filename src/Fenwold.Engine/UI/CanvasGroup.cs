using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.UI;

/// <summary>Fades, disables and hides from the pointer a whole subtree at once.</summary>
public sealed class CanvasGroup : Component, IAlphaTweenable
{
    private bool _interactable = true;

    public float alpha { get; set; } = 1f;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups { get; set; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Selectable.RefreshTree(gameObject);
        }
    }

    /// <summary>Alpha of <paramref name="o"/> after every enabled group from it up to the root.</summary>
    public static float InheritedAlpha(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p != null; p = p.parentObj)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && !g.destroyed && g.enabled)
                {
                    a *= g.alpha;
                    if (g.ignoreParentGroups) return a;
                }
            }
        }
        return a;
    }

    /// <summary>False when an enabled group on the way up blocks the pointer.</summary>
    public static bool AllowsRaycasts(SceneObject o)
    {
        for (var p = o; p != null; p = p.parentObj)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && !g.destroyed && g.enabled)
                {
                    if (!g.blocksRaycasts) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    /// <summary>False when an enabled group on the way up is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p != null; p = p.parentObj)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && !g.destroyed && g.enabled)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
        }
        return true;
    }
}
