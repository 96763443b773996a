using System.Globalization;
using SkiaSharp;

namespace Fenwold.ContentServer;

/// <summary>
/// Where a given picture lands in the game's picture, and where a point on it lands among the
/// level's marks: the picture area is 950 x 528 units around its middle, y up.
/// </summary>
public static class PictureFrame
{
    public const float AreaWidth = 950f;
    public const float AreaHeight = 528f;

    /// <summary>The given picture scaled to fill the encoded frame, centred; the longer side is cropped evenly.</summary>
    public static SKRect Target(int width, int height)
    {
        float scale = Math.Max((float)PictureEncoder.Width / width, (float)PictureEncoder.Height / height);
        float w = width * scale;
        float h = height * scale;
        return new SKRect((PictureEncoder.Width - w) / 2f, (PictureEncoder.Height - h) / 2f, (PictureEncoder.Width + w) / 2f, (PictureEncoder.Height + h) / 2f);
    }

    /// <summary>
    /// The three marks of "--marks" ("x,y x,y x,y", pixels of the given picture, from its top left)
    /// in the picture area's units; refused when a point is not on the picture or falls in the cropped part.
    /// </summary>
    public static (float x, float y)[] Marks(string text, int width, int height)
    {
        string[] points = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (points.Length != 3) throw new PublishException("--marks needs three points \"x,y x,y x,y\", got " + points.Length);
        SKRect target = Target(width, height);
        var marks = new (float x, float y)[3];
        for (int i = 0; i < 3; i++)
        {
            string[] xy = points[i].Split(',');
            if (xy.Length != 2 || !TryPixel(xy[0], out float px) || !TryPixel(xy[1], out float py))
                throw new PublishException("--marks point " + (i + 1) + " '" + points[i] + "' is not x,y in pixels");
            if (px < 0 || py < 0 || px >= width || py >= height)
                throw new PublishException("--marks point " + (i + 1) + " (" + points[i] + ") is outside the " + width + " x " + height + " picture");
            float ex = target.Left + px / width * target.Width;
            float ey = target.Top + py / height * target.Height;
            if (ex < 0 || ey < 0 || ex > PictureEncoder.Width || ey > PictureEncoder.Height)
                throw new PublishException("--marks point " + (i + 1) + " (" + points[i] + ") falls in the part of the picture cropped away to fit " + PictureEncoder.Width + " x " + PictureEncoder.Height);
            marks[i] = (Round((ex / PictureEncoder.Width - 0.5f) * AreaWidth), Round((0.5f - ey / PictureEncoder.Height) * AreaHeight));
        }
        return marks;
    }

    private static bool TryPixel(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static float Round(float v) => MathF.Round(v * 10f) / 10f;
}
