using System.Globalization;
using Fenwold.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Fenwold.Engine.Storage;

/// <summary>
/// The player's key-value store of ints, floats and texts, kept in an SQLite file (prefs.db in the
/// persistent folder). Every write is committed at once, so a crash loses nothing already set;
/// reads come from an in-memory copy so frame code never waits on the disk. A value read as
/// another type than it was written with gives the default, except a numeric text read as an int.
/// Only a file SQLite calls corrupt or not a database is moved aside; a busy or locked one is
/// waited for, then read without writing, and this run's changes stay in memory. Main thread only.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.db";

    private const string UpsertSql =
        "INSERT INTO prefs(key, type, value) VALUES($key, $type, $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int MaxLoggedChars = 4096;

    private static readonly Dictionary<string, PrefValue> Cache = new(StringComparer.Ordinal);

    private static SqliteConnection? _connection;
    private static SqliteCommand? _upsert;
    private static SqliteParameter? _upsertKey;
    private static SqliteParameter? _upsertType;
    private static SqliteParameter? _upsertValue;
    private static bool _opened;

    /// <summary>How long opening waits for another program's lock before giving up on writing.</summary>
    public static int BusyTimeoutSeconds { get; set; } = 10;

    /// <summary>True when this run's changes are kept in memory only (the file could not be written).</summary>
    public static bool InMemoryOnly { get; private set; }

    /// <summary>The database file in use, or null before the store is opened.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, closing any open one.</summary>
    public static void Open(string path)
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
        Cache.Clear();
        InMemoryOnly = true;
        if (!File.Exists(path))
        {
            Log.Error("preferences database " + path + " could not be opened (" + failure.Value.Reason + "); keeping preferences in memory only");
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
                Log.Error("preferences database " + path + " is busy or cannot be written (" + failure.Value.Reason + "); opened read-only, changes made in this run are kept in memory only");
                return;
            }

            Cache.Clear();
            Log.Error("preferences database " + path + " is busy or cannot be written (" + failure.Value.Reason + ") and could not be read (" + read.Value.Reason + "); keeping preferences in memory only for this run, the file is left untouched");
            return;
        }

        string? aside = MoveAside(path);
        if (aside is null)
        {
            Log.Error("preferences database " + path + " is unusable (" + failure.Value.Reason + ") and could not be moved aside; keeping preferences in memory only");
            return;
        }

        Log.Error("preferences database " + path + " is unusable (" + failure.Value.Reason + "); moved to " + aside + " and starting fresh");
        PrefsOpenFailure? again = TryOpenDatabase(path, readOnly: false);
        if (again is not null)
        {
            CloseDatabase();
            Cache.Clear();
            Log.Error("fresh preferences database " + path + " could not be opened (" + again.Value.Reason + "); keeping preferences in memory only");
            return;
        }

        InMemoryOnly = false;
    }

    /// <summary>Closes the store; the next use opens the default file again.</summary>
    public static void Close()
    {
        CloseDatabase();
        Cache.Clear();
        _opened = false;
        InMemoryOnly = false;
        FilePath = null;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (TryGet(key, PrefType.Int, out PrefValue v))
        {
            return v.Int;
        }

        // An int kept as text (an older build, a hand edit) is still the player's value.
        if (key is not null && Cache.TryGetValue(key, out PrefValue text) && text.Type == PrefType.Text
            && int.TryParse(text.Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int parsed))
        {
            Log.Info("preference " + key + " held the int as text \"" + text.Text + "\"; repaired to " + parsed.ToString(CultureInfo.InvariantCulture));
            Set(key, PrefValue.OfInt(parsed));
            return parsed;
        }

        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, PrefType.Float, out PrefValue v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => TryGet(key, PrefType.Text, out PrefValue v) ? v.Text ?? string.Empty : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public static void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    public static void SetString(string key, string value) => Set(key, PrefValue.OfText(value ?? string.Empty));

    public static bool HasKey(string key)
    {
        EnsureOpen();
        return key is not null && Cache.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureOpen();
        if (key is null || !Cache.Remove(key))
        {
            return;
        }

        Execute("DELETE FROM prefs WHERE key = $key", key);
    }

    public static void DeleteAll()
    {
        EnsureOpen();
        Cache.Clear();
        Execute("DELETE FROM prefs", null);
    }

    /// <summary>Nothing to flush: every write is already committed.</summary>
    public static void Save()
    {
    }

    private static bool TryGet(string key, PrefType type, out PrefValue value)
    {
        EnsureOpen();
        if (key is not null && Cache.TryGetValue(key, out value) && value.Type == type)
        {
            return true;
        }

        value = default;
        return false;
    }

    private static void Set(string key, PrefValue value)
    {
        EnsureOpen();
        if (key is null)
        {
            Log.Error("preference with no key not stored");
            return;
        }

        if (Cache.TryGetValue(key, out PrefValue old))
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

        Cache[key] = value;
        if (_upsert is null)
        {
            return;
        }

        try
        {
            _upsertKey!.Value = key;
            _upsertType!.Value = (int)value.Type;
            _upsertValue!.Value = value.Type switch
            {
                PrefType.Int => value.Int,
                PrefType.Float => (double)value.Float,
                _ => value.Text ?? string.Empty,
            };
            _upsert.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            Log.Error("preference " + key + " could not be stored: " + e.Message);
        }
    }

    private static void EnsureOpen()
    {
        if (!_opened)
        {
            Open(Path.Combine(Paths.PersistentDataPath, FileName));
        }
    }

    private static void Execute(string sql, string? key)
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
            Log.Error("preferences could not be changed: " + e.Message);
        }
    }

    // Null when the database is open and loaded, else why it could not be used and whether that is damage.
    private static PrefsOpenFailure? TryOpenDatabase(string path, bool readOnly, bool asItStands = false)
    {
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                // "immutable" reads the main file without locks or a shared-memory file.
                DataSource = asItStands ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
                Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = readOnly ? 1 : Math.Max(1, BusyTimeoutSeconds),
            };
            _connection = new SqliteConnection(builder.ToString());
            _connection.Open();

            if (!readOnly)
            {
                // WAL with normal sync survives a crash of the game without a disk flush per write.
                ExecuteScalar("PRAGMA journal_mode=WAL");
                ExecuteScalar("PRAGMA synchronous=NORMAL");
            }

            string? check = ExecuteScalar("PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                return new PrefsOpenFailure("integrity check failed: " + (check ?? "no answer"), Damaged: !readOnly, Busy: false);
            }

            if (!readOnly)
            {
                ExecuteScalar("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");

                // Taking the write lock once shows now, not at the first write, that no one else holds it.
                ExecuteScalar("BEGIN IMMEDIATE; COMMIT;");
            }

            LoadAll();
            if (!readOnly)
            {
                PrepareUpsert();
            }

            return null;
        }
        catch (SqliteException e)
        {
            int code = e.SqliteErrorCode & 0xFF;
            string reason = "SQLite error " + e.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) + ": " + e.Message;

            // Only SQLite's own verdict on the file counts as damage; busy, locked, read-only or
            // I/O trouble says nothing about the player's data.
            return new PrefsOpenFailure(reason, Damaged: !readOnly && (code == SqliteCorrupt || code == SqliteNotADatabase), Busy: code is SqliteBusy or SqliteLocked);
        }
        catch (Exception e)
        {
            return new PrefsOpenFailure(e.GetType().Name + ": " + e.Message, Damaged: false, Busy: false);
        }
    }

    private static void LoadAll()
    {
        Cache.Clear();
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

                Cache[key] = converted;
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

    private static void PrepareUpsert()
    {
        _upsert = _connection!.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // Untyped: it binds as whatever the value is, so each row keeps its own type.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = DBNull.Value });
    }

    private static object? ExecuteScalar(string sql)
    {
        using SqliteCommand command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void CloseDatabase()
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
