using System.Globalization;
using Fenwold.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Fenwold.Engine.Storage;

/// <summary>
/// The player's key-value store of ints, floats and texts, kept in an SQLite file (prefs.db in the
/// persistent folder). Every write is committed at once, so a crash loses nothing already set;
/// reads come from an in-memory copy so frame code never waits on the disk. A value read as
/// another type than it was written with gives the default. A damaged or locked file is moved
/// aside and the store starts fresh. Main thread only.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.db";

    private const string UpsertSql =
        "INSERT INTO prefs(key, type, value) VALUES($key, $type, $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private static readonly Dictionary<string, PrefValue> Cache = new(StringComparer.Ordinal);

    private static SqliteConnection? _connection;
    private static SqliteCommand? _upsert;
    private static SqliteParameter? _upsertKey;
    private static SqliteParameter? _upsertType;
    private static SqliteParameter? _upsertValue;
    private static bool _opened;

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

        string? damage = TryOpenDatabase(path);
        if (damage is null)
        {
            return;
        }

        CloseDatabase();
        Cache.Clear();
        if (!File.Exists(path))
        {
            Log.Error("preferences database " + path + " could not be opened (" + damage + "); keeping preferences in memory only");
            return;
        }

        string? aside = MoveAside(path);
        if (aside is null)
        {
            Log.Error("preferences database " + path + " is unusable (" + damage + ") and could not be moved aside; keeping preferences in memory only");
            return;
        }

        Log.Error("preferences database " + path + " is unusable (" + damage + "); moved to " + aside + " and starting fresh");
        string? again = TryOpenDatabase(path);
        if (again is not null)
        {
            CloseDatabase();
            Cache.Clear();
            Log.Error("fresh preferences database " + path + " could not be opened (" + again + "); keeping preferences in memory only");
        }
    }

    /// <summary>Closes the store; the next use opens the default file again.</summary>
    public static void Close()
    {
        CloseDatabase();
        Cache.Clear();
        _opened = false;
        FilePath = null;
    }

    public static int GetInt(string key, int defaultValue = 0)
        => TryGet(key, PrefType.Int, out PrefValue v) ? v.Int : defaultValue;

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

        if (Cache.TryGetValue(key, out PrefValue old) && old == value)
        {
            return;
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

    // Returns null when the database is open and loaded, else why it could not be used.
    private static string? TryOpenDatabase(string path)
    {
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 1,
            };
            _connection = new SqliteConnection(builder.ToString());
            _connection.Open();

            // WAL with normal sync survives a crash of the game without a disk flush per write.
            ExecuteScalar("PRAGMA journal_mode=WAL");
            ExecuteScalar("PRAGMA synchronous=NORMAL");
            string? check = ExecuteScalar("PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                return "integrity check failed: " + (check ?? "no answer");
            }

            ExecuteScalar("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");

            // Taking the write lock once shows now, not at the first write, that no one else holds it.
            ExecuteScalar("BEGIN IMMEDIATE; COMMIT;");
            LoadAll();
            PrepareUpsert();
            return null;
        }
        catch (SqliteException e)
        {
            return "SQLite error " + e.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) + ": " + e.Message;
        }
        catch (Exception e)
        {
            return e.GetType().Name + ": " + e.Message;
        }
    }

    private static void LoadAll()
    {
        Cache.Clear();
        using SqliteCommand command = _connection!.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(2))
            {
                continue;
            }

            string key = reader.GetString(0);
            switch ((PrefType)reader.GetInt32(1))
            {
                case PrefType.Int:
                    Cache[key] = PrefValue.OfInt(reader.GetInt32(2));
                    break;
                case PrefType.Float:
                    Cache[key] = PrefValue.OfFloat((float)reader.GetDouble(2));
                    break;
                case PrefType.Text:
                    Cache[key] = PrefValue.OfText(reader.GetString(2));
                    break;
            }
        }
    }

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
