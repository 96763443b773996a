/*
 * Runs LevelSave against a real folder and judges it by the files that remain and the lines it
 * logs. OnLevel prepares a record that passes the checks made on reading, so when GetSaveData
 * returns false the cause is what the test did to the file. Tests that read a save back call Save
 * first, because it writes both the file and the preference marker that GetSaveData requires.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Save;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Save;

/// <summary>The save file as outside input: leftovers, planted links, huge files, and what reaches the log.</summary>
public class SaveFileSafetyTests
{
    private static TestGame OnLevel(int level)
    {
        var t = TestGame.Bare();
        t.StartGameData();
        // Language and level go in before Load, which picks the record and the save path from
        // them.
        t.Prefs.SetString("Language", "English");
        t.Prefs.SetInt("EnglishNOW_LEVEL", level);
        t.levelSave.Load();

        // The keys as the keyboard lays them out, so the record fits its level.
        for (int r = 0; r < 3; r++)
        {
            t.levelSave.SetKey(r, t.levelSave.Record.levelWord_save.GetKeysFromIndex(r));
        }

        return t;
    }

    [Fact]
    public void What_interrupted_saves_left_is_removed_at_start_and_nothing_else()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fenwold-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string[] leftovers = ["save-English7.json.tmp-4242", "save-German12.json.tmp-9f86d081884c7d65"];
        // Each name misses part of the leftover pattern: a finished save has no .tmp- suffix,
        // PushConfig.tmp-1 has the suffix but is no save, and notes.txt has neither.
        string[] kept = ["save-English7.json", "PushConfig.tmp-1", "notes.txt"];
        foreach (string name in leftovers.Concat(kept))
        {
            File.WriteAllText(Path.Combine(dir, name), "{}");
        }

        using var t = TestGame.Bare();
        // The folder must be set before StartGameData, since the clean-up runs during that call.
        t.host.paths.Configure(dir);
        t.StartGameData();

        foreach (string name in leftovers)
        {
            Assert.False(File.Exists(Path.Combine(dir, name)), name);
        }

        foreach (string name in kept)
        {
            Assert.True(File.Exists(Path.Combine(dir, name)), name);
        }

        Assert.True(t.Logged("removed 2 unfinished save file(s)"));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_link_planted_under_a_temporary_name_is_never_written_through()
    {
        using var t = OnLevel(7);
        string victim = Path.Combine(t.DataDir, "victim.txt");
        File.WriteAllText(victim, "keep me");

        // The name an earlier build would have used, and a few guesses more.
        foreach (string guess in (string[])[Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", "1"])
        {
            File.CreateSymbolicLink(t.levelSave.SavePath + ".tmp-" + guess, victim);
        }

        t.levelSave.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.True(t.levelSave.GetSaveData());
        // LinkTarget is null for an ordinary file, so the planted links may stay, but Save must
        // leave no temporary file of its own behind.
        Assert.DoesNotContain(Directory.GetFiles(t.DataDir, "*.tmp-*"), f => new FileInfo(f).LinkTarget is null);
    }

    [Fact]
    public void A_save_is_logged_as_a_short_summary_not_copied_into_the_log()
    {
        using var t = OnLevel(7);
        t.levelSave.Save();
        long size = new FileInfo(t.levelSave.SavePath).Length;

        Assert.True(t.levelSave.GetSaveData());

        Assert.True(t.Logged("save " + t.levelSave.SavePath + " read: " + size + " bytes"));
        Assert.DoesNotContain(t.headless.Logs, m => m.Text.Contains("levelWord_save", StringComparison.Ordinal) || m.Text.Contains("\"keys\"", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "symlink", "it is a symbolic link" },
        { "oversized", "over the limit of " + LevelSave.MaxSaveBytes },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_linked_or_oversized_save_is_refused_and_the_level_starts_fresh(string kind, string reason)
    {
        using var t = OnLevel(7);
        t.ExpectError("the level starts fresh");
        t.levelSave.Save();
        string good = File.ReadAllText(t.levelSave.SavePath);
        string elsewhere = Path.Combine(t.DataDir, "elsewhere.json");
        File.WriteAllText(elsewhere, good);
        // Only the file goes; the marker from Save stays, so GetSaveData gets as far as inspecting
        // what now lies at the path.
        File.Delete(t.levelSave.SavePath);
        if (kind == "symlink")
        {
            // The link leads to a valid save, which leaves being a link as the one reason to
            // refuse it.
            File.CreateSymbolicLink(t.levelSave.SavePath, elsewhere);
        }
        else
        {
            // Trailing spaces keep the JSON valid, so size alone is wrong: the good text plus
            // MaxSaveBytes spaces is over the limit whatever the text's length.
            File.WriteAllText(t.levelSave.SavePath, good + new string(' ', (int)LevelSave.MaxSaveBytes));
        }

        Assert.False(t.levelSave.GetSaveData());

        Assert.True(t.Logged("save " + t.levelSave.SavePath + " refused (" ), kind);
        Assert.True(t.Logged(reason), kind);
        // Refusing the link must not alter or delete the file it points to.
        Assert.Equal(good, File.ReadAllText(elsewhere));
        Assert.DoesNotContain(t.headless.Logs, m => m.Text.Contains("levelWord_save", StringComparison.Ordinal));
    }
}
