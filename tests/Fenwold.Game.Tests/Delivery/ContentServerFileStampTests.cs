/*
 * Compares FileStamp's readings of length, time and kind with what the test wrote and with what
 * FileInfo reports. TryRead follows a link to its file, while ReadEntry reports the link itself.
 * Each case works in a temporary folder of its own.
 */
using System.Text;
using Fenwold.ContentServer;

namespace Fenwold.Game.Tests.Delivery;

public sealed class ContentServerFileStampTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fenwold-stamp-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each case, so this and Dispose enclose one case and the
    /// fixed names inside never collide.
    /// </summary>
    public ContentServerFileStampTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The times go down to single ticks of 100 nanoseconds, so a stamp rounded to microseconds
    /// would fail. The lengths include an empty file and one above 65,535 bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "2001-02-03T04:05:06.1234567Z")]
    [InlineData(5, "2026-12-26T02:05:41.0000000Z")]
    [InlineData(70_000, "1985-07-01T23:59:59.9999999Z")]
    [InlineData(1, "2099-01-01T00:00:00.0000001Z")]
    public void A_stamp_has_the_length_and_time_the_file_provider_reports(int length, string modified)
    {
        string path = Path.Combine(folder, "file");
        File.WriteAllBytes(path, new byte[length]);
        var time = DateTime.Parse(modified, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        File.SetLastWriteTimeUtc(path, time);

        Assert.True(FileStamp.TryRead(path, out FileStamp stamp));
        var info = new FileInfo(path);
        Assert.Equal(info.Length, stamp.Length);
        Assert.Equal(new DateTimeOffset(info.LastWriteTimeUtc), stamp.Modified);
        Assert.Equal(time, stamp.Modified.UtcDateTime);
        if (OperatingSystem.IsLinux())
        {
            // ReadEntry takes the path as UTF-8 bytes ending in a zero byte, so the terminator is
            // added by hand.
            Assert.Equal(FileKind.File, FileStamp.ReadEntry(Encoding.UTF8.GetBytes(path + "\0"), out FileStamp entry));
            Assert.Equal(stamp, entry);
        }
    }

    /// <summary>
    /// "file/below" asks for something beneath a plain file, which counts as missing and not as an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("file", FileKind.File)]
    [InlineData("inner", FileKind.Folder)]
    [InlineData("link", FileKind.Link)]
    [InlineData("missing", FileKind.Missing)]
    [InlineData("file/below", FileKind.Missing)]
    public void An_entry_is_told_apart_without_following_a_link(string name, FileKind kind)
    {
        File.WriteAllBytes(Path.Combine(folder, "file"), [1, 2]);
        Directory.CreateDirectory(Path.Combine(folder, "inner"));
        File.CreateSymbolicLink(Path.Combine(folder, "link"), Path.Combine(folder, "file"));

        Assert.Equal(kind, FileStamp.ReadEntry(Encoding.UTF8.GetBytes(Path.Combine(folder, name) + "\0"), out FileStamp stamp));
        // Only a file has a length here; a link reports 0, not the 2 bytes of its target.
        Assert.Equal(kind == FileKind.File ? 2 : 0, stamp.Length);
        // Followed, the link is its file.
        Assert.Equal(kind is FileKind.File or FileKind.Link, FileStamp.TryRead(Path.Combine(folder, name), out _));
    }
}
