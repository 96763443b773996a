using Fenwold.Engine.Core;
using Fenwold.Engine.Media;

namespace Fenwold.Engine.Tests.Media;

public sealed class PngDecoderTests
{
    [Fact]
    public void A_png_decodes_to_rgba_rows_from_the_top()
    {
        RgbaImage? image = PngDecoder.Load(Fixture.PathOf("tiny.png"));

        Assert.NotNull(image);
        Assert.Equal((4, 3), (image.Width, image.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Pixels[..4]);
        Assert.Equal(new byte[] { 0, 0, 0, 128 }, image.Pixels[16..20]);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, image.Pixels[^4..]);
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("tiny-lossless.webp")]
    public void What_is_not_a_png_is_logged_and_gives_nothing(string name)
    {
        Log.ClearRecent();

        Assert.Null(PngDecoder.Load(Fixture.PathOf(name)));
        Assert.Contains(Log.Recent, m => m.Kind == LogKind.Error && m.Text.Contains(name, StringComparison.Ordinal));
    }
}
