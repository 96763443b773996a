using System.Diagnostics;
using System.Text;

namespace Fenwold.Fault.Tests;

/// <summary>The real game executable started on a data folder, with its output collected.</summary>
public sealed class GameRun : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly List<string> _errors = new();

    private readonly bool _wholeTree;

    private GameRun(Process process, bool wholeTree)
    {
        _process = process;
        _wholeTree = wholeTree;
    }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>What the game wrote to standard error, line by line (its error log lines among them).</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_output)
            {
                return _errors.ToArray();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public static GameRun Start(string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo(RepoFiles.Game);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return StartProcess(info);
    }

    /// <summary>
    /// Any program (a tool, a server), its output collected the same way; <paramref name="wholeTree"/>
    /// kills its children with it (a "dotnet run" starts the program as a child).
    /// </summary>
    public static GameRun StartProcess(ProcessStartInfo info, bool wholeTree = false)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var process = new Process { StartInfo = info };
        var run = new GameRun(process, wholeTree);
        process.OutputDataReceived += (_, e) => run.Append(e.Data);
        process.ErrorDataReceived += (_, e) => run.Append(e.Data, error: true);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Runs the game to its end; fails the test when it outlives <paramref name="limit"/>.</summary>
    public static GameRun Complete(string dataDir, TimeSpan limit, params string[] args)
    {
        GameRun run = Start(dataDir, args);
        if (!run.WaitForExit(limit))
        {
            run.Kill();
            Assert.Fail("the game did not finish within " + limit + ": " + string.Join(' ', args) + "\n" + run.Output);
        }

        return run;
    }

    /// <summary>Waits for the game to end by itself; false when it still runs after <paramref name="limit"/>.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            return false;
        }

        _process.WaitForExit();
        return true;
    }

    /// <summary>
    /// Lets the run yield the processor to others: for runs where only the result counts, beside
    /// runs whose kill moments are timed.
    /// </summary>
    public void Yield()
    {
        try
        {
            _process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
    }

    /// <summary>Sends a signal by name ("TERM", "HUP", "INT") to the game, as a desktop session or a terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits until a line holding <paramref name="fragment"/> is written; false at <paramref name="limit"/> or when the program ends first.</summary>
    public bool WaitForOutput(string fragment, TimeSpan limit)
    {
        DateTime end = DateTime.UtcNow + limit;
        lock (_output)
        {
            while (!_output.ToString().Contains(fragment, StringComparison.Ordinal))
            {
                TimeSpan left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited)
                {
                    return _output.ToString().Contains(fragment, StringComparison.Ordinal);
                }

                // Woken by each new line; the cap notices an exit that wrote nothing more.
                Monitor.Wait(_output, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }

            return true;
        }
    }

    /// <summary>SIGKILL: no handler, no flush, no clean-up runs in the game.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: _wholeTree);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own a moment ago.
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
    }

    private void Append(string? line, bool error = false)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
            if (error)
            {
                _errors.Add(line);
            }

            Monitor.PulseAll(_output);
        }
    }
}
