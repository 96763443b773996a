/*
 * Exercises the Files helpers on real files below a temporary data folder, which is created per
 * test and disposed after it. Failures are expected as false or null results, and a failed write
 * must also show in the errors the folder collected. Plain System.IO calls set up obstacles and
 * check results where the helpers should not vouch for themselves.
 */
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Storage;

public sealed class FilesTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Whole_files_are_written_replaced_and_read_back()
    {
        string path = Path.Combine(_folder.DataDir, "ModifyAssets", "WordFile");

        Assert.True(Files.WriteAllText(path, "first version, longer than the second"));
        // The second text is shorter on purpose: overwriting in place without truncating would
        // leave the tail of the first.
        Assert.True(Files.WriteAllText(path, "second ü"));
        Assert.True(Files.WriteAllBytes(path + ".bin", [0, 255, 7]));

        Assert.Equal("second ü", Files.ReadAllText(path));
        Assert.Equal(new byte[] { 0, 255, 7 }, Files.ReadAllBytes(path + ".bin"));

        // No temporary files are left beside the result.
        Assert.Equal(new[] { path, path + ".bin" }, Files.ListFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Failures_are_logged_and_returned_not_thrown()
    {
        // A plain file in the place of a parent folder makes the write fail whatever the
        // permissions are.
        string blocker = Path.Combine(_folder.DataDir, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");

        Assert.False(Files.WriteAllText(Path.Combine(blocker, "inside.txt"), "x"));
        Assert.Null(Files.ReadAllText(Path.Combine(_folder.DataDir, "missing.txt")));
        Assert.Null(Files.ReadAllBytes(""));
        Assert.False(Files.Delete(Path.Combine(_folder.DataDir, "missing.txt")));
        // The failed write must not have replaced the file that stood in its way.
        Assert.Equal("a file where a folder should be", File.ReadAllText(blocker));
        Assert.Contains(_folder.Errors(), e => e.StartsWith("could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void Folders_are_created_listed_in_order_and_deleted_with_their_content()
    {
        string push = Path.Combine(_folder.DataDir, "PushAsset");
        // "b" is made before "a", so the listing below passes only if it is sorted and not in
        // creation order.
        Assert.True(Files.CreateDirectory(Path.Combine(push, "b")));
        Assert.True(Files.CreateDirectory(Path.Combine(push, "a")));
        Files.WriteAllText(Path.Combine(push, "a", "bundle"), "x");

        Assert.Equal(new[] { Path.Combine(push, "a"), Path.Combine(push, "b") }, Files.ListDirectories(push));
        Assert.True(Files.DeleteDirectory(Path.Combine(push, "a")));
        Assert.False(Files.DirectoryExists(Path.Combine(push, "a")));
        // A missing folder lists as empty and does not throw.
        Assert.Empty(Files.ListDirectories(Path.Combine(push, "missing")));
    }

    /// <summary>
    /// Both slashes are refused on every platform, although a backslash is a legal name character
    /// on Linux. A leading dot is refused too, which covers "..".
    /// </summary>
    [Theory]
    [InlineData("com.maker.app", true)]
    [InlineData("37", true)]
    [InlineData("pic_01-b.webp", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("name with space", false)]
    public void Safe_file_names_are_told_apart(string? name, bool safe)
        => Assert.Equal(safe, Files.IsSafeFileName(name));
}
