using System.Diagnostics;
using System.Text.Json;
using Fenwold.Engine.Storage;

namespace Fenwold.Fault.Tests;

/// <summary>
/// The real game asked to end by a signal while a level is open: it ends cleanly (exit 0), the
/// half-solved level is stored and marked, the store is whole and the data folder free again.
/// </summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-signal-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_ends_the_game_cleanly_with_the_level_stored(string signal)
    {
        using GameRun run = GameRun.Start(_dir, "--headless", "--frames", "100000000", "--scene", "Game", "--level", "3");
        WaitForLog("level 3 picture", TimeSpan.FromSeconds(60), run);
        Assert.False(File.Exists(Path.Combine(_dir, "save-English3.json")), "nothing was typed, nothing stored yet");

        run.Signal(signal);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)), "still running after SIG" + signal + "\n" + run.Output);
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Output);

        string save = Path.Combine(_dir, "save-English3.json");
        Assert.True(File.Exists(save), "no save after SIG" + signal);
        using (JsonDocument doc = JsonDocument.Parse(Files.DecodeText(File.ReadAllBytes(save))))
        {
            Assert.Equal(3, doc.RootElement.GetProperty("levelWord_save").GetProperty("level").GetInt32());
        }
        StoreSnapshot after = StoreSnapshot.Read(_dir, "English");
        Assert.Equal("ok", after.Integrity);
        Assert.Equal(1, after.Saves);
        Assert.Equal(0, after.Leftovers);
        Assert.Contains("Fenwold ended by SIG" + signal, File.ReadAllText(Path.Combine(_dir, "fenwold.log")));

        using DataFolderLock? again = DataFolderLock.TryAcquire(_dir, out bool busy, out string? problem);
        Assert.False(busy, problem);
        Assert.NotNull(again);
    }

    // The handlers are on before the log's first line: a signal from then on, while the store, the
    // first pictures and the scenes are still coming up, is a clean end, not the runtime's kill.
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_as_soon_as_the_log_opens_ends_the_start_cleanly(string signal)
    {
        using GameRun run = GameRun.Start(_dir, "--headless", "--frames", "100000000");
        WaitForLog("Fenwold starting", TimeSpan.FromSeconds(60), run);

        run.Signal(signal);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)), "still running after SIG" + signal + "\n" + run.Output);
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Output);
        string log = File.ReadAllText(Path.Combine(_dir, "fenwold.log"));
        Assert.Contains("Fenwold ended by SIG" + signal, log);
        Assert.Contains("Fenwold closed", log);
        Assert.Equal("ok", StoreSnapshot.Read(_dir, "English").Integrity);
    }

    // Waits on the other process's log (it keeps its own time); the game is not stepped from here.
    private void WaitForLog(string fragment, TimeSpan limit, GameRun run)
    {
        string log = Path.Combine(_dir, "fenwold.log");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(stream).ReadToEnd().Contains(fragment, StringComparison.Ordinal))
                {
                    return;
                }
            }

            Assert.False(run.HasExited, "the game ended before its log said '" + fragment + "':\n" + run.Output);
            Thread.Sleep(50);
        }

        Assert.Fail("the log did not say '" + fragment + "' within " + limit + "\n" + run.Output);
    }
}
