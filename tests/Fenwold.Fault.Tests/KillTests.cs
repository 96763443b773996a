using System.Globalization;
using Fenwold.Game.Settings;
using Xunit.Abstractions;

namespace Fenwold.Fault.Tests;

/// <summary>
/// The real game, auto-playing, killed with SIGKILL at random moments in every language, half of
/// the runs storing the half-solved level after every move so kills land inside saves. After every
/// kill the store is whole and nothing went back; a last run per language starts and ends cleanly.
/// Each language plays on its own data folder, so the languages run side by side; within one
/// language the runs follow each other, each starting on what the kill before it left.
/// </summary>
[Collection(ChildProcessCollections.Kills)]
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] DamageSigns =
    [
        "unusable", "moved to", "is broken", "could not be read", "refused", "keeping preferences in memory", "already running",
    ];

    private readonly string _root = Directory.CreateTempSubdirectory("fenwold-kill-").FullName;

    [Fact]
    public async Task Killed_at_random_moments_the_game_never_loses_progress()
    {
        int kills = FaultBudget.Kills;
        List<string> languages = GameData.Languages;
        var chains = new Task<LanguageKills>[languages.Count];
        for (int i = 0; i < languages.Count; i++)
        {
            string lang = languages[i];
            int share = kills / languages.Count + (i < kills % languages.Count ? 1 : 0);
            // One generator per language, from the one seed: the same seed gives the same kill moments.
            var random = new Random(unchecked((int)FaultBudget.Seed + (i * 7919)));
            int first = i;
            chains[i] = Task.Factory.StartNew(() => KillAndRestart(lang, share, random, first, languages.Count), TaskCreationOptions.LongRunning);
        }

        Task<LanguageKills[]> all = Task.WhenAll(chains);
        LanguageKills[] results;
        try
        {
            results = await all;
        }
        catch (Exception) when (all.Exception is { } e)
        {
            // Every language's failure, not only the first one awaited.
            throw new Xunit.Sdk.XunitException(string.Join("\n\n", e.Flatten().InnerExceptions.Select(x => x.Message)));
        }

        int killsInSaves = results.Sum(r => r.KillsInSaves);
        int leftoversSeen = results.Sum(r => r.LeftoversSeen);
        int finished = results.Sum(r => r.Finished);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} SIGKILLs over {1} languages (seed {2}); {3} of them with a half-solved level saved, {4} unfinished save files found after kills, none left after the next starts; {5} runs played their language to the end before their kill; 0 failures",
            kills, languages.Count, FaultBudget.Seed, killsInSaves, leftoversSeen, finished));
    }

    // The kills of one language, one after another on its folder, then the clean start after the last.
    // Kill j of this language is kill first + j * stride of the whole run; the odd ones store after every move.
    private LanguageKills KillAndRestart(string lang, int kills, Random random, int first, int stride)
    {
        string dir = Path.Combine(_root, lang);
        StoreSnapshot last = StoreSnapshot.None;
        int killsInSaves = 0;
        int leftoversSeen = 0;
        int finished = 0;
        int k = 0;
        for (int attempt = 0; k < kills; attempt++)
        {
            Assert.True(attempt < kills * 3, lang + ": too few runs lived until their kill");
            StoreSnapshot before = last;
            long logStart = LogLength(dir);
            bool saving = (first + (k * stride)) % 2 == 1;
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
                    last = StoreSnapshot.None;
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
            last = after;
            k++;
        }

        // The next start after the last kill: plays a level, exits 0, leaves nothing behind.
        long cleanStart = LogLength(dir);
        using GameRun clean = GameRun.Complete(dir, TimeSpan.FromMinutes(2), Args(lang, 1, saving: false));
        Assert.True(clean.ExitCode == 0, lang + " after its kills: exit " + clean.ExitCode + "\n" + clean.Output);
        StoreSnapshot end = StoreSnapshot.Read(dir, lang);
        Assert.Equal("ok", end.Integrity);
        Assert.True(end.Level > last.Level || last.Level == 0, lang + ": the clean run solved nothing (" + last.Level + " to " + end.Level + ")");
        Assert.True(end.Coins >= last.Coins, lang + ": coins went from " + last.Coins + " to " + end.Coins);
        Assert.Equal(0, end.Leftovers);
        AssertCleanStart(dir, cleanStart, lang + " clean run");
        return new LanguageKills(killsInSaves, leftoversSeen, finished);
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
