using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Game.Frontend;

/// <summary>A horizontal bar whose filled width shows a progress from 0 to 1, growing to the right.</summary>
public sealed class ProgressBar : Component
{
    public float sizeX;
    public float sizeY;

    public RectTransform? barTransform;

    public override void Awake()
    {
        barTransform = transform;

        // Pivot on the left edge; the bar keeps the place the scene gave it.
        Vector2 oldPivot = barTransform.pivot;
        var leftPivot = new Vector2(0f, 0.5f);
        Vector2 shift = (leftPivot - oldPivot) * barTransform.rect.size;
        barTransform.pivot = leftPivot;
        barTransform.anchoredPosition += shift;

        sizeX = barTransform.rect.width;
        sizeY = barTransform.rect.height;
    }

    /// <summary>Shows <paramref name="progress"/> as the filled width; not clamped.</summary>
    public void UpdateProgress(float progress)
    {
        barTransform ??= transform;
        barTransform.SetSize(new Vector2(sizeX * progress, sizeY));
    }
}
