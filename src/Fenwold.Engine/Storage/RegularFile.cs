using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fenwold.Engine.Storage;

/// <summary>
/// Opens a file for reading only when it is a regular file, judged on the opened handle so
/// nothing can be swapped in between. Opening never waits: a FIFO put where a save belongs would
/// otherwise block the frame until something writes into it. Symbolic links are refused too.
/// </summary>
public static partial class RegularFile
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint WantType = 1;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int TooManyLinks = 40;

    // O_NOFOLLOW is the one flag here whose value differs between the two Linux architectures.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    // statx's buffer has the same layout on every architecture, unlike stat's; stx_mode is at byte 28.
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int fd, string path, int flags, uint mask, byte[] buffer);

    /// <summary>A stream over the file, or null with <paramref name="problem"/> when it is not a regular file or cannot be opened.</summary>
    public static FileStream? OpenRead(string path, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return OpenChecked(path, out problem);

        int fd = Open(path, ReadOnly | NonBlocking | NoFollow | CloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            problem = error == TooManyLinks ? "it is a symbolic link" : "it cannot be opened (" + Marshal.GetPInvokeErrorMessage(error) + ")";
            return null;
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[256];
        if (Statx(fd, "", EmptyPath, WantType, buffer) != 0)
        {
            problem = "its type cannot be read (" + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()) + ")";
            handle.Dispose();
            return null;
        }

        int mode = BitConverter.ToUInt16(buffer, 28);
        if ((mode & TypeMask) != Regular)
        {
            problem = "it is not a regular file (" + KindOf(mode & TypeMask) + ")";
            handle.Dispose();
            return null;
        }

        return new FileStream(handle, FileAccess.Read);
    }

    private static string KindOf(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        _ => "type " + type.ToString("X", System.Globalization.CultureInfo.InvariantCulture),
    };

    // Elsewhere the check cannot be made on the handle; it is made just before opening.
    private static FileStream? OpenChecked(string path, out string? problem)
    {
        problem = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || (info.Attributes & (FileAttributes.Device | FileAttributes.Directory | FileAttributes.ReparsePoint)) != 0)
        {
            problem = "it is not a regular file";
            return null;
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }
}
