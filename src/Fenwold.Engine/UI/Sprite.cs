using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// A rectangle of a texture. <see cref="rect"/> is in texture pixels with the origin at the
/// texture's top-left (rows run downwards, as in the pixel buffer).
/// </summary>
public sealed class Sprite
{
    public Texture2D texture { get; }
    public Rect rect { get; }

    /// <summary>Normalised pivot (0,0 bottom-left .. 1,1 top-right).</summary>
    public Vector2 pivot { get; }

    /// <summary>9-slice border in pixels: x = left, y = bottom, z = right, w = top.</summary>
    public Vector4 border { get; set; }

    public float pixelsPerUnit { get; }
    public string name { get; set; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.border = border;
        this.name = name ?? texture.name;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, rect, pivot, pixelsPerUnit);

    /// <summary>A sprite covering the whole texture, pivot in the centre.</summary>
    public static Sprite FromTexture(Texture2D texture, string? name = null) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, default, name);

    /// <summary>Texture coordinates (0..1, v down) of the sprite's left, top, right and bottom edges.</summary>
    public Vector4 uv => new(rect.x / texture.width, rect.y / texture.height,
        (rect.x + rect.width) / texture.width, (rect.y + rect.height) / texture.height);

    public bool hasBorder => border != Vector4.Zero;

    /// <summary>Where the picture is not fully transparent; null draws the whole rectangle.</summary>
    public VisibleArea? visibleArea { get; set; }

    public override string ToString() => name;
}
