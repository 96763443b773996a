using System.Diagnostics;

namespace Fenwold.Game.Tests.Packaging;

/// <summary>Starts the packaging scripts and the built game as child processes, with a time limit.</summary>
internal static class Processes
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "package.sh"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>Runs to the end and fails the test unless it exits 0; returns what it printed.</summary>
    public static string Run(string file, string[] args, string cwd, string? home, int seconds, IReadOnlyDictionary<string, string>? env = null)
    {
        var (code, output) = Start(file, args, cwd, home, seconds, env);
        Assert.True(code == 0, $"{Path.GetFileName(file)} {string.Join(' ', args)} exited {code}:\n{output}");
        return output;
    }

    /// <summary>Runs to the end without a display; HOME is replaced when <paramref name="home"/> is given.</summary>
    public static (int code, string output) Start(string file, string[] args, string cwd, string? home, int seconds, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = cwd, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (home != null)
        {
            psi.Environment["HOME"] = home;
            psi.Environment.Remove("XDG_DATA_HOME");
        }
        psi.Environment.Remove("DISPLAY");
        if (env != null)
            foreach (var (key, value) in env) psi.Environment[key] = value;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after " + seconds + " s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
