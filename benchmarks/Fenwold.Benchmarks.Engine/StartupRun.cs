using System.Diagnostics;
using System.Globalization;

namespace Fenwold.Benchmarks.Engine;

/// <summary>
/// Cold start of the release app to its first drawn frame: runs it with --report-startup --frames 1
/// several times (needs a display, e.g. under xvfb-run) and prints the median.
/// </summary>
public static class StartupRun
{
    public static int Run(int runs, string? binary)
    {
        binary ??= FindRelease();
        if (binary is null || !File.Exists(binary))
        {
            Console.Error.WriteLine("build the app first: dotnet build src/Fenwold -c Release (or pass its path)");
            return 1;
        }
        var reported = new List<double>();
        var wall = new List<double>();
        string data = Directory.CreateTempSubdirectory("fenwold-startup-").FullName;
        try
        {
            for (int i = 0; i < runs; i++)
            {
                var psi = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (string a in new[] { "--report-startup", "--frames", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(psi)!;
                Task<string> errors = p.StandardError.ReadToEndAsync();
                string? ms = null;
                for (string? line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
                {
                    if (line.StartsWith("startup-ms ", StringComparison.Ordinal) && ms is null)
                    {
                        ms = line["startup-ms ".Length..];
                        wall.Add(clock.Elapsed.TotalMilliseconds);
                    }
                }
                p.WaitForExit();
                if (ms is null)
                {
                    Console.Error.WriteLine("run " + (i + 1) + " printed no startup time (exit " + p.ExitCode + "): " + errors.Result);
                    return 1;
                }
                reported.Add(double.Parse(ms, CultureInfo.InvariantCulture));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "run {0}: first frame {1:F1} ms after process start (launcher saw it at {2:F1} ms)",
                    i + 1, reported[^1], wall[^1]));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median of {0}: {1:F1} ms (launcher: {2:F1} ms)", runs, Median(reported), Median(wall)));
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string? FindRelease()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Fenwold.slnx"))) continue;
            return Path.Combine(dir.FullName, "src", "Fenwold", "bin", "Release", "net10.0", "Fenwold");
        }
        return null;
    }
}
