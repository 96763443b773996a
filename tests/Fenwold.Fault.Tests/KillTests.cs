using System.Globalization;
using Fenwold.Game.settings;
using Xunit.Abstractions;

namespace Fenwold.Fault.Tests;

/// <summary>
/// The real game, auto-playing, killed with SIGKILL at random moments in every language, half of
/// the runs storing the half-solved level after every move so kills land inside saves. After every
/// kill the store is whole and nothing went back; a last run per language starts and ends cleanly.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] DamageSigns =
    [
        "unusable", "moved to", "is broken", "could not be read", "refused", "keeping preferences in memory", "already running",
    ];

    private readonly string _root = Directory.CreateTempSubdirectory("fenwold-kill-").FullName;

    [Fact]
    public void Killed_at_random_moments_the_game_never_loses_progress()
    {
        int kills = FaultBudget.Kills;
        var random = new Random(unchecked((int)FaultBudget.Seed));
        var last = new Dictionary<string, StoreSnapshot>(StringComparer.Ordinal);
        int killsInSaves = 0;
        int leftoversSeen = 0;
        int finished = 0;
        int k = 0;
        for (int attempt = 0; k < kills; attempt++)
        {
            Assert.True(attempt < kills * 3, "too few runs lived until their kill");
            string lang = GameData.language[attempt % GameData.language.Count];
            string dir = Path.Combine(_root, lang);
            StoreSnapshot before = last.GetValueOrDefault(lang, StoreSnapshot.None);
            long logStart = LogLength(dir);
            bool saving = k % 2 == 1;
            int delay = random.Next(150, 2600);

            using (GameRun run = GameRun.Start(dir, Args(lang, 1000, saving)))
            {
                if (run.WaitForExit(TimeSpan.FromMilliseconds(delay)))
                {
                    // Auto-play is fast: a language can reach its last level between two kills.
                    Assert.True(run.ExitCode == 0 && run.Output.Contains("autoplay: " + lang, StringComparison.Ordinal),
                        "run " + attempt + " (" + lang + ") ended by itself with " + run.ExitCode + " before its kill:\n" + run.Output);
                    Assert.Equal("ok", StoreSnapshot.Read(dir, lang).Integrity);
                    finished++;
                    Directory.Delete(dir, recursive: true);
                    last.Remove(lang);
                    continue;
                }

                run.Kill();
            }

            StoreSnapshot after = StoreSnapshot.Read(dir, lang);
            string where = "kill " + k + " (" + lang + ", " + delay + " ms" + (saving ? ", saving" : "") + ")";
            Assert.True(after.Integrity == "ok", where + ": store integrity " + after.Integrity);
            Assert.True(after.Level >= before.Level, where + ": level went back from " + before.Level + " to " + after.Level);
            Assert.True(after.Coins >= before.Coins, where + ": coins went from " + before.Coins + " to " + after.Coins);
            Assert.True(after.BrokenSaves.Count == 0, where + ": " + string.Join("; ", after.BrokenSaves));
            AssertCleanStart(dir, logStart, where);
            if (saving && (after.Saves > 0 || after.Leftovers > 0))
            {
                killsInSaves++;
            }

            leftoversSeen += after.Leftovers;
            last[lang] = after;
            k++;
        }

        // The next start after the last kill: plays a level, exits 0, leaves nothing behind.
        foreach (string lang in GameData.language)
        {
            string dir = Path.Combine(_root, lang);
            StoreSnapshot before = last.GetValueOrDefault(lang, StoreSnapshot.None);
            long logStart = LogLength(dir);
            using GameRun run = GameRun.Complete(dir, TimeSpan.FromMinutes(2), Args(lang, 1, saving: false));
            Assert.True(run.ExitCode == 0, lang + " after its kills: exit " + run.ExitCode + "\n" + run.Output);
            StoreSnapshot after = StoreSnapshot.Read(dir, lang);
            Assert.Equal("ok", after.Integrity);
            Assert.True(after.Level > before.Level || before.Level == 0, lang + ": the clean run solved nothing (" + before.Level + " to " + after.Level + ")");
            Assert.True(after.Coins >= before.Coins, lang + ": coins went from " + before.Coins + " to " + after.Coins);
            Assert.Equal(0, after.Leftovers);
            AssertCleanStart(dir, logStart, lang + " clean run");
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} SIGKILLs over {1} languages (seed {2}); {3} of them with a half-solved level saved, {4} unfinished save files found after kills, none left after the next starts; {5} runs played their language to the end before their kill; 0 failures",
            kills, GameData.language.Count, FaultBudget.Seed, killsInSaves, leftoversSeen, finished));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private static string[] Args(string lang, int levels, bool saving) =>
        saving
            ? ["--headless", "--lang", lang, "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--autoplay-saves"]
            : ["--headless", "--lang", lang, "--autoplay", levels.ToString(CultureInfo.InvariantCulture)];

    private static long LogLength(string dir)
    {
        var log = new FileInfo(Path.Combine(dir, "fenwold.log"));
        return log.Exists ? log.Length : 0;
    }

    // What this start wrote to the log must show no sign of damage left by the kill before it.
    private static void AssertCleanStart(string dir, long from, string where)
    {
        string path = Path.Combine(dir, "fenwold.log");
        if (!File.Exists(path))
        {
            return;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(Math.Min(from, stream.Length), SeekOrigin.Begin);
        string written = new StreamReader(stream).ReadToEnd();
        foreach (string sign in DamageSigns)
        {
            Assert.False(written.Contains(sign, StringComparison.Ordinal), where + ": the log says \"" + sign + "\":\n" + written);
        }
    }
}
