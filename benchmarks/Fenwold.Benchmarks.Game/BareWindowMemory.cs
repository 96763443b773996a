using System.Diagnostics;
using System.Globalization;

namespace Fenwold.Benchmarks.Game;

/// <summary>
/// The yardstick for the windowed memory run: the bare Raylib-cs window drawing one level-sized
/// picture (Fenwold.Benchmarks.BareWindow), run in the same display, its resident memory after
/// its frames.
/// </summary>
public static class BareWindowMemory
{
    private const int Frames = 300;

    /// <summary>The bare window's build beside this one (both built in Release), or null.</summary>
    public static string? FindBuild()
    {
        string here = AppContext.BaseDirectory;
        string path = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Fenwold.Benchmarks.BareWindow",
            "bin", "Release", "net10.0", "Fenwold.Benchmarks.BareWindow.dll"));
        return File.Exists(path) ? path : null;
    }

    /// <summary>Resident bytes of the bare window after its frames, or null (said why) when it could not run.</summary>
    public static long? Measure(string build)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(build);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add(Frames.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--report-memory");
        using var bare = Process.Start(start);
        if (bare is null) return null;
        string output = bare.StandardOutput.ReadToEnd();
        if (!bare.WaitForExit(60_000))
        {
            bare.Kill();
            Console.WriteLine("bare window: did not finish its frames");
            return null;
        }
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith("resident-kib ", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(13).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long kib))
                return kib * 1024;
        }
        Console.WriteLine("bare window: no memory figure (exit " + bare.ExitCode + ")");
        return null;
    }
}
