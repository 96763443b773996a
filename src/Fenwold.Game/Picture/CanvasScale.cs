using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Picture;

/// <summary>Matches the canvas to the width on wide screens and to the height on narrow ones.</summary>
public sealed class CanvasScale : Component
{
    private Canvas? scaler;

    public override void Awake()
    {
        scaler = GetComponent<Canvas>();
        if (scaler != null) scaler.matchWidthOrHeight = MatchFor(host.screen.width);
    }

    /// <summary>0 matches the width, 1 the height; not clamped, the scaler treats the rest as the nearer end.</summary>
    public static float MatchFor(int screenWidth) => 1f - (screenWidth - 768f) / 312f;
}
