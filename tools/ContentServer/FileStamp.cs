using System.Runtime.InteropServices;

namespace Fenwold.ContentServer;

/// <summary>
/// A file's length and modification time as the disk has them now, read with one call and no
/// allocation on Linux: the held files are checked against it on every request.
/// </summary>
public readonly partial struct FileStamp : IEquatable<FileStamp>
{
    const int AtCurrentFolder = -100;   // AT_FDCWD
    const uint WantedFields = 0x1 | 0x40 | 0x200;   // STATX_TYPE | STATX_MTIME | STATX_SIZE
    const int KindMask = 0xF000;        // S_IFMT
    const int RegularFile = 0x8000;     // S_IFREG
    const int Folder = 0x4000;          // S_IFDIR
    const int Link = 0xA000;            // S_IFLNK
    const int DoNotFollowLinks = 0x100; // AT_SYMLINK_NOFOLLOW
    const int NoSuchEntry = 2;          // ENOENT
    const int NotAFolder = 20;          // ENOTDIR
    // The kernel's record has the same layout on every architecture.
    const int RecordBytes = 256;
    const int ModeAt = 28;
    const int SizeAt = 40;
    const int ModifiedSecondsAt = 112;
    const int ModifiedNanosecondsAt = 120;

    public FileStamp(long length, long modifiedSeconds, int modifiedNanoseconds)
    {
        Length = length;
        ModifiedSeconds = modifiedSeconds;
        ModifiedNanoseconds = modifiedNanoseconds;
    }

    public long Length { get; }

    public long ModifiedSeconds { get; }

    public int ModifiedNanoseconds { get; }

    /// <summary>The modification time to the tick, as the file provider reports it.</summary>
    public DateTimeOffset Modified =>
        new(DateTime.UnixEpoch.Ticks + (ModifiedSeconds * TimeSpan.TicksPerSecond) + (ModifiedNanoseconds / 100), TimeSpan.Zero);

    /// <summary>The stamp of the regular file at <paramref name="path"/> (links followed); false when there is none.</summary>
    public static bool TryRead(string path, out FileStamp stamp)
    {
        if (OperatingSystem.IsLinux()) return TryReadOnLinux(path, out stamp);

        stamp = default;
        var info = new FileInfo(path);
        if (!info.Exists || (info.Attributes & (FileAttributes.Hidden | FileAttributes.System)) != 0) return false;
        long ticks = info.LastWriteTimeUtc.Ticks - DateTime.UnixEpoch.Ticks;
        stamp = new FileStamp(info.Length, Math.DivRem(ticks, TimeSpan.TicksPerSecond, out long rest), (int)(rest * 100));
        return true;
    }

    static bool TryReadOnLinux(string path, out FileStamp stamp)
    {
        stamp = default;
        Span<byte> record = stackalloc byte[RecordBytes];
        if (StatX(AtCurrentFolder, path, 0, WantedFields, ref MemoryMarshal.GetReference(record)) != 0) return false;
        return Read(record, out stamp) == FileKind.File;
    }

    /// <summary>
    /// What the entry at <paramref name="path"/> (UTF-8, ending in a zero byte) is, without following
    /// a link there, and its stamp when it is a file. Linux only.
    /// </summary>
    public static FileKind ReadEntry(ReadOnlySpan<byte> path, out FileStamp stamp)
    {
        stamp = default;
        Span<byte> record = stackalloc byte[RecordBytes];
        if (StatX(AtCurrentFolder, ref MemoryMarshal.GetReference(path), DoNotFollowLinks, WantedFields, ref MemoryMarshal.GetReference(record)) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? FileKind.Missing : FileKind.Unreadable;
        }

        return Read(record, out stamp);
    }

    static FileKind Read(ReadOnlySpan<byte> record, out FileStamp stamp)
    {
        stamp = default;
        FileKind kind = (BitConverter.ToUInt16(record[ModeAt..]) & KindMask) switch
        {
            RegularFile => FileKind.File,
            Folder => FileKind.Folder,
            Link => FileKind.Link,
            _ => FileKind.Other,
        };
        if (kind != FileKind.File) return kind;
        stamp = new FileStamp(
            BitConverter.ToInt64(record[SizeAt..]),
            BitConverter.ToInt64(record[ModifiedSecondsAt..]),
            (int)BitConverter.ToUInt32(record[ModifiedNanosecondsAt..]));
        return kind;
    }

    public bool Equals(FileStamp other) =>
        Length == other.Length && ModifiedSeconds == other.ModifiedSeconds && ModifiedNanoseconds == other.ModifiedNanoseconds;

    public override bool Equals(object? obj) => obj is FileStamp other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Length, ModifiedSeconds, ModifiedNanoseconds);

    public static bool operator ==(FileStamp left, FileStamp right) => left.Equals(right);

    public static bool operator !=(FileStamp left, FileStamp right) => !left.Equals(right);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int folder, string path, int flags, uint mask, ref byte record);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static partial int StatX(int folder, ref byte path, int flags, uint mask, ref byte record);
}
