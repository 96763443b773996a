using System.Xml.Linq;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Delivery;

/// <summary>
/// The shipped levels of a language with the corrections this device has applied laid over them:
/// a level listed in the local modification record takes its words and keys from the language's
/// word-file copy and its picture from the stored pictures; marks keep the level's positions unless
/// the correction brings its own for a new picture, labels keep their places beside the marks. A correction that would not make a playable level is ignored with a log line.
/// </summary>
public static class LevelCorrections
{
    private static readonly Dictionary<string, CorrectionOverlay> Overlays = new(StringComparer.Ordinal);
    private static int _generation;

    /// <summary>Corrections were applied; the next question reads them again.</summary>
    public static void Changed() => _generation++;

    /// <summary>
    /// <paramref name="shipped"/> with this device's corrections of <paramref name="lang"/> made for
    /// <paramref name="appVersion"/> or later; the same object when there are none.
    /// </summary>
    public static PicWord Apply(string lang, PicWord shipped, string appVersion) => For(lang, shipped, appVersion).content;

    /// <summary>The stored corrected picture of a level of the current language, or null.</summary>
    public static string? StoredPicture(int level)
    {
        CorrectionOverlay? current = Current();
        return current is not null && current.pictures.TryGetValue(level, out string? path) ? path : null;
    }

    /// <summary>The shipped picture name of a corrected level, for when its stored picture cannot be shown.</summary>
    public static string? ShippedPicture(int level)
    {
        CorrectionOverlay? current = Current();
        return current is not null && current.shippedPictures.TryGetValue(level, out string? name) ? name : null;
    }

    // The current language's overlay as last built for this data folder.
    private static CorrectionOverlay? Current()
    {
        string lang = GameData.lang;
        return Overlays.TryGetValue(lang, out CorrectionOverlay? o)
            && string.Equals(o.dataPath, Paths.PersistentDataPath, StringComparison.Ordinal) ? o : null;
    }

    private static CorrectionOverlay For(string lang, PicWord shipped, string appVersion)
    {
        string data = Paths.PersistentDataPath;
        if (Overlays.TryGetValue(lang, out CorrectionOverlay? known) && known.generation == _generation
            && ReferenceEquals(known.shipped, shipped) && string.Equals(known.dataPath, data, StringComparison.Ordinal))
        {
            return known;
        }

        var built = new CorrectionOverlay(lang, shipped, data, _generation);
        Build(built, appVersion);
        Overlays[lang] = built;
        return built;
    }

    private static void Build(CorrectionOverlay o, string appVersion)
    {
        if (!LanguageName.IsSafe(o.lang) || !Files.Exists(ContentFiles.ModifyConfigPath)) return;
        ModifyConfig? record = ModifyJson.Parse(Files.ReadAllText(ContentFiles.ModifyConfigPath), out string? problem);
        if (record is null)
        {
            Log.Error("local modification record unreadable (" + problem + "); levels shown as shipped");
            return;
        }
        if (record.ModifyList.Count == 0) return;
        if (!VersionNumber.TryParse(appVersion, out int version) || record.appVersion < version) return;
        LayOver(o, record);
    }

    // Apart from the checks above, so the XML libraries load only on a device that has corrections.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void LayOver(CorrectionOverlay o, ModifyConfig record)
    {
        XDocument? words = null;
        bool wordsRead = false;
        List<LevelWord>? levels = null;
        foreach (ModifyItem item in record.ModifyList)
        {
            if (ModifyRules.Problem(item) is not null) continue;
            LevelData? data = item.WordItem.GetData(o.lang);
            string? stored = item.CoversLanguage(o.lang) ? ContentFiles.StoredPicturePath(item.Package, item.Level, o.lang) : null;
            if (stored is not null && !Files.Exists(stored)) stored = null;
            bool wordChanged = data is { word.Length: > 0 };
            if (!wordChanged && stored is null) continue;

            int number = WordFile.GlobalLevel(item.Package, item.Level);
            int index = IndexOf(o.shipped, number);
            if (index < 0) continue;
            LevelWord original = o.shipped.LevelDatas[index];
            LevelWord corrected = Copy(original);

            if (wordChanged)
            {
                if (!wordsRead)
                {
                    wordsRead = true;
                    string? path = ContentFiles.WordFilePath(o.lang);
                    words = path is not null && Files.Exists(path) ? WordFile.Load(Files.ReadAllText(path), path) : null;
                }
                // Words that cannot be played take their picture with them: a new picture over the shipped words names the wrong things.
                if (!UseWords(corrected, original, words, item, data!, o.lang, number)) continue;
            }

            if (stored is not null)
            {
                corrected.picIndex = data is { textureID.Length: > 0 } ? data.textureID : original.picIndex;
                o.pictures[number] = stored;
                o.shippedPictures[number] = original.picIndex;
            }

            levels ??= new List<LevelWord>(o.shipped.LevelDatas);
            levels[index] = corrected;
            Log.Info("level " + number + " of " + o.lang + " uses its correction (version " + item.version + ")");
        }

        if (levels is not null) o.content = new PicWord { LevelDatas = levels };
    }

    // False (logged) when the copy does not hold this correction or it would not be playable.
    private static bool UseWords(LevelWord corrected, LevelWord original, XDocument? words, ModifyItem item, LevelData data, string lang, int number)
    {
        WordFileEntry? entry = words is null ? null : WordFile.Read(words, item.Package, item.Level);
        string? problem = null;
        string[]? rows = null;
        string[] parts = [];
        if (entry is null) problem = "its word file copy has no such level";
        else if (!string.Equals(entry.word, string.Concat(data.word.Split(' ')), StringComparison.Ordinal)) problem = "its word file copy does not hold the correction";
        else
        {
            parts = Array.FindAll(entry.parts, p => p.Length > 0);
            rows = CorrectedKeys.Build(parts, entry.key, SpareLetters(original), out problem);
            problem ??= MissingLetter(rows!, lang);
        }

        if (problem is not null)
        {
            Log.Error("correction of level " + number + " of " + lang + " ignored: " + problem);
            return false;
        }

        for (int r = 0; r < 3; r++)
        {
            WordData shippedRow = r < original.WordDatas.Length ? original.WordDatas[r] : new WordData();
            corrected.WordDatas[r] = new WordData
            {
                word = parts[r],
                key = rows![r],
                // A new picture brings the places of its things; the label keeps its side of the mark.
                bodyPosition = data.marks is { Count: 3 } marks ? new BodyPosition(marks[r].x, marks[r].y) : shippedRow.bodyPosition,
                wordPosition = shippedRow.wordPosition,
            };
        }

        // A words-only correction keeps the level's picture unless it names another shipped one.
        if (WebPResources.IsSafeName(entry!.picIndex) && Files.Exists(WebPResources.PicturePath(entry.picIndex)!))
            corrected.picIndex = entry.picIndex;
        return true;
    }

    /// <summary>The shipped level's key letters, which the corrected rows draw extra fillers from.</summary>
    public static string SpareLetters(LevelWord level)
    {
        var letters = new System.Text.StringBuilder();
        foreach (WordData row in level.WordDatas) letters.Append(row.key.Replace(" ", "", StringComparison.Ordinal));
        return letters.ToString();
    }

    private static string? MissingLetter(string[] rows, string lang)
    {
        foreach (string row in rows)
        {
            if (LanguageLetters.StrayLetter(lang, row) is { } stray) return stray;
            foreach (char c in row)
            {
                if (Resources.FindFile("Keys/" + c, ".png") is null) return "the letter '" + c + "' has no key image";
            }
        }
        return null;
    }

    private static LevelWord Copy(LevelWord level)
    {
        var rows = new WordData[Math.Max(3, level.WordDatas.Length)];
        for (int i = 0; i < rows.Length; i++) rows[i] = i < level.WordDatas.Length ? level.WordDatas[i] : new WordData();
        return new LevelWord { level = level.level, picIndex = level.picIndex, WordDatas = rows };
    }

    private static int IndexOf(PicWord content, int number)
    {
        for (int i = 0; i < content.LevelDatas.Count; i++)
        {
            if (content.LevelDatas[i].level == number) return i;
        }
        return -1;
    }
}
