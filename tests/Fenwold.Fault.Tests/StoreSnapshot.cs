using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Fenwold.Fault.Tests;

/// <summary>What a stopped game left in its data folder, read without changing anything.</summary>
public sealed record StoreSnapshot(string Integrity, int Level, int Coins, int Bonus, int Saves, int Leftovers, IReadOnlyList<string> BrokenSaves)
{
    public static readonly StoreSnapshot None = new("ok", 0, 0, 0, 0, 0, []);

    public static StoreSnapshot Read(string dataDir, string lang)
    {
        string db = Path.Combine(dataDir, "prefs.db");
        if (!File.Exists(db))
        {
            return None;
        }

        string integrity;
        int level;
        int coins;
        int bonus;

        // A killed game leaves its write-ahead log for the next opener to recover, which a
        // read-only connection cannot do; a copy is recovered instead, the folder stays as it was.
        string copy = Directory.CreateTempSubdirectory("fenwold-snapshot-").FullName;
        try
        {
            foreach (string suffix in (string[])["", "-wal"])
            {
                if (File.Exists(db + suffix))
                {
                    File.Copy(db + suffix, Path.Combine(copy, "prefs.db" + suffix));
                }
            }

            using var c = new SqliteConnection("Data Source=" + Path.Combine(copy, "prefs.db") + ";Pooling=False");
            c.Open();
            integrity = Scalar(c, "PRAGMA integrity_check", null) as string ?? "no answer";
            // A game killed before it made its table has stored nothing yet.
            bool hasTable = Int(Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'", null)) > 0;
            level = hasTable ? Int(Scalar(c, "SELECT value FROM prefs WHERE key = $k", lang + "NOW_LEVEL")) : 0;
            coins = hasTable ? Int(Scalar(c, "SELECT value FROM prefs WHERE key = $k", "Total Coin")) : 0;
            bonus = hasTable ? Int(Scalar(c, "SELECT value FROM prefs WHERE key = $k", lang + "BONUS")) : 0;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }

        var broken = new List<string>();
        string[] saves = Directory.GetFiles(dataDir, "save-*.json");
        foreach (string save in saves)
        {
            // Saves are replaced whole by a rename; a half-written one would not parse.
            try
            {
                using JsonDocument doc = JsonDocument.Parse(Fenwold.Engine.Storage.Files.DecodeText(File.ReadAllBytes(save)));
            }
            catch (JsonException e)
            {
                broken.Add(Path.GetFileName(save) + ": " + e.Message);
            }
        }

        int leftovers = Directory.GetFiles(dataDir, "save-*.json.tmp-*").Length;
        return new StoreSnapshot(integrity, level, coins, bonus, saves.Length, leftovers, broken);
    }

    private static object? Scalar(SqliteConnection c, string sql, string? key)
    {
        using SqliteCommand command = c.CreateCommand();
        command.CommandText = sql;
        if (key is not null)
        {
            command.Parameters.AddWithValue("$k", key);
        }

        return command.ExecuteScalar();
    }

    private static int Int(object? value) => value is long l ? (int)l : 0;
}
