using System.Numerics;

namespace Fenwold.Game.Picture;

/// <summary>
/// Places the solved-word labels on the picture: each starts where the content puts it, then
/// labels that would overlap are pushed apart, all are kept inside the picture, and none is left
/// over the middle of the thing it names.
/// </summary>
public static class LabelLayout
{
    /// <summary>Space kept between two labels, and between a label and its thing's middle.</summary>
    public const float Gap = 6f;

    private const int Passes = 60;

    /// <summary>
    /// Label centres relative to their marks. <paramref name="body"/> are the marks' places in the
    /// picture, <paramref name="offset"/> the content's label places relative to them and
    /// <paramref name="half"/> the labels' half sizes, all in the picture's units.
    /// </summary>
    public static Vector2[] Arrange(Vector2 area, Vector2[] body, Vector2[] offset, Vector2[] half)
    {
        int n = body.Length;
        var c = new Vector2[n];
        for (int i = 0; i < n; i++) c[i] = body[i] + offset[i];
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < n; i++) moved |= KeepInside(ref c[i], half[i], area) | KeepOffMiddle(ref c[i], half[i], body[i], offset[i], area);
            for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                moved |= PushApart(ref c[i], ref c[j], half[i], half[j]);
            if (!moved) break;
        }
        var result = new Vector2[n];
        for (int i = 0; i < n; i++) result[i] = c[i] - body[i];
        return result;
    }

    /// <summary>True when the two label rectangles (with the gap) overlap.</summary>
    public static bool Overlap(Vector2 a, Vector2 ha, Vector2 b, Vector2 hb) =>
        MathF.Abs(a.X - b.X) < ha.X + hb.X && MathF.Abs(a.Y - b.Y) < ha.Y + hb.Y;

    // Apart along the axis that needs the smaller push, each label taking half of it.
    private static bool PushApart(ref Vector2 a, ref Vector2 b, Vector2 ha, Vector2 hb)
    {
        float ox = ha.X + hb.X + Gap - MathF.Abs(a.X - b.X);
        float oy = ha.Y + hb.Y + Gap - MathF.Abs(a.Y - b.Y);
        if (ox <= 0.01f || oy <= 0.01f) return false;
        if (ox <= oy)
        {
            float s = a.X <= b.X ? -1f : 1f;
            a.X += s * ox / 2f;
            b.X -= s * ox / 2f;
        }
        else
        {
            float s = a.Y >= b.Y ? 1f : -1f;
            a.Y += s * oy / 2f;
            b.Y -= s * oy / 2f;
        }
        return true;
    }

    private static bool KeepInside(ref Vector2 p, Vector2 h, Vector2 area)
    {
        var before = p;
        float mx = MathF.Max(0f, area.X / 2f - h.X), my = MathF.Max(0f, area.Y / 2f - h.Y);
        p = new Vector2(Math.Clamp(p.X, -mx, mx), Math.Clamp(p.Y, -my, my));
        return Vector2.DistanceSquared(before, p) > 0.0001f;
    }

    // A label over its own thing's middle moves above or below it, to the side the content chose,
    // or to the other side when the picture's edge leaves no room there.
    private static bool KeepOffMiddle(ref Vector2 p, Vector2 h, Vector2 middle, Vector2 offset, Vector2 area)
    {
        if (MathF.Abs(p.X - middle.X) >= h.X || MathF.Abs(p.Y - middle.Y) >= h.Y + Gap) return false;
        float side = offset.Y < 0f ? -1f : 1f;
        float y = middle.Y + side * (h.Y + Gap);
        if (MathF.Abs(y) > area.Y / 2f - h.Y) y = middle.Y - side * (h.Y + Gap);
        p.Y = y;
        return true;
    }
}
