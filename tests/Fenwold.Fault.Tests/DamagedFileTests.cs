/*
 * Puts the preference store and its folder into damaged or contested states and checks that stored
 * values survive. Seed first writes a store through PreferenceStore and then adds raw rows with
 * plain SQLite, including rows the store itself would not write. Some tests then reopen the store
 * in this process and read its errors from the GameLog that the constructor installs; others start
 * the real game on the same folder and judge it by exit code, output, fenwold.log and the stored
 * rows. The in-process store must be closed before a child game starts, and Seed leaves it closed.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Economy;
using Fenwold.Game.Settings;
using Microsoft.Data.Sqlite;

namespace Fenwold.Fault.Tests;

/// <summary>
/// The store and the folder in the states a player's machine gets into: locked, busy, a bad row,
/// a value of the wrong type, a read-only folder, a second copy of the game, a balance at its
/// maximum. In none of them may the player's progress be lost.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-damaged-").FullName;

    private readonly GameLog _log = new();
    private readonly StoragePaths _folders = new();
    private readonly PreferenceStore _prefs;

    private string Db => Path.Combine(_dir, PreferenceStore.FileName);

    /// <summary>
    /// The folders are configured before the store is built on them. Log.Use replaces the
    /// process-wide log, so that Errors sees what the store reports during this test.
    /// </summary>
    public DamagedFileTests()
    {
        _folders.Configure(_dir);
        _prefs = new PreferenceStore(_folders);
        Log.Use(_log);
    }

    /// <summary>
    /// With a rollback journal an exclusive transaction shuts readers out, so nothing can be read.
    /// In WAL mode a writer does not block readers, so the last committed values are still visible.
    /// Both updates stay uncommitted, so the value 1 must not show up in either case.
    /// </summary>
    public static TheoryData<string, string, string> Locks => new()
    {
        // how another program holds the file, what the log must say, whether the values are read
        { "PRAGMA journal_mode=DELETE; BEGIN EXCLUSIVE; UPDATE prefs SET value = 1;", "left untouched", "unread" },
        { "PRAGMA journal_mode=WAL; BEGIN IMMEDIATE; UPDATE prefs SET value = 1;", "opened read-only", "read" },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_locked_or_busy_store_is_never_moved_aside_and_keeps_every_value(string hold, string logged, string values)
    {
        Seed(("Total Coin", 1, 940L), ("EnglishNOW_LEVEL", 1, 37L));
        int timeout = _prefs.BusyTimeoutSeconds;
        // The holder does not let go during the test, so the store would wait out its full busy
        // timeout; one second keeps that short.
        _prefs.BusyTimeoutSeconds = 1;
        try
        {
            using (var holder = new SqliteConnection("Data Source=" + Db + ";Pooling=False"))
            {
                holder.Open();
                Execute(holder, hold);
                // Taken while the lock is held, so the later comparison shows that opening,
                // setting and closing the store did not change one byte of the file.
                byte[] file = File.ReadAllBytes(Db);

                _prefs.Open(Db);
                Assert.True(_prefs.InMemoryOnly);
                Assert.Contains(Errors(), e => e.Contains(logged, StringComparison.Ordinal));
                Assert.Equal(values == "read" ? 940 : 0, _prefs.GetInt("Total Coin"));
                // This write must stay in memory: once the lock is gone, the reopened store has to
                // read 940 and not 5.
                _prefs.SetInt("Total Coin", 5);
                _prefs.Close();
                Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
                Assert.Equal(file, File.ReadAllBytes(Db));
            }

            // Disposing the holder ended its open transaction without a commit, which SQLite rolls
            // back. Pooling is off, so the connection was really closed and the lock released.
            _prefs.Open(Db);
            Assert.False(_prefs.InMemoryOnly);
            Assert.Equal(940, _prefs.GetInt("Total Coin"));
            Assert.Equal(37, _prefs.GetInt("EnglishNOW_LEVEL"));
        }
        finally
        {
            _prefs.BusyTimeoutSeconds = timeout;
        }
    }

    /// <summary>
    /// Each row breaks the match between type code and value in its own way. For instance 1L
    /// &lt;&lt; 40 is 1099511627776, a valid SQLite integer but far above the int maximum of
    /// 2147483647. The expected text includes the old value, so that it can be recovered from the
    /// log.
    /// </summary>
    public static TheoryData<string, long, object, string> BadRows => new()
    {
        // key, type code, stored value, the copy of it the log keeps
        { "Sound", 1, 1L << 40, "out of range for an int); skipped, it held 1099511627776" },
        { "Music", 1, new byte[] { 1, 2, 3 }, "not an int); skipped, it held the bytes 010203" },
        { "SpendTime", 2, "soon", "not a float); skipped, it held the text \"soon\"" },
        { "Date", 7, "2026-12-24", "unknown type 7); skipped, it held the text \"2026-12-24\"" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_cannot_be_read_is_skipped_and_logged_and_every_other_value_survives(string key, long type, object value, string kept)
    {
        Seed(("Total Coin", 1, 940L), ("EnglishNOW_LEVEL", 1, 37L), ("Language", 3, "German"), (key, type, value));

        _prefs.Open(Db);

        // One bad row must not push the whole store into memory-only mode, and the last check
        // makes sure that the file is not set aside as corrupt either.
        Assert.False(_prefs.InMemoryOnly);
        Assert.Equal(940, _prefs.GetInt("Total Coin"));
        Assert.Equal(37, _prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal("German", _prefs.GetString("Language"));
        Assert.False(_prefs.HasKey(key));
        Assert.Contains(Errors(), e => e.StartsWith("preference " + key + " could not be read (", StringComparison.Ordinal) && e.EndsWith(kept, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_level_stored_as_text_is_read_by_the_level_scene_and_kept()
    {
        // Type code 3 marks text, so the level is the string "37" where the other tests store an
        // int under code 1. The game has to convert it; starting over at another level would lose
        // the progress.
        Seed(("Total Coin", 1, 300L), ("Language", 3, "English"), ("EnglishNOW_LEVEL", 3, "37"), ("Tutorial Step", 1, -1L));

        using GameRun run = GameRun.Complete(_dir, TimeSpan.FromMinutes(1), "--headless", "--frames", "120", "--scene", "Game");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(37, StoreSnapshot.Read(_dir, "English").Level);
        Assert.Contains("held the int as text \"37\"; repaired to 37", File.ReadAllText(Path.Combine(_dir, "fenwold.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_is_a_FIFO_is_refused_with_a_log_line_and_the_level_opens_fresh()
    {
        string save = Path.Combine(_dir, "save-English12.json");
        // The saveFile row leads the game to the FIFO's path. The path can be stored before the
        // FIFO exists because nothing opens it until the game runs.
        Seed(("Total Coin", 1, 300L), ("Language", 3, "English"), ("EnglishNOW_LEVEL", 1, 12L), ("Tutorial Step", 1, -1L), ("saveFile-English12", 3, save));
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [save]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a FIFO for reading waits for a writer: before the fix the level never opened.
        using GameRun run = GameRun.Complete(_dir, TimeSpan.FromMinutes(1), "--headless", "--frames", "120", "--scene", "Game");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("save " + save + " refused (it is not a regular file (a FIFO)); the level starts fresh", File.ReadAllText(Path.Combine(_dir, "fenwold.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void In_a_read_only_folder_the_game_plays_from_what_is_stored_and_changes_nothing()
    {
        Seed(("Total Coin", 1, 300L), ("Language", 3, "English"), ("EnglishNOW_LEVEL", 1, 12L), ("Tutorial Step", 1, -1L));
        // The log file is created up front so that it belongs to the snapshot: it must still be
        // empty afterwards, and no new file may appear beside it.
        File.WriteAllText(Path.Combine(_dir, "fenwold.log"), "");
        var before = Directory.GetFiles(_dir).ToDictionary(f => f, File.ReadAllBytes);

        // Declared outside the using block so that the folder is writable again before the checks
        // run, while the run's output stays available to them.
        GameRun run;
        using (new ReadOnlyFolder(_dir))
        {
            run = GameRun.Complete(_dir, TimeSpan.FromMinutes(1), "--headless", "--autoplay", "1");
        }

        using (run)
        {
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.True(run.Output.Contains("autoplay: English levels 12..12 solved", StringComparison.Ordinal), run.Output);
            Assert.Equal(before.Keys.Order(), Directory.GetFiles(_dir).Order());
            foreach (var (file, bytes) in before)
            {
                Assert.Equal(bytes, File.ReadAllBytes(file));
            }
        }
    }

    /// <summary>
    /// The long auto-play keeps the first copy alive while the second one tries to start. The
    /// second asks for Dutch, which leaves a trace in the store if it gets further than it should.
    /// </summary>
    [Fact]
    public void A_second_copy_on_the_same_folder_exits_at_once_and_a_killed_first_copy_leaves_it_free()
    {
        using GameRun first = GameRun.Start(_dir, "--headless", "--autoplay", "1000");
        // The lock is taken before the first line is logged.
        Assert.True(WaitForLog("Fenwold starting", TimeSpan.FromSeconds(60)), first.Output);

        using (GameRun second = GameRun.Complete(_dir, TimeSpan.FromSeconds(30), "--headless", "--frames", "60", "--lang", "Dutch"))
        {
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running", second.Output, StringComparison.Ordinal);
        }

        first.Kill();
        string log = File.ReadAllText(Path.Combine(_dir, "fenwold.log"));
        // A single start line shows that the refused copy wrote none into the log it shares with
        // the first.
        Assert.Single(log.Split('\n'), l => l.Contains("Fenwold starting", StringComparison.Ordinal));

        // The kernel dropped the killed copy's lock: the next start runs.
        using GameRun third = GameRun.Complete(_dir, TimeSpan.FromMinutes(1), "--headless", "--frames", "60");
        Assert.True(third.ExitCode == 0, third.Output);
        Assert.NotEqual("Dutch", ReadText("Language"));
    }

    public static TheoryData<string, int> Credits => new()
    {
        { "reward", 15 },
        { "coin pack", 1500 },
        { "fixed reward", 10 },
        { "largest credit", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void Credits_stop_at_the_int_maximum_and_charges_never_go_below_zero(string what, int amount)
    {
        // The balance starts 5 below the maximum and the smallest credit is 10, so each case would
        // overflow an int: unchecked, the sum would wrap to a negative balance.
        _prefs.Open(Db);
        _prefs.SetInt(PreferenceKeys.Coins, int.MaxValue - 5);

        int total = what == "fixed reward" ? Reward() : CoinShow.Credit(_prefs, amount);

        Assert.Equal(int.MaxValue, total);
        Assert.Equal(int.MaxValue, _prefs.GetInt(PreferenceKeys.Coins));
        Assert.Equal(int.MaxValue - 60, CoinWallet.Charge(_prefs, 60));
        _prefs.SetInt(PreferenceKeys.Coins, 50);
        // A charge larger than the balance takes nothing: 60 from 50 leaves 50, not 0 or -10. The
        // negative credit on the next line likewise leaves 50, so it cannot serve as a hidden
        // charge.
        Assert.Equal(50, CoinWallet.Charge(_prefs, 60));
        Assert.Equal(50, CoinWallet.Credit(_prefs, -100));
        Assert.Equal(50, _prefs.GetInt(PreferenceKeys.Coins));
    }

    /// <summary>
    /// The store is closed first so that its database file is no longer in use when the folder
    /// goes.
    /// </summary>
    public void Dispose()
    {
        _prefs.Close();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    /// <summary>
    /// The fixed reward's result is read back from the store, so this case can share the checks of
    /// the cases that get a total from CoinShow.Credit.
    /// </summary>
    private int Reward()
    {
        // No level is on screen: nothing but the wallet takes the credit.
        FixedCoinReward.Reward(_prefs, null);
        return _prefs.GetInt(PreferenceKeys.Coins);
    }

    /// <summary>
    /// Covers messages of kind Error and above from this process only; a child game's messages have
    /// to be read from its fenwold.log.
    /// </summary>
    private List<string> Errors() => _log.Recent.Where(m => m.Kind >= LogKind.Error).Select(m => m.Text).ToList();

    // Rows written the way the store writes them, and then as a tool or an older build might.
    private void Seed(params (string Key, long Type, object Value)[] rows)
    {
        // Opening the store and writing one value makes it create the file and the prefs table, so
        // the raw inserts below meet the store's real schema.
        _prefs.Open(Db);
        _prefs.SetInt("seeded", 1);
        _prefs.Close();
        using var c = new SqliteConnection("Data Source=" + Db + ";Pooling=False");
        c.Open();
        foreach (var (key, type, value) in rows)
        {
            using SqliteCommand insert = c.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO prefs(key, type, value) VALUES($k, $t, $v)";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$t", type);
            insert.Parameters.AddWithValue("$v", value);
            insert.ExecuteNonQuery();
        }

        // Moves what is in the write-ahead log into the main file and empties the log, so that the
        // database file alone holds the seeded rows when a test copies or compares its bytes.
        Execute(c, "PRAGMA wal_checkpoint(TRUNCATE);");
    }

    /// <summary>
    /// Reads past the store, on a read-only connection, so that looking does not alter the file. A
    /// missing row, or a value that is not text, gives an empty string.
    /// </summary>
    private string ReadText(string key)
    {
        using var c = new SqliteConnection("Data Source=" + Db + ";Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand select = c.CreateCommand();
        select.CommandText = "SELECT value FROM prefs WHERE key = $k";
        select.Parameters.AddWithValue("$k", key);
        return select.ExecuteScalar() as string ?? string.Empty;
    }

    /// <summary>
    /// Polls until the fragment appears or the limit passes, and returns false on timeout so that
    /// the caller can fail with the run's output. A log that does not exist yet counts as not
    /// ready.
    /// </summary>
    private bool WaitForLog(string fragment, TimeSpan limit)
    {
        string path = Path.Combine(_dir, "fenwold.log");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (File.Exists(path))
            {
                // Sharing for reading and writing lets this open the log while the running game
                // still has it open for writing.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(stream).ReadToEnd().Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using SqliteCommand command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
