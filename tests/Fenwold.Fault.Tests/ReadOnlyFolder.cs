/*
 * Blocks writing by one of two means, picked once from the user name: chattr through Run for root,
 * Unix file modes for other users. The constructor applies the block and tests it, and Dispose
 * lifts it by the same means. Files in subfolders keep their own modes and attributes.
 */
using System.Diagnostics;

namespace Fenwold.Fault.Tests;

/// <summary>
/// Makes a folder and its files unwritable for as long as it lives. Root ignores file modes, so
/// as root the immutable attribute is used instead; either way a probe proves it took.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _dir;
    private readonly bool _immutable;

    public ReadOnlyFolder(string dir)
    {
        _dir = dir;
        _immutable = Environment.UserName == "root";
        if (_immutable)
        {
            Run("chattr", ["+i", .. Directory.GetFiles(dir), dir]);
        }
        else
        {
            foreach (string file in Directory.GetFiles(dir))
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }

            // Execute stays on so files inside can still be opened; without write, none can be
            // created, renamed or deleted.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        }

        try
        {
            File.WriteAllText(Path.Combine(dir, "probe"), "x");
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // The refused write is the wanted outcome.
            return;
        }

        // A throwing constructor gives the caller nothing to dispose, so the block is lifted here.
        Dispose();
        throw new InvalidOperationException("could not make " + dir + " read-only on this machine");
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Run("chattr", ["-i", .. Directory.GetFiles(_dir), _dir]);
            return;
        }

        // Sets fixed modes, 700 here and 600 on the files, not those found earlier.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (string file in Directory.GetFiles(_dir))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static void Run(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(info)!;
        // Read before waiting: a child blocked on a full error pipe would never exit.
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed: " + error);
        }
    }
}
