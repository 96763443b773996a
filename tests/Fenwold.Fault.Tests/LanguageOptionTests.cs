/*
 * Runs the real game headless on a fresh temp folder, waits for its exit, then reads the Language
 * row straight from the preference database, so the stored spelling is checked without the game's
 * own reading code.
 */
using Microsoft.Data.Sqlite;

namespace Fenwold.Fault.Tests;

/// <summary>The language named on the command line, in whatever letter case the player typed it.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LanguageOptionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-lang-").FullName;

    [Theory]
    [InlineData("swedish", "Swedish")]
    [InlineData("GERMAN", "German")]
    public void The_lang_option_takes_any_letter_case_and_stores_the_languages_own_name(string typed, string stored)
    {
        using (GameRun run = GameRun.Complete(_dir, TimeSpan.FromMinutes(1), "--headless", "--frames", "30", "--lang", typed))
            Assert.True(run.ExitCode == 0, run.Output);

        // ReadOnly makes a missing database fail at Open instead of being created empty. Without
        // pooling, disposing the connection closes the file before Dispose deletes the folder.
        using var c = new SqliteConnection("Data Source=" + Path.Combine(_dir, Engine.Storage.PreferenceStore.FileName) + ";Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand select = c.CreateCommand();
        select.CommandText = "SELECT value FROM prefs WHERE key = 'Language'";
        Assert.Equal(stored, select.ExecuteScalar() as string);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
