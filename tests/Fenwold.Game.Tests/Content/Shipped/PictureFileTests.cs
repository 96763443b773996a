/*
 * Checks the picture names in the level content against the files in the wordpics folder, in both
 * directions. One test goes from names to files and decodes what it finds; the other goes from
 * files to names and lists the leftovers. Both take the levels from ShippedAssets, which parses a
 * language once and keeps the result.
 */
using Fenwold.Engine.Media;

namespace Fenwold.Game.Tests.Content.Shipped;

/// <summary>Every picture a level names is packaged and decodes with the game's WebP decoder.</summary>
public class PictureFileTests
{
    [Fact]
    public void Every_pic_index_has_a_picture_that_decodes()
    {
        var names = ShippedAssets.Languages
            .SelectMany(l => ShippedAssets.Content(l).LevelDatas.Select(level => level.picIndex))
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(names);

        // Problems are collected so that one failing run lists them together instead of stopping
        // at the first.
        var failures = new List<string>();
        foreach (var name in names)
        {
            var file = Path.Combine(ShippedAssets.Data, "wordpics", name + ".webp");
            if (!File.Exists(file))
            {
                failures.Add(name + ": missing");
                continue;
            }
            var image = WebPDecoder.Decode(File.ReadAllBytes(file), out var status);
            // A picture passes only at 1140 by 634 with four bytes per pixel, which is 2,891,040
            // bytes.
            if (image is null || status != "VP8_STATUS_OK")
                failures.Add(name + ": " + status);
            else if (image.Width != 1140 || image.Height != 634 || image.Pixels.Length != 1140 * 634 * 4)
                failures.Add($"{name}: {image.Width}x{image.Height}");
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void No_picture_is_left_without_a_level()
    {
        var used = ShippedAssets.Languages
            .SelectMany(l => ShippedAssets.Content(l).LevelDatas.Select(level => level.picIndex + ".webp"))
            .ToHashSet(StringComparer.Ordinal);
        var files = Directory.GetFiles(Path.Combine(ShippedAssets.Data, "wordpics")).Select(f => Path.GetFileName(f));
        // Whole file names are compared, extension included, so a stray "37.png" is an orphan even
        // when "37.webp" is used.
        var orphans = files.Where(f => !used.Contains(f)).ToList();
        Assert.True(orphans.Count == 0, "pictures no level uses: " + string.Join(", ", orphans));
    }
}
