/*
 * Plays a second program that locks the save file and follows the notice through the whole
 * trouble: absent, shown in the player's language, then gone once writing works again. The order
 * matters: the lock is taken before the value is set, and released before the wait for a writable
 * store.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Services;
using Microsoft.Data.Sqlite;

namespace Fenwold.Game.Tests.Services;

public sealed class StorageNoticeTests
{
    [Theory]
    [InlineData("English", "Progress is not being saved: another program is using the save file.")]
    [InlineData("German", "Fortschritt wird nicht gespeichert: Ein anderes Programm benutzt die Speicherdatei.")]
    public void While_another_program_holds_the_store_a_notice_says_so_and_goes_once_it_can_be_written(string lang, string said)
    {
        using var game = TestGame.Start(lang, level: 5);
        game.ExpectError("could not be stored");
        var notice = game.Find<StorageNotice>()!;
        game.StepFrames(2);
        Assert.Equal(StoreTrouble.None, notice.Showing);

        // Without pooling, disposing the connection really closes it and frees the lock; a pooled
        // one could stay open.
        using (var holder = new SqliteConnection("Data Source=" + game.headless.host.prefs.FilePath + ";Pooling=False"))
        {
            holder.Open();
            using (SqliteCommand begin = holder.CreateCommand())
            {
                // BEGIN IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for
                // the first write.
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();
            }

            // Set while the file cannot be written. The value must survive the lock, which the
            // read at the end proves.
            game.Prefs.SetInt("Total Coin", 4321);
            game.StepFrames(1);

            Assert.Equal(StoreTrouble.LockedByAnotherProgram, notice.Showing);
            Assert.StartsWith(said, notice.Text, StringComparison.Ordinal);
            Assert.True(game.host.Find("NoticeStrip") != null);
        }

        // The lock went with its holder; the worker's next try finds the file writable.
        Assert.True(game.headless.host.prefs.WaitForWritable(TimeSpan.FromSeconds(20)));
        game.StepFrames(1);

        Assert.Equal(StoreTrouble.None, notice.Showing);
        Assert.True(game.host.Find("NoticeStrip") == null);
        // A separate read-only connection looks at the file itself, since the game's own
        // preferences would return the value from memory even if it had not been saved.
        using var reader = new SqliteConnection("Data Source=" + game.host.prefs.FilePath + ";Mode=ReadOnly;Pooling=False");
        reader.Open();
        using SqliteCommand read = reader.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'Total Coin'";
        // SQLite integers come back as long, so the expected value must be a long too.
        Assert.Equal(4321L, read.ExecuteScalar());
    }
}
