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
    public string savepath { get; private set; } = "";

    public ConfigSave saveobj { get; private set; } = new();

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
    public void Init()
    {
        string lang = GameData.lang;
        int level = GameData.level;
        savepath = PathFor(lang, level);
        if (savepath.Length == 0)
        {
            Log.Error("no save file for language '" + lang + "': not a plain language name");
        }

        StartFresh(GameData.GetPicWordData().GetLevelWordByLevel(level) ?? new LevelWord { level = level, WordDatas = [] });
    }

    /// <summary>A fresh record sized to <paramref name="record"/>, kept at the current save path.</summary>
    public void StartFresh(LevelWord record) => saveobj = new ConfigSave(record, savepath);

    /// <summary>Writes the record, for the levels that keep one.</summary>
    public void Save()
    {
        int level = GameData.level;
        if (!SaveKeeping.IsWritten(level, savepath))
        {
            return;
        }

        string json = JsonSerializer.Serialize(saveobj, ContentJson.SaveWrite);
        byte[] body = Encoding.UTF8.GetBytes(json);
        byte[] file = new byte[Bom.Length + body.Length];
        Bom.CopyTo(file, 0);
        body.CopyTo(file, Bom.Length);
        if (Files.WriteAllBytes(savepath, file))
        {
            Prefs.SetString(MarkerKey(GameData.lang, level), savepath);
        }
    }

    /// <summary>
    /// Loads the save of the current level into <see cref="saveobj"/>. A file that cannot be read
    /// or does not fit the level is removed and the level starts fresh.
    /// </summary>
    public bool GetSaveData()
    {
        string marker = MarkerKey(GameData.lang, GameData.level);
        if (!SaveKeeping.IsThere(Prefs.HasKey(marker), savepath, savepath.Length > 0 && Files.Exists(savepath)))
        {
            return false;
        }

        byte[]? bytes = Files.ReadCapped(savepath, MaxSaveBytes, out string? refused);
        if (bytes is null)
        {
            Log.Error("save " + savepath + " refused (" + refused + "); the level starts fresh");
            ClearSaveData();
            return false;
        }

        string text = Files.DecodeText(bytes);
        Log.Info("save " + savepath + " read: " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        LevelWord? record = GameData.GetPicWordData().GetLevelWordByLevel(GameData.level);
        ConfigSave? loaded = Parse(text, record, out string? problem);
        if (problem is not null || loaded is null)
        {
            Log.Error("save " + savepath + " is broken (" + problem + "); the level starts fresh");
            ClearSaveData();
            return false;
        }

        loaded.KeepAt(savepath);
        saveobj = loaded;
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
        if (savepath.Length > 0)
        {
            Files.Delete(savepath);
        }
    }

    public void SetKey(int num, string key) => saveobj.SetKey(num, key);

    public void SetCount(int num, int count) => saveobj.SetCount(num, count);

    public void SetWordIn(int num, string[] word) => saveobj.SetWordIn(num, word);

    public void SetFrom(int num, int i, int from) => saveobj.SetFrom(num, i, from);

    public void SetKeyactive(int num, int i, int state) => saveobj.SetKeyactive(num, i, state);

    public void SetHint(int num, int i, bool b) => saveobj.SetHint(num, i, b);

    public void SetHintBtnState(int num, bool isUsed) => saveobj.SetHintBtnState(num, isUsed);
}
