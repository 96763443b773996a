using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Engine.UI.TrueType;

namespace Fenwold.Engine.Tests.UI.TrueType;

/// <summary>
/// Headless text is drawn by our rasteriser and the window's by Raylib's (its native library comes
/// with the package, beside the tests, on the desktops the package serves): the game's own fonts
/// must come out the same size, in the same place, with nearly the same coverage.
/// </summary>
public sealed class RaylibAgreementTests
{
    private static byte[] FontFile(string name) => File.ReadAllBytes(Path.Combine(new StoragePaths().ResourcesPath, "Fonts", name));

    [Theory]
    [InlineData("Main.ttf", "AaBgjQWxyz09&@ÅąęłöñßÉ?!.,", 32)]
    [InlineData("Main.ttf", "AaBgjQWxyz09&@ÅąęłöñßÉ?!.,", 64)]
    [InlineData("Main.ttf", "AaBgjQWxyz09&@ÅąęłöñßÉ?!.,", 128)]
    [InlineData("CJK.ttf", "收", 64)]
    public void Glyphs_of_the_games_fonts_match_raylibs(string file, string letters, int pixelsPerEm)
    {
        byte[] data = FontFile(file);
        Assert.True(FontTables.TryReadMetrics(data, out var metrics));
        var ours = new TrueTypeGlyphRasterizer();
        var theirs = new RaylibGlyphRasterizer();
        if (!RaylibLoads(theirs, data, metrics)) return;
        float total = 0f;
        int count = 0;
        foreach (int c in Codepoints(letters))
        {
            bool mine = ours.TryRasterize(data, metrics, c, pixelsPerEm, out var a);
            Assert.True(theirs.TryRasterize(data, metrics, c, pixelsPerEm, out var b), "Raylib lacks " + c);
            Assert.True(mine, $"no glyph for U+{c:X4}");
            Assert.Equal(b.pixelsPerEm, a.pixelsPerEm, 3);
            Assert.InRange(a.advance - b.advance, -1f, 1f);
            string where = $"U+{c:X4} at {pixelsPerEm}: ours {a.width}x{a.height} at ({a.offsetX}, {a.top}), Raylib's {b.width}x{b.height} at ({b.offsetX}, {b.top})";
            Assert.True(Math.Abs(a.width - b.width) <= 1 && Math.Abs(a.height - b.height) <= 1, where);
            Assert.True(Math.Abs(a.offsetX - b.offsetX) <= 1 && Math.Abs(a.top - b.top) <= 1, where);
            var (mean, inkOurs, inkTheirs) = Difference(a, b);
            // The two differ along curves only, so most at small sizes and in small round letters.
            Assert.True(mean < 12f, where + ": mean coverage difference " + mean);
            Assert.True(MathF.Abs(inkOurs - inkTheirs) <= MathF.Max(0.06f * inkTheirs, 1.5f), where + $": ink {inkOurs} against {inkTheirs}");
            total += mean;
            count++;
        }
        Assert.True(total / count < 200f / pixelsPerEm, "mean coverage difference over all letters " + total / count);
    }

    // Raylib-cs ships its native library for a few platforms only; elsewhere there is nothing to compare with.
    private static bool RaylibLoads(RaylibGlyphRasterizer raylibs, byte[] data, in FontMetrics metrics)
    {
        try
        {
            raylibs.TryRasterize(data, metrics, 'A', 32, out _);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    private static IEnumerable<int> Codepoints(string s)
    {
        for (int i = 0; i < s.Length; i += char.IsSurrogatePair(s, i) ? 2 : 1) yield return char.ConvertToUtf32(s, i);
    }

    // Mean absolute coverage difference (0-255) over both bitmaps placed at their bearings and tops.
    private static (float mean, float ours, float theirs) Difference(in GlyphBitmap a, in GlyphBitmap b)
    {
        int left = Math.Min(a.offsetX, b.offsetX), right = Math.Max(a.offsetX + a.width, b.offsetX + b.width);
        int top = Math.Max(a.top, b.top), bottom = Math.Min(a.top - a.height, b.top - b.height);
        long sum = 0, inkA = 0, inkB = 0;
        for (int y = top; y > bottom; y--)
            for (int x = left; x < right; x++)
            {
                int ca = At(a, x, y), cb = At(b, x, y);
                sum += Math.Abs(ca - cb);
                inkA += ca;
                inkB += cb;
            }
        int n = (right - left) * (top - bottom);
        return (n == 0 ? 0f : sum / (float)n, inkA / 255f, inkB / 255f);
    }

    private static int At(in GlyphBitmap g, int x, int y)
    {
        int col = x - g.offsetX, row = g.top - y;
        return col >= 0 && col < g.width && row >= 0 && row < g.height ? g.alpha[row * g.width + col] : 0;
    }
}
