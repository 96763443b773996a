/*
 * Exercises PreferenceStore, which keeps typed values by key in a SQLite table, on a database in a
 * temporary data folder. Many tests write, Close, Open the same path and read again, so the answer
 * must come from the file and not from memory. Others use a SqliteConnection of their own to look
 * at committed rows, hold a lock or build a damaged file; these turn pooling off so that disposing
 * them really lets go of the file. Logged errors are checked too: none for normal use, a telling
 * one for a damaged or busy file.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Fenwold.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    private string DbPath => Path.Combine(_folder.DataDir, PreferenceStore.FileName);

    private PreferenceStore Store => _folder.Store;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening_the_store()
    {
        // A quote and SQL text in the key would break a statement put together from strings; the
        // key must come back as ordinary data.
        const string trickyKey = "a'; DROP TABLE prefs; --";
        Store.SetInt("EnglishNOW_LEVEL", 5);
        Store.SetInt("Total Coin", -42);
        Store.SetFloat("volume", 0.1f);
        Store.SetString("Language", "Français 收起");
        Store.SetString(trickyKey, "x\"y'z");
        // The later of two writes to one key must win, also after the reopen.
        Store.SetInt("overwritten", 1);
        Store.SetInt("overwritten", 2);

        Store.Close();
        Store.Open(DbPath);

        Assert.Equal(5, Store.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(-42, Store.GetInt("Total Coin"));
        // Compared without a tolerance, so the float has to survive storage exactly.
        Assert.Equal(0.1f, Store.GetFloat("volume"));
        Assert.Equal("Français 收起", Store.GetString("Language"));
        Assert.Equal("x\"y'z", Store.GetString(trickyKey));
        Assert.Equal(2, Store.GetInt("overwritten"));
        Assert.Empty(_folder.Errors());
    }

    [Fact]
    public void Every_write_is_in_the_file_at_once()
    {
        // There is no Close before the reader looks, so each call must have committed on its own.
        Store.SetInt("Sound", 0);
        Store.SetString("Language", "German");
        Store.DeleteKey("Language");

        // A second connection sees the committed state while the store is still open.
        using var reader = new SqliteConnection("Data Source=" + DbPath + ";Mode=ReadOnly;Pooling=False");
        reader.Open();
        using SqliteCommand command = reader.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs ORDER BY key";
        using SqliteDataReader rows = command.ExecuteReader();
        // Just one row is expected: Language was written and deleted again, and the deletion must
        // be committed as well.
        Assert.True(rows.Read());
        Assert.Equal("Sound", rows.GetString(0));
        Assert.Equal(0, rows.GetInt32(1));
        Assert.False(rows.Read());
    }

    /// <summary>
    /// Numbers are not converted either: an int 7 read as a float gives the default, not 7.0.
    /// </summary>
    public static TheoryData<string, string, bool> TypeCases => new()
    {
        // written as, read as, value comes back
        { "int", "int", true },
        { "int", "float", false },
        { "int", "string", false },
        { "float", "float", true },
        { "float", "int", false },
        { "string", "string", true },
        { "string", "int", false },
        { "string", "float", false },
    };

    [Theory]
    [MemberData(nameof(TypeCases))]
    public void A_value_read_as_another_type_gives_the_default(string writtenAs, string readAs, bool comesBack)
    {
        switch (writtenAs)
        {
            case "int": Store.SetInt("k", 7); break;
            case "float": Store.SetFloat("k", 7.5f); break;
            default: Store.SetString("k", "seven"); break;
        }

        // The first pass reads the values as just written, the second reads them after the file
        // was reopened.
        for (int pass = 0; pass < 2; pass++)
        {
            // HasKey ignores the type, so the key counts as present even when the read below gives
            // the default.
            Assert.True(Store.HasKey("k"));
            switch (readAs)
            {
                // The defaults -1, -1f and "none" differ from the stored values, so a default
                // cannot pass for a real read.
                case "int": Assert.Equal(comesBack ? 7 : -1, Store.GetInt("k", -1)); break;
                case "float": Assert.Equal(comesBack ? 7.5f : -1f, Store.GetFloat("k", -1f)); break;
                default: Assert.Equal(comesBack ? "seven" : "none", Store.GetString("k", "none")); break;
            }

            // The same holds for what was stored in the file.
            Store.Close();
            Store.Open(DbPath);
        }
    }

    /// <summary>
    /// Text that parses as an int is the exception to the type rule, and blanks around it are
    /// allowed: " -4 " reads as -4.
    /// </summary>
    [Theory]
    [InlineData("37", 37)]
    [InlineData(" -4 ", -4)]
    public void An_int_kept_as_numeric_text_is_read_and_repaired(string text, int value)
    {
        Store.SetString("EnglishNOW_LEVEL", text);

        // This read also rewrites the entry as an int, which the reads after the reopen confirm.
        Assert.Equal(value, Store.GetInt("EnglishNOW_LEVEL"));
        Store.Close();
        Store.Open(DbPath);
        Assert.Equal(value, Store.GetInt("EnglishNOW_LEVEL", -1));
        // The key now holds an int, so reading it as a string gives the default, an empty string.
        Assert.Equal(string.Empty, Store.GetString("EnglishNOW_LEVEL"));
    }

    [Fact]
    public void A_value_that_could_not_be_read_is_copied_to_the_log_before_it_is_overwritten()
    {
        Store.SetString("EnglishNOW_LEVEL", "thirty-seven");
        var log = new GameLog();
        // The new log is put in after the first write, so it collects only what the read and the
        // overwrite report.
        Log.Use(log);

        // "thirty-seven" does not parse, so the default 0 comes back. The text must stay stored,
        // because the overwrite below has to quote it.
        Assert.Equal(0, Store.GetInt("EnglishNOW_LEVEL"));
        Store.SetInt("EnglishNOW_LEVEL", 1);

        Assert.Contains(log.Recent, m => m.Text == "preference EnglishNOW_LEVEL of another type replaced; it held the text \"thirty-seven\"");
    }

    [Fact]
    public void Writing_another_type_replaces_the_key_and_its_type()
    {
        Store.SetInt("k", 3);
        Store.SetString("k", "three");
        Store.Close();
        Store.Open(DbPath);

        // The earlier 3 must be gone: the key now holds a string, so the int read falls back to 0.
        Assert.Equal(0, Store.GetInt("k"));
        Assert.Equal("three", Store.GetString("k"));
    }

    [Fact]
    public void Deleting_keys_is_kept_across_a_reopen()
    {
        Store.SetInt("a", 1);
        Store.SetInt("b", 2);
        Store.SetInt("c", 3);
        // Only "a" is deleted at first, so the reopen also shows that its neighbours are kept.
        Store.DeleteKey("a");
        Store.Close();
        Store.Open(DbPath);

        Assert.False(Store.HasKey("a"));
        Assert.Equal(2, Store.GetInt("b"));

        Store.DeleteAll();
        Store.Close();
        Store.Open(DbPath);
        Assert.False(Store.HasKey("b"));
        Assert.False(Store.HasKey("c"));
        // The 9 is the default passed in; the stored 3 was removed by DeleteAll.
        Assert.Equal(9, Store.GetInt("c", 9));
    }

    /// <summary>
    /// Three kinds of damage: no SQLite signature at all, a valid 16-byte signature followed by
    /// 4080 bytes of garbage (4096 in all), and a real database with its end cut off.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "text", "this is not a database at all, just some words\n"u8.ToArray() },
        { "header then garbage", [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xA5, 4080)] },
        { "truncated database", TruncatedDatabase() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_database_is_moved_aside_and_the_store_starts_fresh(string what, byte[] content)
    {
        // The store must let go of the file before its content is swapped for the damaged bytes.
        Store.Close();
        File.WriteAllBytes(DbPath, content);

        Store.Open(DbPath);

        Assert.False(Store.HasKey("Total Coin"), what);
        // SQLite's "-wal" and "-shm" side files may sit next to the moved file under the same
        // prefix, so they are left out of the count.
        string aside = Assert.Single(Directory.GetFiles(_folder.DataDir, PreferenceStore.FileName + ".corrupt-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        // The damaged file is kept byte for byte, so its content can still be examined or rescued.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(_folder.Errors(), e => e.Contains(DbPath, StringComparison.Ordinal) && e.Contains("moved to", StringComparison.Ordinal));

        // The fresh store works and keeps what is written.
        Store.SetInt("Total Coin", 100);
        Store.Close();
        Store.Open(DbPath);
        Assert.Equal(100, Store.GetInt("Total Coin"));
    }

    [Fact]
    public void A_database_locked_by_another_process_is_left_untouched_and_this_run_keeps_changes_in_memory()
    {
        Store.SetInt("Total Coin", 5);
        Store.Close();
        // The wait for a locked file is cut to one second to keep the test short, and the finally
        // block restores it.
        int timeout = Store.BusyTimeoutSeconds;
        Store.BusyTimeoutSeconds = 1;
        try
        {
            using (var holder = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
            {
                holder.Open();
                using (SqliteCommand lockIt = holder.CreateCommand())
                {
                    // In WAL mode an exclusive transaction would still let others read, so the
                    // journal mode is changed first. The update to 6 is not committed and is
                    // rolled back when the holder closes.
                    lockIt.CommandText = "PRAGMA journal_mode=DELETE; BEGIN EXCLUSIVE; UPDATE prefs SET value = 6;";
                    lockIt.ExecuteNonQuery();
                }

                Store.Open(DbPath);

                Assert.True(Store.InMemoryOnly);
                // A locked file is not a damaged one, so it must not be moved aside.
                Assert.Empty(Directory.GetFiles(_folder.DataDir, PreferenceStore.FileName + ".corrupt-*"));
                Assert.Contains(_folder.Errors(), e => e.Contains("busy", StringComparison.Ordinal) && e.Contains("left untouched", StringComparison.Ordinal));
                // This 7 lives in memory only; it must be readable now but not reach the file.
                Store.SetInt("Total Coin", 7);
                Assert.Equal(7, Store.GetInt("Total Coin"));
            }

            // The other program let go without committing: the player's 5 coins are still there.
            Store.Open(DbPath);
            // Opening again after the lock is gone returns to the file. Neither the rolled-back 6
            // nor the 7 from memory may appear, so the value is 5.
            Assert.False(Store.InMemoryOnly);
            Assert.Equal(5, Store.GetInt("Total Coin"));
        }
        finally
        {
            Store.BusyTimeoutSeconds = timeout;
        }
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_a_damaged_one()
    {
        Store.Close();
        // SQLite takes a file of zero bytes as a new database, so no copy is set aside and no
        // error logged.
        File.WriteAllBytes(DbPath, []);

        Store.Open(DbPath);
        Store.SetString("Language", "Dutch");

        Assert.Empty(Directory.GetFiles(_folder.DataDir, "*.corrupt-*"));
        Assert.Empty(_folder.Errors());
        Assert.Equal("Dutch", Store.GetString("Language"));
    }

    [Fact]
    public void The_store_opens_itself_in_the_data_folder_on_first_use()
    {
        Store.Close();
        // There is no Open call after the Close, so this write has to open the store by itself.
        Store.SetInt("Music", 1);

        Assert.Equal(Path.Combine(_folder.Folders.PersistentDataPath, PreferenceStore.FileName), Store.FilePath);
        Store.Close();
        // Opening DbPath explicitly finds the value, so the store's own choice of path leads to
        // the same file.
        Store.Open(DbPath);
        Assert.Equal(1, Store.GetInt("Music"));
    }

    [Fact]
    public void Two_stores_keep_their_own_values_and_files()
    {
        var otherFolders = new StoragePaths();
        otherFolders.Configure(Path.Combine(_folder.Root, "other"));
        // Gets its own folders and is not opened here; its first write opens a file below "other".
        var other = new PreferenceStore(otherFolders);
        try
        {
            Store.SetInt("Total Coin", 5);
            other.SetInt("Total Coin", 9);
            // Clearing this store must leave the 5 in the first one alone, in memory and, after
            // the reopen below, in its file.
            other.DeleteAll();
            other.SetString("Language", "Dutch");

            Assert.Equal(5, Store.GetInt("Total Coin"));
            Assert.False(Store.HasKey("Language"));
            Assert.Equal(Path.Combine(_folder.Root, "other", PreferenceStore.FileName), other.FilePath);
            Store.Close();
            Store.Open(DbPath);
            Assert.Equal(5, Store.GetInt("Total Coin"));
        }
        finally
        {
            // The test made this store itself, so it closes it here, even when an assertion above
            // has failed.
            other.Close();
        }
    }

    [Fact]
    public void A_store_with_no_file_keeps_values_in_memory_and_never_opens_one()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Total Coin", 7);
        store.SetString("Language", "German");
        store.DeleteKey("Language");

        Assert.Equal(7, store.GetInt("Total Coin"));
        Assert.False(store.HasKey("Language"));
        Assert.Null(store.FilePath);
        // Keeping values in memory by choice is neither trouble nor a pile of unsaved changes,
        // unlike the fallback for a locked file.
        Assert.Equal(StoreTrouble.None, store.Trouble);
        Assert.Equal(0, store.UnsavedChanges);

        // Closed, it starts empty again, still without a file.
        store.Close();
        // Use after Close must not open a file in the data folder, as a store with a file does.
        Assert.False(store.HasKey("Total Coin"));
        Assert.Null(store.FilePath);
    }

    // A real store cut short after its first page: the table's pages are missing.
    private static byte[] TruncatedDatabase()
    {
        // The theory data is built in a static context, without a test's data folder, so this
        // needs a temporary folder of its own.
        string dir = Directory.CreateTempSubdirectory("fenwold-trunc-").FullName;
        string path = Path.Combine(dir, "full.db");
        using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            c.Open();
            using SqliteCommand command = c.CreateCommand();
            // The page size takes effect only if set before the first table is made. The 400 rows
            // hold 80 characters each, at least 32,000 bytes, so the table spans many pages of
            // 1024.
            command.CommandText = "PRAGMA page_size=1024; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value); " +
                "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) INSERT INTO prefs SELECT 'key' || i, 3, printf('%.80c', 'v') FROM n;";
            command.ExecuteNonQuery();
        }

        // Read only after the connection is disposed, when the database is complete and its handle
        // released.
        byte[] all = File.ReadAllBytes(path);
        Directory.Delete(dir, recursive: true);
        // A third of more than 32,000 bytes is over ten pages: the header and schema survive, but
        // they refer to pages that are gone.
        return all[..(all.Length / 3)];
    }
}
