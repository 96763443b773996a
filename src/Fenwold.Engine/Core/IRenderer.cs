namespace Fenwold.Engine.Core;

/// <summary>What drawable components draw into; the Raylib backend implements it, headless has none.</summary>
public interface IRenderer
{
    /// <summary>Draws indexed triangles in canvas coordinates; a null texture draws plain colour.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices);

    /// <summary>Limits drawing to a canvas rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect canvasRect);

    void PopClip();
}
