using Fenwold.ContentServer;

namespace Fenwold.Game.Tests.Delivery;

public class PublishTests
{
    private static string Picture(string name) => Path.Combine(Fenwold.Engine.Storage.Paths.PackagedDataPath, "wordpics", name + ".webp");

    [Fact]
    public void Publishing_again_raises_the_version_and_keeps_other_languages()
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "cat dog owl", Picture("1"));
        server.Publish("German", 3, "KATZE HUND EULE");
        PublishResult again = server.Publish("English", 3, "BAT RAT COW");

        var item = Assert.Single(server.List.ModifyList);
        Assert.Equal((1, 3, 3), (item.Package, item.Level, item.version));
        Assert.Equal(["English"], item.ModifyLang);
        Assert.Equal("BAT RAT COW", item.WordItem.English.word);
        // A words-only correction keeps the picture published before.
        Assert.Equal("1-3-English-v1", item.WordItem.English.textureID);
        Assert.Equal(("KATZE HUND EULE", "KATZE", "EULE"), (item.WordItem.German.word, item.WordItem.German.left, item.WordItem.German.right));
        Assert.Equal(3, again.Version);
        Assert.Equal(10, server.List.appVersion);
    }

    [Fact]
    public void A_picture_is_stored_at_the_game_picture_size()
    {
        using var server = new TestContentServer();
        PublishResult result = server.Publish("English", 60, "FOX BEE ANT", Picture("5"));

        Assert.Equal((2, 10), (result.Package, result.Level));
        var image = Fenwold.Engine.Media.WebPDecoder.Load(result.PicturePath!, out _)!;
        Assert.Equal((1140, 634), (image.Width, image.Height));
    }

    public static TheoryData<string, PublishRequest> Refused => new()
    {
        { "exactly three words", new PublishRequest("", "English", 3, "CAT DOG") },
        { "has no key image", new PublishRequest("", "English", 3, "CAT DOG ØWL") },
        { "--level must be from 1 to 250", new PublishRequest("", "English", 0, "CAT DOG OWL") },
        { "--level must be from 1 to 250", new PublishRequest("", "English", 251, "CAT DOG OWL") },
        { "unknown language", new PublishRequest("", "Klingon", 3, "CAT DOG OWL") },
        { "longer than the level's key text", new PublishRequest("", "English", 3, "ELEPHANT GIRAFFE RHINOCEROS") },
        { "cannot make a level", new PublishRequest("", "English", 4, "ABCDEFGHIJK B C") },
        { "cannot be read as an image", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "text.png") },
        { "picture not found", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "missing.png") },
        { "not a plain decimal number", new PublishRequest("", "English", 3, "CAT DOG OWL", AppVersion: "../1") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_correction_is_refused_and_nothing_is_written(string reason, PublishRequest request)
    {
        using var server = new TestContentServer();
        server.Publish("English", 7, "CAT DOG OWL");
        byte[] before = File.ReadAllBytes(Path.Combine(server.VersionDir, "ServerConfig"));
        string scratch = Path.Combine(Path.GetTempPath(), "fenwold-publish-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        File.WriteAllText(Path.Combine(scratch, "text.png"), "not a picture");
        try
        {
            var e = Assert.Throws<PublishException>(() => Publisher.Publish(request with
            {
                Root = server.Root,
                Picture = request.Picture is null ? null : Path.Combine(scratch, request.Picture),
            }));

            Assert.Contains(reason, e.Message);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(server.VersionDir, "ServerConfig")));
            Assert.Equal([Path.Combine(server.VersionDir, "ServerConfig")], Directory.GetFiles(server.Root, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
