using System.Diagnostics;
using System.Globalization;

namespace Fenwold.Benchmarks.Engine;

/// <summary>
/// Cold start to the first drawn frame, the release app beside a bare Raylib-cs window drawing one
/// picture: both run with --report-startup --frames 1 (same clock, from process start, reported
/// right after the first frame's swap), the game on a fresh data folder each run, in
/// alternating pairs so the machine's load falls on both alike (needs a display, e.g. xvfb-run).
/// Prints every pair, the medians and the median of the pair ratios.
/// </summary>
public static class StartupRun
{
    public static int Run(int pairs, string? binary, string? bareBinary)
    {
        string? root = FindRoot();
        binary ??= root is null ? null : Path.Combine(root, "src", "Fenwold", "bin", "Release", "net10.0", "Fenwold");
        bareBinary ??= root is null ? null : Path.Combine(root, "benchmarks", "Fenwold.Benchmarks.BareWindow", "bin", "Release", "net10.0", "Fenwold.Benchmarks.BareWindow");
        if (binary is null || !File.Exists(binary) || bareBinary is null || !File.Exists(bareBinary))
        {
            Console.Error.WriteLine("build both first: dotnet build src/Fenwold -c Release && dotnet build benchmarks/Fenwold.Benchmarks.BareWindow -c Release (or pass their paths)");
            return 1;
        }
        var game = new List<double>();
        var bare = new List<double>();
        var ratios = new List<double>();
        var inv = CultureInfo.InvariantCulture;
        // One run of each first, so neither pays for a cold disk cache in the figures.
        if (MeasureFirstStart(binary) is null || Measure(bareBinary, null) is null) return 1;
        for (int i = 0; i < pairs; i++)
        {
            // The order flips each pair, so neither always runs right after the other.
            double? g, b;
            if (i % 2 == 0)
            {
                g = MeasureFirstStart(binary);
                b = Measure(bareBinary, null);
            }
            else
            {
                b = Measure(bareBinary, null);
                g = MeasureFirstStart(binary);
            }
            if (g is null || b is null) return 1;
            game.Add(g.Value);
            bare.Add(b.Value);
            ratios.Add(g.Value / b.Value);
            Console.WriteLine(string.Format(inv, "pair {0}: game {1:F1} ms, bare window {2:F1} ms, ratio {3:F2}", i + 1, g, b, ratios[^1]));
        }
        Console.WriteLine(string.Format(inv, "median of {0} pairs: game {1:F1} ms, bare window {2:F1} ms, ratio {3:F2} (median of the pair ratios)",
            pairs, Median(game), Median(bare), Median(ratios)));
        return 0;
    }

    /// <summary>
    /// The game's first start: a data folder of its own that no run used before, so the store is
    /// created, the settings seeded and the welcome box shown, as for a new player.
    /// </summary>
    private static double? MeasureFirstStart(string binary)
    {
        string data = Directory.CreateTempSubdirectory("fenwold-startup-").FullName;
        try
        {
            return Measure(binary, data);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>First-frame milliseconds the program reports, or null (said why) when it printed none.</summary>
    private static double? Measure(string binary, string? dataDir)
    {
        var psi = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "--report-startup", "--frames", "1" }) psi.ArgumentList.Add(a);
        if (dataDir != null)
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDir);
        }
        using var p = Process.Start(psi)!;
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string? ms = null;
        for (string? line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            if (line.StartsWith("startup-ms ", StringComparison.Ordinal) && ms is null) ms = line["startup-ms ".Length..];
        p.WaitForExit();
        if (ms is null)
        {
            Console.Error.WriteLine(Path.GetFileName(binary) + " printed no startup time (exit " + p.ExitCode + "): " + errors.Result);
            return null;
        }
        return double.Parse(ms, CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Fenwold.slnx"))) return dir.FullName;
        return null;
    }
}
