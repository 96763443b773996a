using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Fenwold.Fault.Tests;

/// <summary>
/// The preferences file becomes unwritable (another program's lock, a read-only folder, a full
/// disk) at start or during play, and writable again later: every change of the run must reach
/// the file once it can, and the store must say why it cannot meanwhile.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreTroubleTests : IDisposable
{
    private static readonly TimeSpan RecoveryLimit = TimeSpan.FromSeconds(20);

    private readonly List<IDisposable> _cleanUp = [];
    private readonly GameLog _log = new();
    private readonly StoragePaths _folders = new();
    private readonly PreferenceStore _prefs;

    public StoreTroubleTests()
    {
        _prefs = new PreferenceStore(_folders);
        Log.Use(_log);
    }

    public static TheoryData<string, bool, StoreTrouble> Troubles => new()
    {
        // what goes wrong, whether before the store opens (else during play), what the store says
        { "locked", true, StoreTrouble.LockedByAnotherProgram },
        { "locked", false, StoreTrouble.LockedByAnotherProgram },
        // A folder made immutable under a running game is left out: SQLite's shared-memory map of it faults the process.
        { "read-only folder", true, StoreTrouble.NoPermission },
        { "disk full", false, StoreTrouble.DiskFull },
    };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Changes_made_while_the_file_cannot_be_written_reach_it_once_it_can(string trouble, bool atStart, StoreTrouble said)
    {
        string dir = trouble == "disk full" ? Keep(new FullDisk(kilobytes: 1024)).Folder : Keep(new TempFolder()).Path;
        string db = Path.Combine(dir, PreferenceStore.FileName);
        _folders.Configure(dir);
        _prefs.Open(db);
        _prefs.SetInt("EnglishNOW_LEVEL", 12);
        _prefs.SetInt("Total Coin", 300);
        _prefs.Close();

        IDisposable? cause = atStart ? Cause(trouble, dir, db) : null;
        _prefs.Open(db);
        Assert.Equal(12, _prefs.GetInt("EnglishNOW_LEVEL"));
        cause ??= Cause(trouble, dir, db);

        // Eight levels played, a coin each, while the file cannot take them.
        for (int level = 13; level <= 20; level++)
        {
            _prefs.SetInt("EnglishNOW_LEVEL", level);
            _prefs.SetInt("Total Coin", 300 + level - 12);
        }

        Assert.Equal(said, _prefs.Trouble);
        Assert.Equal(2, _prefs.UnsavedChanges);
        cause.Dispose();
        Assert.True(_prefs.WaitForWritable(RecoveryLimit), trouble + ": still " + _prefs.Trouble);
        Assert.Equal(StoreTrouble.None, _prefs.Trouble);
        Assert.Contains(_log.Recent, m => m.Text.EndsWith("can be written again; 2 changes of this run stored", StringComparison.Ordinal));
        _prefs.SetInt("EnglishNOW_LEVEL", 21);
        _prefs.Close();

        Assert.Equal(21, StoredInt(db, "EnglishNOW_LEVEL"));
        Assert.Equal(308, StoredInt(db, "Total Coin"));
    }

    [Fact]
    public void The_game_locked_out_of_its_store_at_start_plays_on_and_keeps_every_level_once_the_lock_goes()
    {
        string dir = Keep(new TempFolder()).Path;
        string db = Path.Combine(dir, PreferenceStore.FileName);
        _prefs.Open(db);
        _prefs.SetString("Language", "English");
        _prefs.SetInt("EnglishNOW_LEVEL", 1);
        _prefs.Close();
        var held = new WriteLock(db);
        using GameRun run = GameRun.Start(dir, "--headless", "--autoplay", "200");
        try
        {
            // Let it play a few levels under the lock, then let go while it plays on.
            string log = Path.Combine(dir, "fenwold.log");
            Assert.True(WaitFor(() => File.Exists(log) && CountLines(log, "Success-") >= 10, run), run.Output);
        }
        finally
        {
            held.Dispose();
        }

        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), run.Output);
        Assert.True(run.ExitCode == 0, run.Output);
        string[] lines = File.ReadAllLines(Path.Combine(dir, "fenwold.log"));
        int writable = Array.FindIndex(lines, l => l.Contains("can be written again; ", StringComparison.Ordinal));
        Assert.True(writable > 0, "the store never became writable:\n" + run.Output);
        Assert.Contains(lines[..writable], l => l.Contains("opened read-only", StringComparison.Ordinal));
        // Levels were won after the store came back, and all of them are in the file.
        Assert.Contains(lines[writable..], l => l.Contains("Success-", StringComparison.Ordinal));
        Assert.Equal(201, StoredInt(db, "EnglishNOW_LEVEL"));
    }

    // Waits on the game's own log, which it writes line by line; gives up when the game ends.
    private static bool WaitFor(Func<bool> condition, GameRun run)
    {
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (run.HasExited || limit.Elapsed > TimeSpan.FromMinutes(1))
            {
                return false;
            }

            run.WaitForOutput("\u0000never", TimeSpan.FromMilliseconds(20));
        }

        return true;
    }

    private static int CountLines(string path, string fragment)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        int count = 0;
        while (reader.ReadLine() is { } line)
        {
            if (line.Contains(fragment, StringComparison.Ordinal)) count++;
        }

        return count;
    }

    [Fact]
    public void At_exit_the_store_waits_a_bounded_time_and_then_lets_the_changes_go_with_a_log_line()
    {
        string dir = Keep(new TempFolder()).Path;
        string db = Path.Combine(dir, PreferenceStore.FileName);
        _prefs.Open(db);
        _prefs.SetInt("EnglishNOW_LEVEL", 12);
        _prefs.Close();
        using IDisposable held = Cause("locked", dir, db);
        _prefs.Open(db);
        _prefs.SetInt("EnglishNOW_LEVEL", 13);

        _prefs.CloseWhenStored(TimeSpan.FromSeconds(2));

        Assert.Contains(_log.Recent, m => m.Kind == LogKind.Error && m.Text.StartsWith("1 preference changes of this run could not be stored in " + db, StringComparison.Ordinal));
        Assert.Contains(_log.Recent, m => m.Text.StartsWith("waited 2.", StringComparison.Ordinal) || m.Text.StartsWith("waited 3.", StringComparison.Ordinal));
    }

    private static IDisposable Cause(string trouble, string dir, string db) => trouble switch
    {
        "locked" => new WriteLock(db),
        "read-only folder" => new ReadOnlyFolder(dir),
        "disk full" => new Filled(dir),
        _ => throw new ArgumentException(trouble),
    };

    private static int StoredInt(string db, string key)
    {
        using var c = new SqliteConnection("Data Source=" + db + ";Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand read = c.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $k";
        read.Parameters.AddWithValue("$k", key);
        return Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private T Keep<T>(T item)
        where T : IDisposable
    {
        _cleanUp.Add(item);
        return item;
    }

    public void Dispose()
    {
        _prefs.Close();
        for (int i = _cleanUp.Count - 1; i >= 0; i--)
        {
            _cleanUp[i].Dispose();
        }
    }

    /// <summary>Another program holding the write lock, as the sqlite3 shell does inside a transaction.</summary>
    private sealed class WriteLock : IDisposable
    {
        private readonly SqliteConnection _holder;

        public WriteLock(string db)
        {
            _holder = new SqliteConnection("Data Source=" + db + ";Pooling=False");
            _holder.Open();
            using SqliteCommand begin = _holder.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
        }

        public void Dispose() => _holder.Dispose();
    }

    /// <summary>The disk the folder is on, filled to the last byte until disposed.</summary>
    private sealed class Filled : IDisposable
    {
        private readonly string _filler;

        public Filled(string dir)
        {
            _filler = Path.Combine(dir, "filler");
            using var stream = new FileStream(_filler, FileMode.CreateNew, FileAccess.Write);
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    stream.Write(block);
                    stream.Flush();
                }
            }
            catch (IOException)
            {
                // No room left.
            }
        }

        public void Dispose() => File.Delete(_filler);
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("fenwold-trouble-").FullName;

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
