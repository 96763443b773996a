using Fenwold.Engine.Media;
using Fenwold.Game.Tests.Frontend.Contrast;

namespace Fenwold.Game.Tests.Content.Shipped;

/// <summary>
/// The words drawn into the language pictures (claim, next, the rating titles, today's ribbon) are
/// white: next to each of their edges, a few pixels out, must lie a colour they read on at 4.5:1.
/// </summary>
public class BakedWordContrastTests
{
    private static readonly string[] Faces =
        ["/button/next", "/button/next1", "/button/ok", "/button/ok1", "/title/excellent", "/title/great", "/title/good", "/days/today", "/days/today7"];

    // Past the word's soft edge, inside its outline.
    private const int Reach = 3;

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void The_white_words_on_the_language_faces_read_at_4_5_to_1(string language)
    {
        var problems = new List<string>();
        foreach (string face in Faces)
        {
            string name = language + face;
            RgbaImage image = PngDecoder.Decode(File.ReadAllBytes(ShippedAssets.ResourceFile(name, ".png")), name)!;
            double ratio = EdgeContrast(image);
            if (ratio < ContrastProbe.TextMinimum) problems.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} {ratio:0.0}:1"));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The weakest tenth of the word's edges: white ink against the pixel a few steps out from it.
    private static double EdgeContrast(RgbaImage image)
    {
        int w = image.Width, h = image.Height;
        byte[] px = image.Pixels;
        bool Ink(int x, int y)
        {
            int i = (y * w + x) * 4;
            return px[i + 3] > 250 && px[i] > 240 && px[i + 1] > 240 && px[i + 2] > 240;
        }

        var ratios = new List<double>();
        (int dx, int dy)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        for (int y = Reach; y < h - Reach; y++)
        {
            for (int x = Reach; x < w - Reach; x++)
            {
                if (!Ink(x, y)) continue;
                foreach ((int dx, int dy) in steps)
                {
                    if (Ink(x + dx, y + dy)) continue;
                    int i = ((y + dy * Reach) * w + x + dx * Reach) * 4;
                    if (px[i + 3] < 200) continue;
                    double under = Luminance.Of(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f);
                    ratios.Add(Luminance.Ratio(Luminance.Of(px[(y * w + x) * 4] / 255f, px[(y * w + x) * 4 + 1] / 255f, px[(y * w + x) * 4 + 2] / 255f), under));
                }
            }
        }

        Assert.NotEmpty(ratios);
        ratios.Sort();
        return ratios[ratios.Count / 10];
    }
}
