/*
 * Checks that PixelDownscale.Shrink averages RGBA pixels into a smaller buffer supplied by the
 * caller, weighs colour by alpha, and refuses sizes it cannot make. Filled builds plain pictures,
 * used both as input and as the expected output.
 */
using Fenwold.Engine.Media;
using Xunit;

namespace Fenwold.Engine.Tests.Media;

public class PixelDownscaleTests
{
    private static byte[] Filled(int width, int height, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return pixels;
    }

    /// <summary>
    /// The sizes include ratios that are not whole (7 to 3, 5 to 2), where rounding could shift a
    /// colour, and equal sizes, which are allowed.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 576, 1024)]
    [InlineData(1140, 634, 608, 339)]
    [InlineData(7, 5, 3, 2)]
    [InlineData(4, 4, 4, 4)]
    public void A_plain_picture_stays_the_same_colour_at_any_smaller_size(int width, int height, int toWidth, int toHeight)
    {
        byte[] source = Filled(width, height, 200, 100, 50, 180);
        var target = new byte[toWidth * toHeight * 4];
        PixelDownscale.Shrink(source, width, height, target, toWidth, toHeight);
        Assert.Equal(Filled(toWidth, toHeight, 200, 100, 50, 180), target);
    }

    [Fact]
    public void Each_new_pixel_averages_its_block_and_clear_pixels_do_not_darken_the_colour()
    {
        // 4x2 -> 2x1: the left block is one opaque red pixel among three clear black ones, the
        // right block half white, half black, both opaque.
        byte[] source =
        [
            255, 0, 0, 255,   0, 0, 0, 0,         255, 255, 255, 255,   0, 0, 0, 255,
            0, 0, 0, 0,       0, 0, 0, 0,         255, 255, 255, 255,   0, 0, 0, 255,
        ];
        var target = new byte[2 * 4];
        PixelDownscale.Shrink(source, 4, 2, target, 2, 1);
        // Left: alpha is 255 / 4 = 63.75, rounded to 64, while red stays 255 because the clear
        // pixels have no weight. Right: (255 + 255 + 0 + 0) / 4 = 127.5, rounded to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 64, 128, 128, 128, 255 }, target);
    }

    [Fact]
    public void A_wholly_clear_block_stays_clear()
    {
        var target = new byte[4];
        PixelDownscale.Shrink(Filled(2, 2, 90, 90, 90, 0), 2, 2, target, 1, 1);
        // With no alpha to weigh by, the colour 90 is dropped and all four bytes are 0.
        Assert.Equal(new byte[4], target);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(4, 5)]
    [InlineData(0, 2)]
    public void A_target_larger_than_the_source_or_empty_is_refused(int toWidth, int toHeight)
    {
        // Long enough for the size asked, so the refusal comes from the size and not from a short
        // array.
        var target = new byte[Math.Max(1, toWidth * toHeight * 4)];
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            PixelDownscale.Shrink(Filled(4, 4, 1, 2, 3, 4), 4, 4, target, toWidth, toHeight));
    }
}
