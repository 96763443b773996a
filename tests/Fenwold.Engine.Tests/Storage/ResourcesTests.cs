/*
 * Checks how named resources are looked up under the assets root: which extension wins, how bytes
 * and paths are found, and which names are refused. Resources is static and is given no folder, so
 * a TempDataFolder has to exist before a lookup. Refusals show up as a null result plus an error
 * in that folder's log.
 */
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Text_is_found_by_name_in_extension_order()
    {
        _folder.AddResource("English.txt", "from txt"u8.ToArray());
        _folder.AddResource("English.json", "{\"from\":\"json\"}"u8.ToArray());
        // The content starts with the UTF-8 byte order mark, EF BB BF. The comparison below holds
        // only if LoadText drops it.
        _folder.AddResource("Config/PushConfig.txt", [0xEF, 0xBB, 0xBF, .. "收起 展开"u8]);
        _folder.AddResource("German.bytes", "bytes"u8.ToArray());

        Assert.Equal("{\"from\":\"json\"}", Resources.LoadText("English"));
        Assert.Equal("收起 展开", Resources.LoadText("Config/PushConfig"));
        Assert.Equal("bytes", Resources.LoadText("German"));
        Assert.Null(Resources.LoadText("French"));
        Assert.Empty(_folder.Errors());
    }

    [Fact]
    public void Bytes_and_files_are_found_with_a_given_extension()
    {
        string path = _folder.AddResource("Keys/A.png", [1, 2, 3]);

        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.LoadBytes("Keys/A", ".png"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.LoadBytes("Keys/A", "png"));
        // Extensions are tried until one exists: there is no .jpg here, so the .png path comes
        // back.
        Assert.Equal(path, Resources.FindFile("Keys/A", ".jpg", ".png"));
        Assert.True(Resources.Exists("Keys/A", ".png"));
        Assert.False(Resources.Exists("Keys/A", ".jpg"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Config/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Config\\..\\..\\secret")]
    [InlineData("Config//PushConfig")]
    [InlineData("./English")]
    [InlineData("")]
    public void Names_that_leave_the_resources_folder_are_refused(string name)
    {
        // A real file sits one level above the resources folder, so "../secret" would reach it if
        // the name were followed. The null results alone could mean a missing file, which is why
        // the log is checked too.
        File.WriteAllText(Path.Combine(_folder.AssetsDir, "secret.txt"), "hidden");
        _folder.AddResource("Config/PushConfig.txt", "ok"u8.ToArray());

        Assert.Null(Resources.LoadText(name));
        Assert.Null(Resources.FindFile(name, ".txt"));
        Assert.Contains(_folder.Errors(), e => e.StartsWith("resource name refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Extensions_with_path_characters_are_refused()
    {
        _folder.AddResource("English.txt", "x"u8.ToArray());

        Assert.Null(Resources.FindFile("English", "/../../secret.txt"));
        Assert.Contains(_folder.Errors(), e => e.StartsWith("resource extension refused", StringComparison.Ordinal));
    }
}
