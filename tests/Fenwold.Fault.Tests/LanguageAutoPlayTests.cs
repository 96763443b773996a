using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Settings;

namespace Fenwold.Fault.Tests;

/// <summary>
/// The real game solves every level of every language through its keys, all languages at once,
/// each on a fresh data folder of its own: a first start that plays to the last level.
/// </summary>
[Collection(ChildProcessCollections.AutoPlays)]
public sealed class LanguageAutoPlayTests : IDisposable
{
    // Logged at error level each time the chest is switched off, an ordinary event.
    private const string OrdinaryError = "boxanim is disable";

    private readonly string _root = Directory.CreateTempSubdirectory("fenwold-autoplay-").FullName;

    [Fact]
    public void Every_level_of_every_language_is_solved_through_the_keys()
    {
        var runs = new List<(string Lang, string Dir, GameRun Run)>();
        try
        {
            foreach (string lang in GameData.Languages)
            {
                string dir = Path.Combine(_root, lang);
                var run = GameRun.Start(dir, "--headless", "--lang", lang, "--autoplay", "1000000");
                // Only the result counts here; the kill test's moments are timed.
                run.Yield();
                runs.Add((lang, dir, run));
            }

            var problems = new List<string>();
            foreach ((string lang, string dir, GameRun run) in runs)
            {
                string? problem = Check(lang, dir, run);
                if (problem is not null)
                {
                    problems.Add(lang + ": " + problem);
                }
            }

            Assert.True(problems.Count == 0, string.Join("\n\n", problems));
        }
        finally
        {
            foreach ((_, _, GameRun run) in runs)
            {
                run.Dispose();
            }
        }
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

    private static string? Check(string lang, string dir, GameRun run)
    {
        int count = PicWordParser.Parse(Resources.LoadText(lang), lang).LevelDatas.Count;
        if (count == 0)
        {
            return "no levels";
        }

        if (!run.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            run.Kill();
            return "still playing after 5 minutes\n" + run.Output;
        }

        // 1 means a level was left unsolved within its time limit or an exception was logged.
        if (run.ExitCode != 0)
        {
            return "exit " + run.ExitCode + "\n" + run.Output;
        }

        string solved = "autoplay: " + lang + " levels 1.." + count + " solved in ";
        if (!run.Output.Contains(solved, StringComparison.Ordinal))
        {
            return "no \"" + solved + "\" line\n" + run.Output;
        }

        foreach (string line in run.Errors)
        {
            if (line != OrdinaryError)
            {
                return "unexpected error output: " + line;
            }
        }

        StoreSnapshot store = StoreSnapshot.Read(dir, lang);
        if (store.Integrity != "ok" || store.Level != count + 1 || store.Bonus != count)
        {
            return "stored level " + store.Level + ", bonus " + store.Bonus + ", integrity " + store.Integrity
                + " after " + count + " levels";
        }

        return null;
    }
}
