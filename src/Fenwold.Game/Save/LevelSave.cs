using System.Globalization;
using System.Text;
using System.Text.Json;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Settings;
using Fenwold.Rules.Saving;

namespace Fenwold.Game.Save;

/// <summary>
/// The progress save of the level being played: the in-memory record the board writes into, and
/// its file "save-" + language + level + ".json" in the data folder. One per run.
/// </summary>
public sealed class LevelSave
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>A save of three rows is a few kilobytes; anything far larger is not one of ours.</summary>
    public const long MaxSaveBytes = 256 * 1024;

    /// <summary>The file names of saves, for finding what an interrupted write left behind.</summary>
    public const string FilePattern = "save-*.json";

    /// <summary>Path of the save file of the level being played; empty when the language is not a plain name.</summary>
    public string SavePath { get; private set; } = "";

    public ConfigSave Record { get; private set; } = new();

    /// <summary>The marker key of a save of level <paramref name="level"/> in <paramref name="lang"/>.</summary>
    public static string MarkerKey(string lang, int level) => "saveFile-" + lang + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The save file path for a language and level; empty for a language that is not a plain name.</summary>
    public static string PathFor(string lang, int level)
    {
        if (!LanguageName.IsSafe(lang))
        {
            return string.Empty;
        }

        return Path.Combine(Paths.PersistentDataPath, "save-" + lang + level.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    /// <summary>A fresh record for the current level; called at every level set-up.</summary>
    public void Load()
    {
        string lang = GameData.lang;
        int level = GameData.level;
        SavePath = PathFor(lang, level);
        if (SavePath.Length == 0)
        {
            Log.Error("no save file for language '" + lang + "': not a plain language name");
        }

        StartFresh(GameData.GetLevelWords().GetLevelWordByLevel(level) ?? new LevelWord { level = level, WordDatas = [] });
    }

    /// <summary>A fresh record sized to <paramref name="record"/>, kept at the current save path.</summary>
    public void StartFresh(LevelWord record) => Record = new ConfigSave(record, SavePath);

    /// <summary>Writes the record, for the levels that keep one.</summary>
    public void Save()
    {
        int level = GameData.level;
        if (!SaveKeeping.IsWritten(level, SavePath))
        {
            return;
        }

        string json = JsonSerializer.Serialize(Record, ContentJson.SaveWrite);
        byte[] body = Encoding.UTF8.GetBytes(json);
        byte[] file = new byte[Bom.Length + body.Length];
        Bom.CopyTo(file, 0);
        body.CopyTo(file, Bom.Length);
        if (Files.WriteAllBytes(SavePath, file))
        {
            Prefs.SetString(MarkerKey(GameData.lang, level), SavePath);
        }
    }

    /// <summary>
    /// Loads the save of the current level into <see cref="Record"/>. A file that cannot be read
    /// or does not fit the level is removed and the level starts fresh.
    /// </summary>
    public bool GetSaveData()
    {
        string marker = MarkerKey(GameData.lang, GameData.level);
        if (!SaveKeeping.IsThere(Prefs.HasKey(marker), SavePath, SavePath.Length > 0 && Files.Exists(SavePath)))
        {
            return false;
        }

        byte[]? bytes = Files.ReadCapped(SavePath, MaxSaveBytes, out string? refused);
        if (bytes is null)
        {
            Log.Error("save " + SavePath + " refused (" + refused + "); the level starts fresh");
            ClearSaveData();
            return false;
        }

        string text = Files.DecodeText(bytes);
        Log.Info("save " + SavePath + " read: " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        LevelWord? record = GameData.GetLevelWords().GetLevelWordByLevel(GameData.level);
        ConfigSave? loaded = Parse(text, record, out string? problem);
        if (problem is not null || loaded is null)
        {
            Log.Error("save " + SavePath + " is broken (" + problem + "); the level starts fresh");
            ClearSaveData();
            return false;
        }

        loaded.KeepAt(SavePath);
        Record = loaded;
        return true;
    }

    /// <summary>
    /// The record in a save's text when it fits <paramref name="record"/>; null with
    /// <paramref name="problem"/> saying why otherwise. Never throws: the file is outside input.
    /// </summary>
    public static ConfigSave? Parse(string text, LevelWord? record, out string? problem)
    {
        ConfigSave? loaded;
        try
        {
            loaded = JsonSerializer.Deserialize(text, ContentJson.SaveRead);
            problem = SavedProgressCheck.Problem(loaded, record is null ? null : ConfigSave.RowsOf(record));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            loaded = null;
            problem = e.Message;
        }

        return problem is null ? loaded : null;
    }

    /// <summary>Removes what interrupted save writes left in the data folder; called once at start.</summary>
    public static void CleanLeftovers()
    {
        int removed = Files.CleanTemporaries(Paths.PersistentDataPath, FilePattern);
        if (removed > 0)
        {
            Log.Info("removed " + removed.ToString(CultureInfo.InvariantCulture) + " unfinished save file(s)");
        }
    }

    /// <summary>Deletes the save of the current level, if there is one.</summary>
    public void ClearSaveData()
    {
        string marker = MarkerKey(GameData.lang, GameData.level);
        if (!Prefs.HasKey(marker))
        {
            return;
        }

        Prefs.DeleteKey(marker);
        if (SavePath.Length > 0)
        {
            Files.Delete(SavePath);
        }
    }

    public void SetKey(int num, string key) => Record.SetKey(num, key);

    public void SetCount(int num, int count) => Record.SetCount(num, count);

    public void SetWordIn(int num, string[] word) => Record.SetWordIn(num, word);

    public void SetFrom(int num, int i, int from) => Record.SetFrom(num, i, from);

    public void SetKeyActive(int num, int i, int state) => Record.SetKeyActive(num, i, state);

    public void SetHint(int num, int i, bool b) => Record.SetHint(num, i, b);

    public void SetHintBoosterState(int num, bool isUsed) => Record.SetHintBoosterState(num, isUsed);
}
