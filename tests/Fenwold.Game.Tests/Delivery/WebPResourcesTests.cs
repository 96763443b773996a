/*
 * Checks how WebPResources turns a picture name into a file path and a sprite, and what it logs
 * when that fails. Expected sizes and statuses come from calling WebPDecoder directly on the same
 * data, so the tests compare the two rather than fix numbers for shipped pictures. Failure cases
 * write their own asset files and declare the errors they provoke before loading.
 */
using System.Numerics;
using Fenwold.Engine.Media;
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Delivery;

public class WebPResourcesTests
{
    [Fact]
    public void A_packaged_picture_gives_a_sprite_of_its_pixel_size_pivoted_bottom_left()
    {
        using var t = TestGame.Bare();
        string picIndex = ContentCache.Get("English").GetLevelWordByLevel(1)!.picIndex;
        // Decoded separately to learn the true pixel size that the sprite must match.
        RgbaImage decoded = WebPDecoder.Load(WebPResources.PicturePath(picIndex)!, out _)!;

        Sprite? sprite = WebPResources.GetSprite(picIndex, t.headless.log);

        Assert.NotNull(sprite);
        Assert.Equal(decoded.Width, sprite.texture.width);
        Assert.Equal(decoded.Height, sprite.texture.height);
        Assert.Equal(new Vector2(decoded.Width, decoded.Height), sprite.rect.size);
        Assert.Equal(0f, sprite.rect.x);
        Assert.Equal(0f, sprite.rect.y);
        Assert.Equal(Vector2.Zero, sprite.pivot);
        // Each call builds a new texture; two sprites of one picture do not share it.
        Assert.NotSame(sprite.texture, WebPResources.GetSprite(picIndex, t.headless.log)!.texture);
        Assert.Equal(0, t.ErrorCount);
    }

    [Fact]
    public void Two_languages_sharing_a_picture_name_read_the_same_file()
    {
        using var t = TestGame.Bare();
        // The first English level whose picture a German level shares, found by the shared name.
        var german = ContentCache.Get("German").LevelDatas;
        // First throws when no picture is shared, so the test cannot pass without comparing
        // anything.
        var englishLevel = ContentCache.Get("English").LevelDatas.First(e => german.Any(g => g.picIndex == e.picIndex));
        var germanLevel = german.First(l => l.picIndex == englishLevel.picIndex);
        string? englishPath = WebPResources.PicturePath(englishLevel.picIndex);
        string? germanPath = WebPResources.PicturePath(germanLevel.picIndex);
        Assert.NotNull(englishPath);
        Assert.True(File.Exists(englishPath));
        Assert.Equal(englishPath, germanPath);
        Assert.EndsWith("/wordpics/" + englishLevel.picIndex + ".webp", englishPath);
        var a = WebPResources.GetSprite(englishLevel.picIndex, t.headless.log)!;
        var b = WebPResources.GetSprite(germanLevel.picIndex, t.headless.log)!;
        Assert.Equal(a.rect.size, b.rect.size);
        Assert.Equal(0, t.ErrorCount);
    }

    /// <summary>
    /// The columns are the picture name, the file content and the expected status. Null content
    /// means no file is written, while an empty array writes a file of zero bytes. An empty status
    /// means the decoder is asked for it.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Broken => new()
    {
        { "missing", null, WebPStatus.NotEnoughData },
        { "", null, WebPStatus.NotEnoughData },
        { "../../Resources/English", null, WebPStatus.NotEnoughData },
        { "corrupt", "RIFF\u0010\0\0\0WEBPVP8 garbage!!"u8.ToArray(), "" },
        { "empty", [], WebPStatus.NotEnoughData },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_missing_or_broken_picture_logs_the_decoder_status_and_gives_none(string name, byte[]? file, string status)
    {
        using var t = TestGame.Bare(ownAssets: true);
        // Both errors are declared for all rows, because which of them is logged depends on the
        // name.
        t.ExpectError("Webp Load Error : ");
        t.ExpectError("picture name refused: ");
        if (file is not null)
        {
            t.WriteAsset("Data/wordpics/" + name + ".webp", file);
        }

        string expected = status.Length > 0 ? status : StatusOf(file!);

        Assert.Null(WebPResources.GetSprite(name, t.headless.log));
        Assert.True(t.Logged("Webp Load Error : " + expected));
        // Guards the row whose status is computed: if its bytes decoded after all, the expected
        // text would be that of a success.
        Assert.NotEqual(WebPStatus.Ok, expected);

        // The line names the picture and the file it was read from.
        string? read = WebPResources.PicturePath(name);
        // PicturePath gives null for a refused name, and the line then says so in place of a path.
        Assert.True(t.Logged("Webp Load Error : " + expected + " (picture \"" + name + "\", file " + (read ?? "none: the name was refused") + ")"), name);
    }

    [Fact]
    public void A_picture_refused_for_its_size_says_so()
    {
        using var t = TestGame.Bare(ownAssets: true);
        t.ExpectError("Webp Load Error : PICTURE_TOO_LARGE");
        byte[] payload = [0x2F, 0xFF, 0xFF, 0xFF, 0x0F, 0, 0, 0, 0, 0, 0, 0];
        // The RIFF length counts what follows it: 4 bytes for "WEBP", 8 for the chunk's tag and
        // length, and 12 of payload, 24 in all.
        byte[] huge = [.. "RIFF"u8, .. BitConverter.GetBytes(4 + 8 + payload.Length), .. "WEBPVP8L"u8, .. BitConverter.GetBytes(payload.Length), .. payload];
        t.WriteAsset("Data/wordpics/huge.webp", huge);

        Assert.Null(WebPResources.GetSprite("huge", t.headless.log));

        // 16384 x 16384 is 268435456 pixels, sixteen times the limit. The size is refused as such
        // and must not surface as a failed allocation.
        Assert.True(t.Logged("Webp Load Error : PICTURE_TOO_LARGE (16384x16384 pixels, at most 16777216) (picture \"huge\""));
        Assert.False(t.Logged("OUT_OF_MEMORY"));
    }

    /// <summary>
    /// Discards the decoded image and keeps only the status, which Decode hands back even when it
    /// fails.
    /// </summary>
    private static string StatusOf(byte[] bytes)
    {
        WebPDecoder.Decode(bytes, out string status);
        return status;
    }
}
