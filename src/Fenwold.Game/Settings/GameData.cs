using System.Collections.Frozen;
using System.Globalization;
using System.Xml.Linq;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Settings;

/// <summary>
/// The game's settings object: one per process, kept across scenes. It seeds the preference store
/// on every start and answers which language and level are current and how many levels there are.
/// </summary>
public sealed class GameData : Component
{

    /// <summary>
    /// The languages whose per-language keys are seeded, and the system languages adopted on a
    /// first run: every language the game ships content for, so each one has a playable level.
    /// </summary>
    public static readonly List<string> Languages =
    [
        "English", "German", "French", "Spanish", "Portuguese", "Italian", "Polish", "Swedish", "Dutch",
    ];

    // The level keys of the shipped languages, built once, so reading the level allocates nothing.
    private static readonly FrozenDictionary<string, string> levelKeys =
        Languages.ToFrozenDictionary(name => name, name => name + PreferenceKeys.Level, StringComparer.Ordinal);

    /// <summary>The current language (empty when none is stored).</summary>
    public static string lang => Prefs.GetString("Language");

    /// <summary>The current (first unsolved) level of the current language; 0 when absent.</summary>
    public static int level => Prefs.GetInt(LevelKey(lang));

    /// <summary>The level content of the current language (parsed once per language).</summary>
    public static PicWord LevelWords => GetLevelWords();

    /// <summary>The number of level records of the current language.</summary>
    public static int LevelCount => GetLevelWords().LevelDatas.Count;

    /// <summary>The key holding the current level of <paramref name="languageName"/>.</summary>
    public static string LevelKey(string languageName) =>
        levelKeys.TryGetValue(languageName, out string? key) ? key : languageName + PreferenceKeys.Level;

    public static PicWord GetLevelWords() => ContentCache.Get(lang);

    public override void Awake()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }

        // The version seeded and compared below is this build's.
        GameRun run = GameRun.Of(host);
        run.settings.ApplyToApplication(host.app);

        // One pointer is all the engine tracks; keep running and awake like the phone game.
        host.app.runInBackground = true;
        host.screen.neverSleep = true;
        SetUpStoredDefaults(host.prefs, host.app.version, run.systemLanguage);

        // One game per data folder, so nothing else can be writing a save at this moment.
        Save.LevelSave.CleanLeftovers();
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    /// <summary>
    /// Writes every missing default (a first run's start version is <paramref name="appVersion"/>);
    /// nothing present is overwritten. A first run adopts <paramref name="systemLanguage"/> when the game has it.
    /// </summary>
    public static void SetUpStoredDefaults(PreferenceStore prefs, string appVersion, string systemLanguage)
    {
        if (!prefs.HasKey(PreferenceKeys.Coins))
        {
            string system = systemLanguage;
            Log.Info("system language : " + system);
            prefs.SetString("Language", Languages.Contains(system) ? system : "English");
            prefs.SetString("StartVersion", appVersion);
        }
        else if (!prefs.HasKey("Language"))
        {
            prefs.SetString("Language", "English");
        }
        else
        {
            RepairLanguage(prefs, systemLanguage);
        }

        if (!prefs.HasKey(PreferenceKeys.Coins))
        {
            prefs.SetInt(PreferenceKeys.Coins, 0);
        }

        SeedInt(prefs, PreferenceKeys.Sound, 1);
        SeedInt(prefs, PreferenceKeys.Music, 1);
        SeedInt(prefs, PreferenceKeys.TutorialStep, 1);
        foreach (string entry in Languages)
        {
            SeedInt(prefs, entry + PreferenceKeys.Level, 1);
            SeedInt(prefs, entry + PreferenceKeys.Bonus, 0);
        }
    }

    /// <summary>True when the number of <paramref name="appVersion"/> differs from the one seen last; records it.</summary>
    public static bool IsNewerVersion(PreferenceStore prefs, string appVersion)
    {
        if (!VersionNumber.TryParse(appVersion, out int number))
        {
            // Without a number no change can be told; refreshing on every start would be worse.
            Log.Error("app version '" + appVersion + "' is not a decimal number; no update assumed");
            return false;
        }

        if (prefs.HasKey("AppVersion"))
        {
            int seen = prefs.GetInt("AppVersion");
            Log.Info(seen.ToString(CultureInfo.InvariantCulture));
            if (seen == number)
            {
                Log.Info(number.ToString(CultureInfo.InvariantCulture));
                return false;
            }

            prefs.SetInt("AppVersion", number);
            return true;
        }

        prefs.SetInt("AppVersion", number);
        Log.Info("Update");
        return true;
    }

    /// <summary>The network country code, or "unknown" without a network.</summary>
    public static string GetCountryCode(BuildSettings settings)
    {
        string code = DeviceInfo.NetworkCountryIso(settings);
        return string.IsNullOrEmpty(code) ? "unknown" : code;
    }

    /// <summary>
    /// Reads level (package, level) of the current language's XML word file: the corrected copy in
    /// the data folder when there is one, else the packaged file. False when there is no such level.
    /// </summary>
    public static bool GetValue(int package, int level, out string word, out string key, out string picIndex, out string[] parts, out string left, out string right)
    {
        word = key = picIndex = left = right = string.Empty;
        parts = [];
        string current = lang;
        if (!LanguageName.IsSafe(current))
        {
            Log.Error("word file for language '" + current + "' refused");
            return false;
        }

        string corrected = Path.Combine(Paths.PersistentDataPath, "WordFile", current + ".xml");
        string packaged = Path.Combine(Paths.PackagedDataPath, current + ".xml");
        string source = Files.Exists(corrected) ? corrected : packaged;
        XDocument? doc = WordFile.Load(Files.ReadAllText(source), source);
        WordFileEntry? entry = doc is null ? null : WordFile.Read(doc, package, level);
        if (entry is null)
        {
            Log.Error("word file " + source + " has no " + WordFile.ElementName(package, level));
            return false;
        }

        word = entry.word;
        key = entry.key;
        picIndex = entry.picIndex;
        parts = entry.parts;
        left = entry.left;
        right = entry.right;
        Log.Info(word);
        return true;
    }

    // A language the game has no content for would leave an empty board on every start.
    private static void RepairLanguage(PreferenceStore prefs, string system)
    {
        string stored = prefs.GetString("Language");
        if (Languages.Contains(stored))
        {
            return;
        }

        string repaired = Languages.Contains(system) ? system : "English";
        Log.Error("stored language \"" + stored + "\" is not one the game has; using " + repaired);
        prefs.SetString("Language", repaired);
    }

    private static void SeedInt(PreferenceStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key))
        {
            prefs.SetInt(key, value);
        }
    }
}
