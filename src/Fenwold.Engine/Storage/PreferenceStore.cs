using System.Globalization;
using Fenwold.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Fenwold.Engine.Storage;

/// <summary>
/// The player's key-value store of ints, floats and texts, kept in an SQLite file (prefs.db in the
/// persistent folder). Every write is committed at once, so a crash loses nothing already set;
/// reads come from an in-memory copy so frame code never waits on the disk. A value read as
/// another type than it was written with gives the default, except a numeric text read as an int.
/// Only a file SQLite calls corrupt or not a database is moved aside. A file that cannot be written
/// (locked by another program, a full disk, no permission) is read as it stands and never waited on
/// for long: this run's changes are kept, a worker keeps trying the file, and they are written as
/// soon as it can be written; <see cref="Trouble"/> says why meanwhile. Main thread only, apart from
/// that worker, which only ever opens a connection and hands it over. One store per running game:
/// the boot opens it before the host exists and hands it to the host.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.db";

    // The folder whose prefs.db a store used before Open opens; none: the values stay in memory.
    private readonly StoragePaths? _folders;

    private const string UpsertSql =
        "INSERT INTO prefs(key, type, value) VALUES($key, $type, $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteAuth = 23;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int MaxLoggedChars = 4096;

    private readonly Dictionary<string, PrefValue> cache = new(StringComparer.Ordinal);

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertType;
    private SqliteParameter? _upsertValue;
    private bool _opened;

    // This run's changes the file does not have yet (null: deleted), kept while it cannot be written.
    private readonly Dictionary<string, PrefValue?> unsaved = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private bool _unsavedDeleteAll;

    // The file could not even be read: once it can, its values count, not this run's guesses.
    private bool _valuesUnread;
    private string? _troubleReason;
    private volatile StoreTrouble _trouble;
    private CancellationTokenSource? _retryStop;
    private Task? _retry;

    // A writable connection the worker found, waiting for the main thread to take it over.
    private volatile SqliteConnection? _handover;
    // Pulsed when a connection is put there, for an exit waiting on it.
    private readonly object handoverSignal = new();

    /// <summary>Seconds between two tries of a file that cannot be written.</summary>
    public const double RetrySeconds = 1.0;

    /// <summary>How long opening waits for another program's lock before reading the file as it stands.</summary>
    public int BusyTimeoutSeconds { get; set; } = 1;

    /// <summary>True when this run's changes are kept in memory only (the file could not be written).</summary>
    public bool InMemoryOnly { get; private set; }

    /// <summary>Why the file cannot be written just now; <see cref="StoreTrouble.None"/> while it can. Taking over a file that became writable happens here too.</summary>
    public StoreTrouble Trouble
    {
        get
        {
            Poll();
            return _trouble;
        }
    }

    /// <summary>The changes of this run not yet in the file.</summary>
    public int UnsavedChanges
    {
        get
        {
            lock (gate) return unsaved.Count + (_unsavedDeleteAll ? 1 : 0);
        }
    }

    /// <summary>A store that opens prefs.db in the persistent folder of <paramref name="folders"/> when it is first used before <see cref="Open"/>.</summary>
    public PreferenceStore(StoragePaths folders)
    {
        _folders = folders;
    }

    private PreferenceStore()
    {
    }

    /// <summary>A store with no file: values live as long as the store does, nothing touches the disk.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>The database file in use, or null before the store is opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, closing any open one.</summary>
    public void Open(string path)
    {
        Close();
        _opened = true;
        FilePath = path;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e)
        {
            Log.Error("preferences folder for " + path + " could not be created: " + e.Message);
        }

        PrefsOpenFailure? failure = TryOpenDatabase(path, readOnly: false);
        if (failure is null)
        {
            return;
        }

        CloseDatabase();
        cache.Clear();
        InMemoryOnly = true;
        BeginTrouble(failure.Value);
        if (!File.Exists(path))
        {
            Log.Error("preferences database " + path + " could not be opened (" + failure.Value.Reason + "); keeping this run's preferences until it can be written");
            return;
        }

        if (!failure.Value.Damaged)
        {
            // Busy, locked or not writable is not damage: the player's file stays exactly as it is.
            PrefsOpenFailure? read = TryOpenDatabase(path, readOnly: true);
            CloseDatabase();
            if (read is not null && !failure.Value.Busy)
            {
                // A folder that cannot be written has no room for SQLite's shared-memory file;
                // reading the file as it stands still gives the player's values. Never while
                // another program may be half-way through writing it.
                read = TryOpenDatabase(path, readOnly: true, asItStands: true);
                CloseDatabase();
            }
            if (read is null)
            {
                Log.Error("preferences database " + path + " is busy or cannot be written (" + failure.Value.Reason + "); opened read-only, changes made in this run are kept and written as soon as it can be written");
                return;
            }

            cache.Clear();
            _valuesUnread = true;
            Log.Error("preferences database " + path + " is busy or cannot be written (" + failure.Value.Reason + ") and could not be read (" + read.Value.Reason + "); the file is left untouched and read again as soon as it can be");
            return;
        }

        string? aside = MoveAside(path);
        if (aside is null)
        {
            // Tried again it would only be found damaged again.
            EndTrouble();
            Log.Error("preferences database " + path + " is unusable (" + failure.Value.Reason + ") and could not be moved aside; keeping preferences in memory only");
            return;
        }

        Log.Error("preferences database " + path + " is unusable (" + failure.Value.Reason + "); moved to " + aside + " and starting fresh");
        PrefsOpenFailure? again = TryOpenDatabase(path, readOnly: false);
        if (again is not null)
        {
            CloseDatabase();
            cache.Clear();
            BeginTrouble(again.Value);
            Log.Error("fresh preferences database " + path + " could not be opened (" + again.Value.Reason + "); keeping this run's preferences until it can be written");
            return;
        }

        EndTrouble();
        InMemoryOnly = false;
    }

    /// <summary>Closes the store at once; changes the file could not take yet are lost (logged). The next use opens the default file again (a store with no file stays in memory).</summary>
    public void Close()
    {
        StopRetry();
        int lost = UnsavedChanges;
        if (lost > 0)
        {
            Log.Error(lost.ToString(CultureInfo.InvariantCulture) + " preference changes of this run could not be stored in " + FilePath + " (" + _troubleReason + ")");
        }

        CloseDatabase();
        cache.Clear();
        lock (gate)
        {
            unsaved.Clear();
            _unsavedDeleteAll = false;
        }

        _valuesUnread = false;
        _trouble = StoreTrouble.None;
        _troubleReason = null;
        _opened = false;
        InMemoryOnly = false;
        FilePath = null;
    }

    /// <summary>
    /// At exit: while changes of this run wait for the file, gives it up to <paramref name="limit"/>
    /// to become writable and writes them, then closes.
    /// </summary>
    public void CloseWhenStored(TimeSpan limit)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        if (UnsavedChanges > 0) WaitForWritable(limit);
        if (waited.Elapsed > TimeSpan.FromMilliseconds(50))
        {
            Log.Info("waited " + waited.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s for the preferences file at exit");
        }

        Close();
    }

    /// <summary>Waits at most <paramref name="limit"/> for a file that cannot be written to become writable and takes it over; true when it can be written.</summary>
    public bool WaitForWritable(TimeSpan limit)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (_opened && _trouble != StoreTrouble.None)
        {
            TimeSpan left = limit - waited.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                break;
            }

            lock (handoverSignal)
            {
                if (_handover is null)
                {
                    Monitor.Wait(handoverSignal, left);
                }
            }

            Poll();
        }

        return _trouble == StoreTrouble.None;
    }

    /// <summary>Takes over a file the worker found writable: writes this run's changes into it, or reads it if it could not be read before.</summary>
    public void Poll()
    {
        if (_handover is null)
        {
            return;
        }

        lock (gate)
        {
            SqliteConnection? found = _handover;
            _handover = null;
            if (found is null)
            {
                return;
            }

            if (!_opened || _connection is not null)
            {
                found.Dispose();
                return;
            }

            try
            {
                int written = _valuesUnread ? 0 : WriteUnsaved(found);
                _connection = found;
                if (_valuesUnread)
                {
                    // The file's values are the player's; what this run did without them cannot be laid over them.
                    int dropped = unsaved.Count;
                    LoadAll();
                    unsaved.Clear();
                    _unsavedDeleteAll = false;
                    _valuesUnread = false;
                    Log.Error("preferences database " + FilePath + " can be read and written again; its values are used, " + dropped.ToString(CultureInfo.InvariantCulture) + " changes made before it could be read are dropped");
                }
                else
                {
                    Log.Info("preferences database " + FilePath + " can be written again; " + written.ToString(CultureInfo.InvariantCulture) + " changes of this run stored");
                }

                PrepareUpsert();
                EndTrouble();
                InMemoryOnly = false;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
            {
                _connection = null;
                found.Dispose();
                SetTrouble(FailureOf(e, readOnly: false).Trouble, e.Message);
                StartRetry();
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (TryGet(key, PrefType.Int, out PrefValue v))
        {
            return v.Int;
        }

        // An int kept as text (an older build, a hand edit) is still the player's value.
        if (key is not null && cache.TryGetValue(key, out PrefValue text) && text.Type == PrefType.Text
            && int.TryParse(text.Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int parsed))
        {
            Log.Info("preference " + key + " held the int as text \"" + text.Text + "\"; repaired to " + parsed.ToString(CultureInfo.InvariantCulture));
            Set(key, PrefValue.OfInt(parsed));
            return parsed;
        }

        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, PrefType.Float, out PrefValue v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => TryGet(key, PrefType.Text, out PrefValue v) ? v.Text ?? string.Empty : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    public void SetString(string key, string value) => Set(key, PrefValue.OfText(value ?? string.Empty));

    public bool HasKey(string key)
    {
        EnsureOpen();
        return key is not null && cache.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureOpen();
        if (key is null || !cache.Remove(key))
        {
            return;
        }

        lock (gate)
        {
            if (_connection is null && _trouble != StoreTrouble.None)
            {
                unsaved[key] = null;
            }

            Execute("DELETE FROM prefs WHERE key = $key", key);
        }
    }

    public void DeleteAll()
    {
        EnsureOpen();
        cache.Clear();
        lock (gate)
        {
            if (_connection is null && _trouble != StoreTrouble.None)
            {
                unsaved.Clear();
                _unsavedDeleteAll = true;
            }

            Execute("DELETE FROM prefs", null);
        }
    }

    /// <summary>Nothing to flush: every write is already committed.</summary>
    public void Save()
    {
    }

    private bool TryGet(string key, PrefType type, out PrefValue value)
    {
        EnsureOpen();
        if (key is not null && cache.TryGetValue(key, out value) && value.Type == type)
        {
            return true;
        }

        value = default;
        return false;
    }

    private void Set(string key, PrefValue value)
    {
        EnsureOpen();
        if (key is null)
        {
            Log.Error("preference with no key not stored");
            return;
        }

        if (cache.TryGetValue(key, out PrefValue old))
        {
            if (old == value)
            {
                return;
            }

            // A value of another type was unreadable to whoever writes now; keep it in the log.
            if (old.Type != value.Type)
            {
                Log.Info("preference " + key + " of another type replaced; it held " + Describe(old));
            }
        }

        cache[key] = value;
        lock (gate)
        {
            if (_upsert is null)
            {
                if (_trouble != StoreTrouble.None)
                {
                    unsaved[key] = value;
                }

                return;
            }

            try
            {
                Upsert(_upsert, _upsertKey!, _upsertType!, _upsertValue!, key, value);
            }
            catch (Exception e)
            {
                unsaved[key] = value;
                LoseFile(e, "preference " + key + " could not be stored");
            }
        }
    }

    private static void Upsert(SqliteCommand upsert, SqliteParameter keyParameter, SqliteParameter type, SqliteParameter stored, string key, PrefValue value)
    {
        keyParameter.Value = key;
        type.Value = (int)value.Type;
        stored.Value = value.Type switch
        {
            PrefType.Int => value.Int,
            PrefType.Float => (double)value.Float,
            _ => value.Text ?? string.Empty,
        };
        upsert.ExecuteNonQuery();
    }

    // A write failed on an open file (the disk filled up, the folder lost its permission): the
    // change is kept and the worker takes over until the file can be written again.
    private void LoseFile(Exception e, string what)
    {
        PrefsOpenFailure failure = FailureOf(e, readOnly: false);
        Log.Error(what + " (" + failure.Reason + "); this run's changes are kept and written as soon as the file can be written");
        CloseDatabase();
        InMemoryOnly = true;
        BeginTrouble(failure);
    }

    // Writes the changes the file lacks in one transaction on the connection the worker found; how many.
    private int WriteUnsaved(SqliteConnection connection)
    {
        int count = unsaved.Count;
        using SqliteTransaction transaction = connection.BeginTransaction();
        if (_unsavedDeleteAll)
        {
            using SqliteCommand wipe = connection.CreateCommand();
            wipe.Transaction = transaction;
            wipe.CommandText = "DELETE FROM prefs";
            wipe.ExecuteNonQuery();
        }

        using SqliteCommand upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = UpsertSql;
        SqliteParameter key = upsert.Parameters.Add("$key", SqliteType.Text);
        SqliteParameter type = upsert.Parameters.Add("$type", SqliteType.Integer);
        SqliteParameter value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = DBNull.Value });
        using SqliteCommand delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        SqliteParameter deleted = delete.Parameters.Add("$key", SqliteType.Text);
        foreach (var (name, change) in unsaved)
        {
            if (change is { } v)
            {
                Upsert(upsert, key, type, value, name, v);
            }
            else
            {
                deleted.Value = name;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
        unsaved.Clear();
        _unsavedDeleteAll = false;
        return count;
    }

    private void BeginTrouble(PrefsOpenFailure failure)
    {
        SetTrouble(failure.Trouble, failure.Reason);
        StartRetry();
    }

    private void SetTrouble(StoreTrouble trouble, string reason)
    {
        _trouble = trouble == StoreTrouble.None ? StoreTrouble.CannotWrite : trouble;
        _troubleReason = reason;
    }

    private void EndTrouble()
    {
        StopRetry();
        _trouble = StoreTrouble.None;
        _troubleReason = null;
    }

    private void StartRetry()
    {
        if (FilePath is null || _retry is { IsCompleted: false })
        {
            return;
        }

        var stop = new CancellationTokenSource();
        _retryStop = stop;
        string path = FilePath;
        _retry = Task.Run(() => RetryUntilWritable(path, stop.Token));
    }

    private void StopRetry()
    {
        CancellationTokenSource? stop = _retryStop;
        Task? retry = _retry;
        _retryStop = null;
        _retry = null;
        if (stop is not null)
        {
            stop.Cancel();
            // One try takes at most the busy wait; it never outlives the store it was for.
            retry?.Wait(TimeSpan.FromSeconds(5));
            stop.Dispose();
        }

        SqliteConnection? left = _handover;
        _handover = null;
        left?.Dispose();
    }

    // The worker: tries the file every RetrySeconds; a writable connection is handed to the main thread.
    private void RetryUntilWritable(string path, CancellationToken token)
    {
        while (!token.WaitHandle.WaitOne(TimeSpan.FromSeconds(RetrySeconds)))
        {
            if (_handover is not null)
            {
                continue;
            }

            PrefsOpenFailure? failure = Connect(path, readOnly: false, asItStands: false, timeoutSeconds: 1, out SqliteConnection? found);
            if (failure is not null)
            {
                continue;
            }

            if (token.IsCancellationRequested)
            {
                found!.Dispose();
                return;
            }

            lock (handoverSignal)
            {
                _handover = found;
                Monitor.PulseAll(handoverSignal);
            }
        }
    }

    private void EnsureOpen()
    {
        if (!_opened)
        {
            if (_folders is null)
            {
                _opened = true;
                return;
            }

            Open(Path.Combine(_folders.PersistentDataPath, FileName));
        }
        else if (_handover is not null)
        {
            Poll();
        }
    }

    private void Execute(string sql, string? key)
    {
        if (_connection is null)
        {
            return;
        }

        try
        {
            using SqliteCommand command = _connection.CreateCommand();
            command.CommandText = sql;
            if (key is not null)
            {
                command.Parameters.AddWithValue("$key", key);
            }

            command.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            LoseFile(e, "preferences could not be changed");
        }
    }

    // Null when the database is open and loaded, else why it could not be used and whether that is damage.
    private PrefsOpenFailure? TryOpenDatabase(string path, bool readOnly, bool asItStands = false)
    {
        PrefsOpenFailure? failure = Connect(path, readOnly, asItStands, readOnly ? 1 : Math.Max(1, BusyTimeoutSeconds), out SqliteConnection? connection);
        if (failure is not null)
        {
            return failure;
        }

        _connection = connection;
        try
        {
            LoadAll();
            if (!readOnly)
            {
                PrepareUpsert();
            }

            return null;
        }
        catch (Exception e)
        {
            return FailureOf(e, readOnly);
        }
    }

    // A connection checked and, unless read-only, holding the table and able to take the write lock.
    private PrefsOpenFailure? Connect(string path, bool readOnly, bool asItStands, int timeoutSeconds, out SqliteConnection? connection)
    {
        connection = null;
        SqliteConnection? c = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                // "immutable" reads the main file without locks or a shared-memory file.
                DataSource = asItStands ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
                Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = timeoutSeconds,
            };
            c = new SqliteConnection(builder.ToString());
            c.Open();

            if (!readOnly)
            {
                // WAL with normal sync survives a crash of the game without a disk flush per write.
                ExecuteScalar(c, "PRAGMA journal_mode=WAL");
                ExecuteScalar(c, "PRAGMA synchronous=NORMAL");
            }

            string? check = ExecuteScalar(c, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                c.Dispose();
                return new PrefsOpenFailure("integrity check failed: " + (check ?? "no answer"), Damaged: !readOnly, Busy: false, StoreTrouble.CannotWrite);
            }

            if (!readOnly)
            {
                ExecuteScalar(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");

                // Taking the write lock once shows now, not at the first write, that no one else holds it.
                ExecuteScalar(c, "BEGIN IMMEDIATE; COMMIT;");
            }

            connection = c;
            return null;
        }
        catch (Exception e)
        {
            try
            {
                c?.Dispose();
            }
            catch (SqliteException)
            {
                // A connection that failed to open can fail again on close.
            }

            return FailureOf(e, readOnly);
        }
    }

    private static PrefsOpenFailure FailureOf(Exception e, bool readOnly)
    {
        if (e is SqliteException sqlite)
        {
            int code = sqlite.SqliteErrorCode & 0xFF;
            string reason = "SQLite error " + sqlite.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) + ": " + sqlite.Message;

            // Only SQLite's own verdict on the file counts as damage; busy, locked, read-only or
            // I/O trouble says nothing about the player's data.
            StoreTrouble trouble = code switch
            {
                SqliteBusy or SqliteLocked => StoreTrouble.LockedByAnotherProgram,
                SqliteFull => StoreTrouble.DiskFull,
                SqliteReadOnly or SqliteCantOpen or SqlitePerm or SqliteAuth => StoreTrouble.NoPermission,
                _ => StoreTrouble.CannotWrite,
            };
            return new PrefsOpenFailure(reason, Damaged: !readOnly && (code == SqliteCorrupt || code == SqliteNotADatabase), Busy: code is SqliteBusy or SqliteLocked, trouble);
        }

        StoreTrouble other = e switch
        {
            UnauthorizedAccessException => StoreTrouble.NoPermission,
            IOException io when io.HResult is 28 or 112 or unchecked((int)0x80070070) => StoreTrouble.DiskFull,
            _ => StoreTrouble.CannotWrite,
        };
        return new PrefsOpenFailure(e.GetType().Name + ": " + e.Message, Damaged: false, Busy: false, other);
    }

    private void LoadAll()
    {
        cache.Clear();
        using SqliteCommand command = _connection!.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        int row = 0;
        while (reader.Read())
        {
            row++;

            // One row that cannot be read costs that row only, never the other preferences.
            string? key = null;
            try
            {
                key = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
                object type = reader.GetValue(1);
                object value = reader.GetValue(2);
                if (key is null)
                {
                    Log.Error("preference row " + row.ToString(CultureInfo.InvariantCulture) + " has no text key; skipped");
                    continue;
                }

                string? problem = Convert(key, type, value, out PrefValue converted);
                if (problem is not null)
                {
                    Log.Error("preference " + key + " could not be read (" + problem + "); skipped, it held " + DescribeRaw(value));
                    continue;
                }

                cache[key] = converted;
            }
            catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException or SqliteException)
            {
                Log.Error("preference " + (key ?? "row " + row.ToString(CultureInfo.InvariantCulture)) + " could not be read (" + e.Message + "); skipped");
            }
        }
    }

    // Null when the stored value is usable as its type (repairs are logged), else why not.
    private static string? Convert(string key, object type, object value, out PrefValue converted)
    {
        converted = default;
        if (type is not long typeCode || typeCode < (long)PrefType.Int || typeCode > (long)PrefType.Text)
        {
            return "unknown type " + DescribeRaw(type);
        }

        switch ((PrefType)typeCode)
        {
            case PrefType.Int:
                switch (value)
                {
                    case long l when l is >= int.MinValue and <= int.MaxValue:
                        converted = PrefValue.OfInt((int)l);
                        return null;
                    case long:
                        return "out of range for an int";
                    case double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue:
                        converted = PrefValue.OfInt((int)d);
                        Log.Info("preference " + key + " held the int as a real number; repaired");
                        return null;
                    case string t when int.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int n):
                        converted = PrefValue.OfInt(n);
                        Log.Info("preference " + key + " held the int as text \"" + t + "\"; repaired to " + n.ToString(CultureInfo.InvariantCulture));
                        return null;
                    default:
                        return "not an int";
                }

            case PrefType.Float:
                switch (value)
                {
                    case double d when double.IsFinite(d) || double.IsNaN(d):
                        converted = PrefValue.OfFloat((float)d);
                        return null;
                    case long l:
                        converted = PrefValue.OfFloat(l);
                        return null;
                    case string t when float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                        converted = PrefValue.OfFloat(f);
                        Log.Info("preference " + key + " held the float as text \"" + t + "\"; repaired");
                        return null;
                    default:
                        return "not a float";
                }

            default:
                switch (value)
                {
                    case string t:
                        converted = PrefValue.OfText(t);
                        return null;
                    case long or double:
                        converted = PrefValue.OfText(System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                        Log.Info("preference " + key + " held the text as a number; repaired");
                        return null;
                    default:
                        return "not a text";
                }
        }
    }

    private static string Describe(PrefValue value) => value.Type switch
    {
        PrefType.Int => "the int " + value.Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => "the float " + value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "the text " + Quote(value.Text ?? string.Empty),
    };

    // A readable copy of a stored value for the log, so a skipped row can be put back by hand.
    private static string DescribeRaw(object? value) => value switch
    {
        null or DBNull => "NULL",
        string t => "the text " + Quote(t),
        byte[] b => "the bytes " + System.Convert.ToHexString(b, 0, Math.Min(b.Length, MaxLoggedChars / 2)) + (b.Length > MaxLoggedChars / 2 ? "... (" + b.Length.ToString(CultureInfo.InvariantCulture) + " bytes)" : string.Empty),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static string Quote(string text) =>
        "\"" + (text.Length > MaxLoggedChars ? text[..MaxLoggedChars] + "\"... (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)" : text + "\"");

    private void PrepareUpsert()
    {
        _upsert = _connection!.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // Untyped: it binds as whatever the value is, so each row keeps its own type.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = DBNull.Value });
    }

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void CloseDatabase()
    {
        try
        {
            _upsert?.Dispose();
            _connection?.Dispose();
        }
        catch
        {
            // A connection that failed to open can fail again on close.
        }

        _upsert = null;
        _upsertKey = null;
        _upsertType = null;
        _upsertValue = null;
        _connection = null;
    }

    // Keeps the damaged file (and its journal) for inspection under a dated name.
    private static string? MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e)
        {
            Log.Error("could not move " + path + " aside: " + e.Message);
            return null;
        }

        foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm", "-journal"])
        {
            try
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix);
                }
            }
            catch (Exception e)
            {
                Log.Error("could not move " + path + suffix + " aside: " + e.Message);
            }
        }

        return aside;
    }
}
