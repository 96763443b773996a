using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A small square drawing of one thing, cut from its level picture around the thing's place and
/// scaled down by averaging, so the word book holds a few kilobytes per word instead of whole pictures.
/// </summary>
public static class ThingThumbnail
{
    public const int Side = 128;

    /// <summary>Half the square cut around a thing, in the picture's units (a drawn thing is at most 250 across).</summary>
    public const float HalfCut = 140f;

    /// <summary>
    /// The square of <paramref name="picture"/> around <paramref name="body"/> (picture units, centre 0, y up,
    /// the picture <paramref name="units"/> across). The pixels must still be in memory.
    /// </summary>
    public static Texture2D Cut(Texture2D picture, Vector2 body, Vector2 units)
    {
        float scale = picture.width / units.X;
        float cx = (body.X + units.X / 2f) * scale;
        float cy = (units.Y / 2f - body.Y) * scale;
        float half = HalfCut * scale;
        var rgba = new byte[Side * Side * 4];
        byte[] src = picture.pixels;
        float step = half * 2f / Side;
        for (int y = 0; y < Side; y++)
        {
            int y0 = (int)MathF.Floor(cy - half + y * step), y1 = Math.Max(y0 + 1, (int)MathF.Floor(cy - half + (y + 1) * step));
            for (int x = 0; x < Side; x++)
            {
                int x0 = (int)MathF.Floor(cx - half + x * step), x1 = Math.Max(x0 + 1, (int)MathF.Floor(cx - half + (x + 1) * step));
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = Math.Max(0, y0); sy < Math.Min(picture.height, y1); sy++)
                {
                    for (int sx = Math.Max(0, x0); sx < Math.Min(picture.width, x1); sx++)
                    {
                        int i = (sy * picture.width + sx) * 4;
                        r += src[i]; g += src[i + 1]; b += src[i + 2]; a += src[i + 3];
                        n++;
                    }
                }
                if (n == 0) continue;
                int o = (y * Side + x) * 4;
                rgba[o] = (byte)(r / n); rgba[o + 1] = (byte)(g / n); rgba[o + 2] = (byte)(b / n); rgba[o + 3] = (byte)(a / n);
            }
        }
        return new Texture2D(Side, Side, rgba) { name = picture.name + "@thing", keepPixels = false };
    }

    public static Sprite ToSprite(Texture2D thumbnail) => Sprite.FromTexture(thumbnail);
}
