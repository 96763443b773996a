using System.Numerics;

namespace Fenwold.Engine.Core;

/// <summary>A host's window and canvas sizes, as its backend reports them.</summary>
public sealed class Screen
{
    public static readonly Vector2 designSize = new(1080f, 1920f);

    /// <summary>Canvas size in canvas units; the window letterboxes to the design aspect, so this is the design size.</summary>
    public Vector2 canvasSize { get; internal set; } = designSize;

    /// <summary>Window size in pixels (the design size when headless).</summary>
    public int width { get; internal set; } = 1080;
    public int height { get; internal set; } = 1920;

    /// <summary>
    /// The whole window in canvas units, centred on the canvas: the canvas and the bars beside or
    /// above and below it (the canvas size itself when the window has the design aspect).
    /// </summary>
    public Vector2 windowInCanvasUnits
    {
        get
        {
            if (width <= 0 || height <= 0) return canvasSize;
            float scale = MathF.Min(width / canvasSize.X, height / canvasSize.Y);
            return new Vector2(MathF.Max(canvasSize.X, width / scale), MathF.Max(canvasSize.Y, height / scale));
        }
    }

    public bool neverSleep { get; set; }
}
