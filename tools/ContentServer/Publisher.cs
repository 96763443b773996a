/*
 * Runs one publish as a line of checks followed by the writes. Publish settles language, app
 * version and level, tests the new words against the entry ShippedEntry finds, encodes the picture
 * if there is one, and merges the correction into the list ReadList loads from the version's
 * folder. A failed check throws PublishException while the changes exist only in memory, so the
 * folder stays as it was.
 */
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Settings;

namespace Fenwold.ContentServer;

/// <summary>
/// Adds or updates the correction of one level in a content folder
/// (DIR/content/VERSION/ServerConfig and DIR/content/VERSION/TEXTURE.webp), after checking it with
/// the game's own rules. Everything is checked before anything is written.
/// </summary>
public static class Publisher
{
    /// <summary>
    /// Gives the culture used to upper-case words. A language accepted by Publish but absent here
    /// would make the lookup throw KeyNotFoundException, so a new language needs an entry too.
    /// </summary>
    private static readonly Dictionary<string, string> Cultures = new(StringComparer.Ordinal)
    {
        ["English"] = "en", ["German"] = "de", ["French"] = "fr", ["Spanish"] = "es", ["Portuguese"] = "pt",
        ["Italian"] = "it", ["Polish"] = "pl", ["Swedish"] = "sv", ["Dutch"] = "nl",
    };

    public static PublishResult Publish(PublishRequest r)
    {
        if (!Directory.Exists(r.Root)) throw new PublishException("--root folder not found: " + r.Root);
        if (!GameData.Languages.Contains(r.Lang) || !ModifyJson.Languages.Contains(r.Lang))
            throw new PublishException("unknown language '" + r.Lang + "'; one of " + string.Join(", ", GameData.Languages));

        // The version is used in two forms: the text names the content folder, and the parsed
        // number is what the list carries as its appVersion.
        string appVersion = r.AppVersion ?? BuildSettings.Load(Path.Combine(Paths.AssetsRoot, BuildSettings.FileName)).appVersion;
        if (!IsPlainVersion(appVersion) || !VersionNumber.TryParse(appVersion, out int versionNumber))
            throw new PublishException("app version '" + appVersion + "' is not a plain decimal number such as 1.0");

        // The shipped levels, not the ones corrected on this machine's own game.
        PicWord content = PicWordParser.Parse(Resources.LoadText(r.Lang), r.Lang);
        int count = content.LevelDatas.Count;
        if (r.Level < 1 || r.Level > count) throw new PublishException("--level must be from 1 to " + count + " for " + r.Lang);
        // Turns the running level number into a package and a place in it, both from 1. With N
        // levels per package, level N is package 1, level N, and level N + 1 is package 2, level
        // 1.
        int package = (r.Level - 1) / ModifyRules.LevelsPerPackage + 1;
        int level = (r.Level - 1) % ModifyRules.LevelsPerPackage + 1;

        var culture = CultureInfo.GetCultureInfo(Cultures[r.Lang]);
        // Repeated spaces yield no empty words, so only real words count towards the three.
        // Upper-casing comes before the checks, which therefore see the text that is stored.
        string[] words = r.Words.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int i = 0; i < words.Length; i++) words[i] = words[i].ToUpper(culture);
        if (words.Length != 3) throw new PublishException("--words needs exactly three words, got " + words.Length);
        string wordText = string.Join(' ', words);
        if (LanguageLetters.StrayLetter(r.Lang, wordText) is { } stray) throw new PublishException("--words: " + stray);

        WordFileEntry shipped = ShippedEntry(r.Lang, package, level);
        // A null result means the words do not fit the shipped key text, whose length is the
        // limit; spaces between the words count.
        string? key = WordFileRewrite.ReplaceKey(shipped.key, wordText)
            ?? throw new PublishException("the new words (" + wordText.Length + " characters with spaces) are longer than the level's key text (" + shipped.key.Length + ")");
        LevelWord shippedLevel = content.GetLevelWordByLevel(r.Level) ?? throw new PublishException("level " + r.Level + " of " + r.Lang + " has no content");
        // The key rows come from the words, the new key text and the shipped level's spare
        // letters. They are not put into the list item, only checked below and returned for
        // printing.
        string[] rows = CorrectedKeys.Build(words, key, LevelCorrections.SpareLetters(shippedLevel), out string? problem)
            ?? throw new PublishException("the words cannot make a level: " + problem);
        foreach (string row in rows)
        {
            foreach (char c in row)
            {
                // A letter can belong to the language and still have no key image, so this is
                // checked apart from the stray letter test.
                if (Resources.FindFile("Keys/" + c, ".png") is null)
                    throw new PublishException("the letter '" + c + "' has no key image in " + r.Lang + "'s letters");
            }
            if (LanguageLetters.StrayLetter(r.Lang, row) is { } strayKey) throw new PublishException("a key of the level: " + strayKey);
        }

        // A new picture puts its things elsewhere, so it must say where; old marks stay only with the old picture.
        if (r.Picture is null && r.Marks is not null) throw new PublishException("--marks belongs to a new picture; give --picture too");
        if (r.Picture is not null && r.Marks is null)
            throw new PublishException("a new picture needs --marks \"x,y x,y x,y\": where its three things are, in its pixels");
        byte[]? picture = null;
        List<BodyPosition>? marks = null;
        if (r.Picture is not null)
        {
            // The size is that of the given picture, before scaling and cropping, because the
            // marks are in its pixels. For a 2280 x 1268 picture the scale is 0.5, so mark
            // 1140,634 lands at 570,317 in the frame and becomes 0,0 in the picture area.
            picture = PictureEncoder.Encode(r.Picture, out var size);
            marks = [.. PictureFrame.Marks(r.Marks!, size.Width, size.Height).Select(m => new BodyPosition(m.x, m.y))];
            if (PullManager.PictureProblem(picture) is { } bad)
                throw new PublishException("the encoded picture is not one the game can show: " + bad);
        }

        string folder = Path.Combine(r.Root, "content", appVersion);
        string listPath = Path.Combine(folder, ContentFiles.ServerConfigFile);
        ModifyConfig list = ReadList(listPath, versionNumber);
        ModifyItem? earlier = list.Find(package, level);
        // A new item starts at version 0, so the increment below makes its first publish version
        // 1; an earlier item goes up by one.
        ModifyItem item = earlier ?? new ModifyItem { Package = package, Level = level, version = 0, ModifyLang = [] };
        item.version++;

        LevelData data = item.WordItem.GetData(r.Lang)!;
        string textureID;
        if (picture is not null)
        {
            // The version in the name gives each revision its own picture file, such as
            // 2-5-German-v3, so a new picture does not overwrite the one the current list names.
            textureID = string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}-v{3}", package, level, r.Lang, item.version);
            if (!item.CoversLanguage(r.Lang)) item.ModifyLang.Add(r.Lang);
        }
        else
        {
            // Words only: keep the picture this level shows now (a published one, else the shipped one).
            textureID = item.CoversLanguage(r.Lang) && data.textureID.Length > 0 ? data.textureID : shipped.picIndex;
        }

        // Without --left or --right, the first and third words take those places.
        item.WordItem.SetData(wordText, (r.Left ?? words[0]).ToUpper(culture), (r.Right ?? words[2]).ToUpper(culture), textureID, r.Lang);
        if (marks is not null) data.marks = marks;
        // This judges the item as it will be published, so it must follow the changes to words,
        // picture and marks and come before the first write.
        if (ModifyRules.Problem(item) is { } refused) throw new PublishException("the correction would be refused by the game: " + refused);
        list.Replace(package, level, item);

        string? picturePath = null;
        if (picture is not null)
        {
            picturePath = Path.Combine(folder, textureID + ".webp");
            AtomicFile.Write(picturePath, picture);
        }
        // The list last: until it names the picture, no player asks for it.
        AtomicFile.Write(listPath, ModifyJson.ToFileBytes(list));
        return new PublishResult(listPath, package, level, item.version, textureID, picturePath, rows);
    }

    private static WordFileEntry ShippedEntry(string lang, int package, int level)
    {
        string path = ContentFiles.PackagedWordFilePath(lang)!;
        var doc = WordFile.Load(Files.ReadAllText(path), path) ?? throw new PublishException("shipped word file " + path + " cannot be read");
        return WordFile.Read(doc, package, level) ?? throw new PublishException("shipped word file " + path + " has no " + WordFile.ElementName(package, level));
    }

    /// <summary>
    /// A missing file starts an empty list for this version. A list that cannot be parsed, or that
    /// carries another version number, is refused, because the write at the end of Publish replaces
    /// the whole file and would lose its corrections.
    /// </summary>
    private static ModifyConfig ReadList(string path, int versionNumber)
    {
        if (!File.Exists(path)) return new ModifyConfig { appVersion = versionNumber };
        ModifyConfig list = ModifyJson.Parse(File.ReadAllText(path), out string? problem)
            ?? throw new PublishException("the published list " + path + " is not a modification list (" + problem + "); fix or remove it first");
        if (list.appVersion != versionNumber)
            throw new PublishException("the published list " + path + " is for version number " + list.appVersion + ", not " + versionNumber);
        return list;
    }

    // The version names a folder on the server, so only digits and one point.
    private static bool IsPlainVersion(string text)
    {
        // The length test comes first so that the first and last characters exist. "1.0" and "12"
        // pass; "1.", ".5" and "1.0.0" do not.
        if (text.Length is 0 or > 16 || text[0] == '.' || text[^1] == '.') return false;
        int points = 0;
        foreach (char c in text)
        {
            if (c == '.') points++;
            else if (!char.IsAsciiDigit(c)) return false;
        }
        return points <= 1;
    }
}
