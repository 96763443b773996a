using System.Diagnostics;

namespace Fenwold.Fault.Tests;

/// <summary>
/// A folder on a small file system of its own (tmpfs), so a test can fill the disk without touching
/// the machine's; unmounted when disposed. Mounting needs root.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FullDisk : IDisposable
{
    public FullDisk(int kilobytes)
    {
        Folder = Directory.CreateTempSubdirectory("fenwold-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", Folder) != 0)
        {
            Directory.Delete(Folder);
            throw new InvalidOperationException("could not mount a small file system at " + Folder + " on this machine (it needs root)");
        }
    }

    public string Folder { get; }

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, UseShellExecute = false })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
