using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class FontTests
{
    [Fact]
    public void Font_loads_from_a_file_path_with_the_file_metrics()
    {
        using var h = new HeadlessHost();
        string path = Path.Combine(Paths.ResourcesPath, "Fonts", "Main.ttf");
        var byPath = Font.Load(path);
        Assert.NotNull(byPath);
        Assert.NotSame(Font.defaultFont, byPath);
        Assert.True(FontTables.TryReadMetrics(File.ReadAllBytes(path), out var m));
        Assert.Equal(m, byPath!.metrics);
        Assert.True(m.ascender > 0 && m.descender < 0 && m.unitsPerEm >= 16);
        // Loaded by path there is no automatic fallback: Chinese is missing.
        Assert.Empty(byPath.fallbacks);
        Assert.False(byPath.GetGlyph('收', 64).exists);
        Assert.True(byPath.GetGlyph('ę', 64).exists);
    }

    [Fact]
    public void Glyph_metrics_scale_with_the_em_size()
    {
        using var h = new HeadlessHost();
        var f = Font.defaultFont!;
        var small = f.GetGlyph('W', 32);
        var large = f.GetGlyph('W', 128);
        Assert.Equal(4f, large.advance / small.advance, 1);
        Assert.Equal(4f, large.height / (float)small.height, 0);
        Assert.Same(large, f.GetGlyph('W', 128));
    }

    [Theory]
    [InlineData("Fonts/NoSuchFont")]
    [InlineData("/nonexistent/folder/font.ttf")]
    public void Missing_font_is_null_and_logged(string name)
    {
        using var h = new HeadlessHost();
        Assert.Null(Font.Load(name));
        Assert.Contains(h.Logs, m => m.Text.Contains(name));
    }

    [Fact]
    public void Data_that_is_not_a_font_is_refused()
    {
        using var h = new HeadlessHost();
        Assert.Null(Font.FromBytes(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, "junk"));
        Assert.Contains(h.Logs, m => m.Text.Contains("junk"));
    }
}
