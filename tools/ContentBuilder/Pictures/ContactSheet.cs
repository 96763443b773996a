/*
 * Draws a PNG for checking by eye that the positions in the language files land on the right
 * things in the finished pictures. Write loads each language's JSON through Load, keeps the
 * pictures they all have, picks some with a seeded shuffle and lays them out in three columns.
 * Marks and labels come from the first language only, while the caption lines show every language.
 * The JSON files and the WebP pictures must exist before it runs.
 */
using System.Text.Json;
using Fenwold.ContentBuilder.Art;
using Fenwold.ContentBuilder.Fonts;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Pictures;

/// <summary>
/// A review sheet read back from the written assets: random pictures shared by three languages, each with its
/// marks and labels placed as the level scene places them, and the three languages' words underneath.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Applied on top of PictureComposer.Scale: one picture-area unit is 1.2 picture pixels and so
    /// 0.6 sheet pixels.
    /// </summary>
    private const float Scale = 0.5f;

    public static void Write(BuildPaths paths, string[] languages, int count, ulong seed, string output)
    {
        var levels = languages.Select(l => Load(Path.Combine(paths.Resources, l + ".json"))).ToList();
        // Sorted before the shuffle, so that the same files and seed give the same sheet whatever
        // order the dictionary lists its keys in.
        var shared = levels[0].Keys.Where(k => levels.All(l => l.ContainsKey(k))).Order(StringComparer.Ordinal).ToList();
        var rng = new Rng(seed);
        rng.Shuffle(shared);
        var picks = shared.Take(count).ToList();

        int cw = (int)(PictureComposer.Width * Scale), ch = (int)(PictureComposer.Height * Scale);
        int cellH = ch + 26 * languages.Length + 12, cols = 3;
        // Rounds up, so a partly filled last row still gets its space: 7 pictures make (7 + 2) / 3
        // = 3 rows.
        int rows = (picks.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * (cw + 16) + 16, rows * (cellH + 16) + 16);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x30, 0x30, 0x38));
        using var typeface = SKTypeface.FromFile(FontFiles.Main);
        using var font = new SKFont(typeface, 18);
        using var labelFont = new SKFont(typeface, 19 * PictureComposer.Scale * Scale * 1.3f);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var labelBg = new SKPaint { IsAntialias = true, Color = new SKColor(0x5A, 0x3A, 0x22, 215) };
        using var ring = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x40, 0x40), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };

        for (int i = 0; i < picks.Count; i++)
        {
            float x0 = 16 + (i % cols) * (cw + 16), y0 = 16 + (i / cols) * (cellH + 16);
            using var pic = SKBitmap.Decode(Path.Combine(paths.WordPics, picks[i] + ".webp"));
            using var image = SKImage.FromBitmap(pic);
            canvas.DrawImage(image, new SKRect(x0, y0, x0 + cw, y0 + ch), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            var words = levels[0][picks[i]];
            foreach (var w in words)
            {
                // Positions are measured from the centre of the 950 x 528 area with y up. Adding
                // 475 and subtracting from 264 moves them to the top left corner with y down, so a
                // thing at (0, 0) is marked at (285, 158.4) within its cell.
                float px = x0 + (w.Bx + 475) * PictureComposer.Scale * Scale, py = y0 + (264 - w.By) * PictureComposer.Scale * Scale;
                canvas.DrawCircle(px, py, 6, ring);
                // The label position is an offset from the mark, not a place in the area, so only
                // the scale and the y direction are applied.
                float lx = px + w.Wx * PictureComposer.Scale * Scale, ly = py - w.Wy * PictureComposer.Scale * Scale;
                // The same width rule as ThingPlacement.LabelFor, and the two must change
                // together. Five letters give 135 units, or 81 sheet pixels.
                float bw = (19 * w.Text.Length + 40) * PictureComposer.Scale * Scale, bh = 51 * PictureComposer.Scale * Scale;
                canvas.DrawRoundRect(new SKRect(lx - bw / 2, ly - bh / 2, lx + bw / 2, ly + bh / 2), bh / 2, bh / 2, labelBg);
                // DrawText takes the baseline, so the text is lowered by about a third of its size
                // to look centred in the box.
                canvas.DrawText(w.Text, lx, ly + labelFont.Size * 0.35f, SKTextAlign.Center, labelFont, white);
            }
            for (int l = 0; l < languages.Length; l++)
            {
                // The lookup can't miss, because picks holds only names found in every language.
                // Language names need at least two characters for the prefix.
                var line = languages[l][..2] + "  #" + picks[i] + "  " + string.Join(" · ", levels[l][picks[i]].Select(w => w.Text));
                canvas.DrawText(line, x0 + 4, y0 + ch + 22 + 26 * l, SKTextAlign.Left, font, white);
            }
        }
        ArtFile.WritePng(sheet, output);
    }

    private static Dictionary<string, List<SheetWord>> Load(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var result = new Dictionary<string, List<SheetWord>>(StringComparer.Ordinal);
        foreach (var level in doc.RootElement.GetProperty("LevelDatas").EnumerateArray())
        {
            // ToList reads the values while the document is open; a lazy sequence would touch it
            // after it is disposed. A missing property throws.
            var words = level.GetProperty("WordDatas").EnumerateArray().Select(w => new SheetWord(
                w.GetProperty("word").GetString()!,
                w.GetProperty("bodyPosition").GetProperty("x").GetSingle(), w.GetProperty("bodyPosition").GetProperty("y").GetSingle(),
                w.GetProperty("wordPosition").GetProperty("x").GetSingle(), w.GetProperty("wordPosition").GetProperty("y").GetSingle())).ToList();
            // If two levels use the same picture, the later one replaces the earlier.
            result[level.GetProperty("picIndex").GetString()!] = words;
        }
        return result;
    }
}
