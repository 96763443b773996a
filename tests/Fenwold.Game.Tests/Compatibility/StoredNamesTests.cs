using Fenwold.Engine.Backends.Window;
using Fenwold.Game.Delivery;
using Fenwold.Game.Economy;
using Fenwold.Game.Level;
using Fenwold.Game.Platform;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Fenwold.Game.Tests.Compatibility;

/// <summary>
/// Earlier installs read the preference keys and data-folder names exactly as they are: a key or
/// file added, dropped or renamed fails here. Language, level and data folder are written as
/// "&lt;lang&gt;", "&lt;n&gt;" and "&lt;data&gt;".
/// </summary>
public class StoredNamesTests
{
    /// <summary>Plays level 4 to the next, goes home and comes back.</summary>
    private static (List<string> keys, List<string> files) PlaySession()
    {
        using var game = TestGame.Start(level: 4, quickServices: true);
        game.SolveLevel();
        game.WaitForNextLevel();
        game.TypeWord(0, game.Answer(0)[..1]);
        game.LeaveAndReturn();
        game.Step(2f);
        string data = game.DataDir;
        var keys = new List<string>();
        using (var db = new SqliteConnection("Data Source=" + Path.Combine(data, Engine.Storage.PreferenceStore.FileName) + ";Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var read = db.CreateCommand();
            read.CommandText = "SELECT key FROM prefs";
            using var rows = read.ExecuteReader();
            while (rows.Read()) keys.Add(Normalise(rows.GetString(0), data, game.lang));
        }
        var files = Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories)
            .Select(p => Normalise(Path.GetRelativePath(data, p).Replace('\\', '/'), data, game.lang)).ToList();
        return (keys.Distinct().Order(StringComparer.Ordinal).ToList(), files.Distinct().Order(StringComparer.Ordinal).ToList());
    }

    private static string Normalise(string name, string data, string lang)
    {
        string s = name.Replace(data.Replace('\\', '/'), "<data>");
        foreach (string language in GameData.Languages) s = s.Replace(language, "<lang>");
        // A promoted app's key is its package name, as the promotion server lists it.
        if (s.StartsWith("com.", StringComparison.Ordinal)) return "<app id>";
        return System.Text.RegularExpressions.Regex.Replace(s, "[0-9]+", "<n>");
    }

    /// <summary>The key names the game declares, and those it writes only on a player's choice the session does not make.</summary>
    private static IEnumerable<string> DeclaredKeys()
    {
        // The level and bonus names are kept per language, after the language's name.
        foreach (var f in typeof(PreferenceKeys).GetFields())
        {
            string name = (string)f.GetRawConstantValue()!;
            yield return name is PreferenceKeys.Level or PreferenceKeys.Bonus ? "<lang>" + name : name;
        }
        yield return CoinBox.FirstTimeKey;
        yield return SpentTime.Key;
        yield return SpentTime.OwnerKey;
        yield return TranslationLanguage.Key;
        yield return AdController.AdFreeKey;
        // Written as literals where they are used.
        yield return "AlreadyRate";
        yield return "AppVersion";
        yield return "StartVersion";
    }

    private static readonly string[] PinnedKeys =
    [
        "<app id>",
        "<data>/<lang><n>.r",
        "<lang>BONUS",
        "<lang>NOW_LEVEL",
        "Ad For Free",
        "AlreadyRate",
        "AppVersion",
        "Date",
        "FirstTime",
        "Language",
        "Music",
        "Music Volume",
        "Sign Days",
        "Sound",
        "Sound Volume",
        "SpendTime",
        "SpendTimeLevel",
        "StartVersion",
        "Total Coin",
        "Translation Language",
        "Tutorial Step",
        "saveFile-<lang><n>",
    ];

    private static readonly string[] PinnedFiles =
    [
        "ModifyAssets",
        "ModifyConfig",
        "ServerConfig",
        "WordFile",
        "analytics.jsonl",
        "fenwold.log",
        "prefs.db",
        "prefs.db-shm",
        "prefs.db-wal",
        "save-<lang><n>.json",
        "window.ini",
    ];

    [Fact]
    public void Preference_keys_are_the_pinned_list()
    {
        var (keys, _) = PlaySession();
        var all = keys.Concat(DeclaredKeys()).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(PinnedKeys, all);
    }

    [Fact]
    public void Data_folder_names_are_the_pinned_list()
    {
        var (_, files) = PlaySession();
        string[] declared =
        [
            ContentFiles.WordFileFolder, ContentFiles.ModifyAssetsFolder,
            ContentFiles.ModifyConfigFile, ContentFiles.ServerConfigFile,
            WindowStateFile.FileName, AnalyticsLog.FileName, Engine.Storage.PreferenceStore.FileName,
        ];
        var all = files.Concat(declared).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(PinnedFiles, all);
    }
}
