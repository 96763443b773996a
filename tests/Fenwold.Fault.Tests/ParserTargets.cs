/*
 * Pairs parsers with seed files and a run method that feeds one fuzzed input through the parser
 * and then uses the result as its caller would. A null or rejected result is an accepted outcome;
 * a run fails when something throws or when an accepted result breaks a rule asserted here. Text
 * formats are decoded from the bytes first, while pictures and fonts take them raw. The preference
 * targets go through real database files in the fuzz folder, so they clear what the previous input
 * left before writing the next.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Fenwold.Engine.Media;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;
using Microsoft.Data.Sqlite;

namespace Fenwold.Fault.Tests;

/// <summary>
/// Every parser that reads outside data, one line each. A new parser (a server file, a bundle
/// manifest) joins the fuzzing by adding its line here with a few real files as seeds.
/// </summary>
public static class ParserTargets
{
    /// <summary>
    /// Seeds are passed as functions, so building this list reads no files; a missing asset shows
    /// up when the target's seeds are asked for.
    /// </summary>
    public static TheoryData<ParserTarget> All => new()
    {
        new ParserTarget("level content JSON", ContentSeeds, LevelContent),
        new ParserTarget("save JSON", SaveSeeds, SaveFile),
        new ParserTarget("XML word file", WordFileSeeds, WordFileXml),
        new ParserTarget("settings.json", () => [RepoFiles.Asset("settings.json"), "{}"u8.ToArray()], SettingsJson),
        new ParserTarget("preference rows", PreferenceRowSeeds, PreferenceRows, Share: 0.02),
        new ParserTarget("preference file", PreferenceFileSeeds, PreferenceFile, Share: 0.02),
        new ParserTarget("WebP picture", WebPSeeds, WebPPicture, Share: 0.25),
        new ParserTarget("PNG picture", PngSeeds, PngPicture),
        new ParserTarget("TrueType font", FontSeeds, TrueTypeFont, Share: 0.25),
    };

    private static string Text(byte[] bytes) => Files.DecodeText(bytes);

    private static void LevelContent(byte[] input)
    {
        PicWord content = PicWordParser.Parse(Text(input), "fuzz");
        foreach (LevelWord level in content.LevelDatas)
        {
            // What the level scene reads of a record it accepts.
            if (LevelCheck.Problem(level) is not null)
            {
                // Rows are read just for records that pass the check, so whatever LevelCheck lets
                // through must survive the getters below.
                continue;
            }

            for (int r = 0; r < LevelCheck.Rows; r++)
            {
                // The sums are thrown away: they force the getters to run and their results to be
                // dereferenced, so a null or a bad index throws here.
                _ = level.GetWordFromIndex(r).Length + level.GetKeysFromIndex(r).Length;
                _ = level.GetBodyPositionFromIndex(r) + level.GetWordPositionFromIndex(r);
            }
        }

        // Runs even when no level survived parsing; the lookup may find nothing but must not
        // throw.
        content.GetLevelWordByLevel(1);
    }

    private static void SaveFile(byte[] input)
    {
        // The same shipped level that SaveSeeds builds from, so an unedited seed belongs to this
        // record and edits start from a matching save.
        LevelWord record = ShippedLevel(3);
        ConfigSave? save = LevelSave.Parse(Text(input), record, out string? problem);
        if (save is null)
        {
            // A refusal must come with its reason.
            Assert.NotNull(problem);
            return;
        }

        // An accepted save must fit the board it is restored onto.
        for (int r = 0; r < 3; r++)
        {
            Assert.Equal(record.WordDatas[r].word.Length, save.words_in[r].word_in.Length);
            Assert.Equal(record.WordDatas[r].key.Length, save.keys_active[r].key_active.Length);
            // The upper end is included: a five-letter word allows counts 0 to 5.
            Assert.InRange(save.count[r], 0, record.WordDatas[r].word.Length);
        }
    }

    private static void WordFileXml(byte[] input)
    {
        XDocument? doc = WordFile.Load(Text(input), "fuzz");
        if (doc is null)
        {
            return;
        }

        // The first seed keeps three elements of the shipped file, so three levels are asked for;
        // a level that is missing or unreadable may give null.
        for (int level = 1; level <= 3; level++)
        {
            WordFileEntry? entry = WordFile.Read(doc, 1, level);
            if (entry is not null)
            {
                // The parts must join back into exactly the word, with no character lost or added
                // in the split.
                Assert.Equal(string.Concat(entry.parts), entry.word);
            }
        }
    }

    private static void SettingsJson(byte[] input)
    {
        BuildSettings settings = BuildSettings.Parse(Text(input), "fuzz");
        foreach (string address in (string[])[settings.contentRoot, settings.pushServer, settings.storePage, settings.privacyPolicy])
        {
            // An empty address fails this pattern too, so even the "{}" seed has to come out with
            // four usable addresses. The scheme may be in any letter case.
            Assert.Matches("^(?i:https?)://", address);
        }

        Assert.NotNull(settings.standIns);
        Assert.NotNull(settings.attributionTokens);
    }

    // Rows are spelled out of the bytes: a type code, a key and a value of any storage class.
    private static void PreferenceRows(byte[] input)
    {
        string file = FuzzFolder.File("rows.db");
        WriteRows(file, input);
        // Read through a separate connection that is closed again before the store opens the file.
        List<string> keys = KeysIn(file);

        var prefs = PreferenceStore.InMemory();
        prefs.Open(file);
        // The file is a sound database however odd its rows, so the store must stay on disk and
        // not fall back to memory.
        Assert.False(prefs.InMemoryOnly);
        foreach (string key in keys)
        {
            // Each key is read as all three types, whatever its row holds, so mismatched types,
            // blobs and nulls all reach the conversions.
            _ = prefs.GetInt(key) + prefs.GetFloat(key) + prefs.GetString(key).Length;
            prefs.HasKey(key);
        }

        prefs.SetInt("Total Coin", 7);
        Assert.Equal(7, prefs.GetInt("Total Coin"));
        prefs.Close();
        // Strange rows are no reason to set the whole file aside as corrupt.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.corrupt-*"));
    }

    private static void PreferenceFile(byte[] input)
    {
        string file = FuzzFolder.File("file.db");
        var prefs = PreferenceStore.InMemory();
        // Clears the whole folder, since a side file from the previous input could otherwise be
        // taken as part of this one.
        foreach (string old in Directory.GetFiles(Path.GetDirectoryName(file)!))
        {
            File.Delete(old);
        }

        File.WriteAllBytes(file, input);
        prefs.Open(file);
        prefs.GetInt("Total Coin");
        // The bytes may be no database at all, so nothing is asserted about where the store keeps
        // its data, just that it still takes a value and gives it back.
        prefs.SetInt("Total Coin", 9);
        Assert.Equal(9, prefs.GetInt("Total Coin"));
        prefs.Close();
    }

    private static void WebPPicture(byte[] input)
    {
        RgbaImage? image = WebPDecoder.Decode(input, out string status);
        // The status must be filled in on success as well as on refusal.
        Assert.False(string.IsNullOrEmpty(status));
        if (image is not null)
        {
            // Multiplied as long, because a large width and height would wrap in int: 65536 *
            // 65536 becomes 0.
            Assert.Equal((long)image.Width * image.Height * 4, image.Pixels.Length);
            Assert.InRange((long)image.Width * image.Height, 1, WebPDecoder.MaxPixels);
        }
    }

    private static void TrueTypeFont(byte[] input)
    {
        var rasterizer = new Fenwold.Engine.UI.TrueType.TrueTypeGlyphRasterizer();
        if (!rasterizer.TryReadMetrics(input, out var metrics))
        {
            return;
        }

        // Mixes plain letters, an accented one, a sign and a CJK ideograph; a font lacking one of
        // them may refuse it.
        foreach (int c in new[] { 'A', 'g', 'Ł', '@', 0x6536 })
        {
            if (rasterizer.TryRasterize(input, metrics, c, 64, out var glyph))
            {
                Assert.Equal(glyph.width * glyph.height, glyph.alpha.Length);
                // Allows a glyph up to eight times the requested size of 64, so 512 wide; a
                // damaged font must not ask for more.
                Assert.InRange(glyph.width, 0, 8 * 64);
            }
        }
    }

    private static void PngPicture(byte[] input)
    {
        RgbaImage? image = PngDecoder.Decode(input, "fuzz");
        if (image is not null)
        {
            Assert.Equal((long)image.Width * image.Height * 4, image.Pixels.Length);
            Assert.InRange((long)image.Width * image.Height, 1, PngDecoder.MaxPixels);
        }
    }

    /// <summary>
    /// Throws on a missing level, so a content change shows up as a clear error and not as a null
    /// further on.
    /// </summary>
    private static LevelWord ShippedLevel(int number) =>
        ContentCache.Get("English").GetLevelWordByLevel(number) ?? throw new InvalidOperationException("no level " + number);

    private static List<byte[]> ContentSeeds()
    {
        var seeds = new List<byte[]>();
        foreach (string lang in (string[])["English", "Polish", "German"])
        {
            PicWord all = PicWordParser.Parse(Text(RepoFiles.Asset("Resources/" + lang + ".json")), lang);
            // Four levels keep the seed short, so a handful of edits touches a larger share of it.
            var few = new PicWord { LevelDatas = all.LevelDatas.Take(4).ToList() };
            seeds.Add(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(few, ContentJson.Write)));
        }

        return seeds;
    }

    private static List<byte[]> SaveSeeds()
    {
        LevelWord record = ShippedLevel(3);
        // Two seeds come of this: a save with some progress in each of its three rows, and an
        // untouched one with an empty path.
        var save = new ConfigSave(record, "/data/save-English3.json");
        for (int r = 0; r < 3; r++)
        {
            save.SetKey(r, record.WordDatas[r].key);
            save.SetCount(r, 1);
            save.words_in[r].word_in[0] = record.WordDatas[r].word[..1];
            save.SetKeyActive(r, 0, 1);
            save.SetHint(r, 0, r == 1);
        }

        return [Encoding.UTF8.GetBytes(JsonSerializer.Serialize(save, ContentJson.Write)), Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new ConfigSave(record, ""), ContentJson.Write))];
    }

    private static List<byte[]> WordFileSeeds()
    {
        XDocument full = XDocument.Parse(Text(RepoFiles.Asset("Data/English.xml")));
        var few = new XDocument(new XElement(full.Root!.Name, full.Root.Elements().Take(3)));
        return [Encoding.UTF8.GetBytes(few.ToString()), "<Words><Level-1><Word>ICE  CREAM</Word><Key>ICECREAMXY</Key><ID>7</ID></Level-1></Words>"u8.ToArray()];
    }

    private static List<byte[]> PreferenceRowSeeds() =>
    [
        // type, key length, key, value kind, value length, value
        [1, 4, .. "Coin"u8, 1, 8, 0, 0, 0, 0, 0, 0, 1, 0, 3, 8, .. "Language"u8, 3, 7, .. "English"u8],
        [1, 5, .. "Level"u8, 3, 2, .. "37"u8, 2, 5, .. "Speed"u8, 2, 8, 0, 0, 0, 0, 0, 0, 0xF0, 0x3F],
    ];

    private static List<byte[]> PreferenceFileSeeds()
    {
        string file = FuzzFolder.File("seed.db");
        var prefs = PreferenceStore.InMemory();
        prefs.Open(file);
        prefs.SetInt("Total Coin", 120);
        prefs.SetString("Language", "German");
        prefs.SetFloat("SpendTime", 12.5f);
        prefs.Close();
        // The store may leave data in a write-ahead log beside the file, and the seed is the main
        // file alone. The checkpoint folds the log in, and the DELETE journal mode makes the file
        // readable without one.
        using (var c = new SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            c.Open();
            using SqliteCommand checkpoint = c.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode=DELETE;";
            checkpoint.ExecuteNonQuery();
        }

        return [File.ReadAllBytes(file)];
    }

    /// <summary>
    /// Two of these are fixtures of the engine's media tests; moving them there breaks this list.
    /// </summary>
    private static List<byte[]> WebPSeeds() =>
    [
        RepoFiles.Asset("Data/wordpics/1.webp"),
        File.ReadAllBytes(Path.Combine(RepoFiles.Root, "tests/Fenwold.Engine.Tests/Media/Fixtures/tiny-lossless.webp")),
        File.ReadAllBytes(Path.Combine(RepoFiles.Root, "tests/Fenwold.Engine.Tests/Media/Fixtures/small-lossy.webp")),
    ];

    private static List<byte[]> FontSeeds() =>
    [
        RepoFiles.Asset("Resources/Fonts/CJK.ttf"),
        RepoFiles.Asset("Resources/Fonts/Main.ttf"),
    ];

    private static List<byte[]> PngSeeds() =>
    [
        RepoFiles.Asset("Resources/UI/mask.png"),
        File.ReadAllBytes(Path.Combine(RepoFiles.Root, "tests/Fenwold.Engine.Tests/Media/Fixtures/tiny.png")),
        File.ReadAllBytes(Path.Combine(RepoFiles.Root, "tests/Fenwold.Engine.Tests/Media/Fixtures/small.png")),
    ];

    private static void WriteRows(string file, byte[] input)
    {
        // A leftover log or journal under the same name could be replayed into the new database,
        // and a leftover main file would make CREATE TABLE fail. File.Delete accepts a missing
        // file.
        foreach (string suffix in (string[])["", "-wal", "-shm", "-journal"])
        {
            File.Delete(file + suffix);
        }

        using var c = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        c.Open();
        using (SqliteCommand create = c.CreateCommand())
        {
            // The value column has no declared type, so SQLite keeps each value in the storage
            // class it was bound with.
            create.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)";
            create.ExecuteNonQuery();
        }

        int at = 0;
        // A row takes a type byte, a key kind, a key length and key, then a value kind, a value
        // length and value. The bytes 1, 0, 1, 'a', 3, 1, 'b' give type 1, key "a" and text "b".
        // Input past twelve rows is ignored.
        for (int row = 0; row < 12 && at < input.Length; row++)
        {
            // Covers types that do not fit the column as well: 99, the fraction 2.5, and the text
            // "3", which SQLite's integer affinity turns into 3. Codes from 6 up take one more
            // byte as a signed number, so 200 becomes -56.
            object type = Next(input, ref at) switch { 0 => "3", 1 => 1L, 2 => 2L, 3 => 3L, 4 => 99L, 5 => 2.5, _ => (long)(sbyte)Next(input, ref at) };
            // An even kind byte makes a text key and an odd one a blob, which SQLite stores
            // unconverted even in a TEXT column.
            object? key = Value(input, ref at, Next(input, ref at) % 2 == 0 ? 3 : 0);
            object? value = Value(input, ref at, Next(input, ref at));
            using SqliteCommand insert = c.CreateCommand();
            // Fuzzed keys often repeat; the first row wins and later ones are dropped, where a
            // plain INSERT would throw.
            insert.CommandText = "INSERT OR IGNORE INTO prefs(key, type, value) VALUES($k, $t, $v)";
            insert.Parameters.AddWithValue("$k", key ?? "k" + row);
            insert.Parameters.AddWithValue("$t", type);
            insert.Parameters.AddWithValue("$v", value ?? DBNull.Value);
            insert.ExecuteNonQuery();
        }
    }

    private static object? Value(byte[] input, ref int at, int kind)
    {
        int length = Next(input, ref at) % 24;
        // The slice is cut at the end of the input, but the position moves on by the full length
        // and may pass the end; the clamps here and the bound in Next allow for that.
        byte[] bytes = input.AsSpan(Math.Min(at, input.Length), Math.Min(length, input.Length - Math.Min(at, input.Length))).ToArray();
        at += length;
        switch (kind % 5)
        {
            case 0: return bytes;
            case 1:
                // Shorter input is padded with zeros and longer input cut to eight bytes, since
                // ToInt64 needs exactly that many. On a little-endian machine the single byte 5
                // gives 5.
                var eight = new byte[8];
                bytes.AsSpan(0, Math.Min(8, bytes.Length)).CopyTo(eight);
                return BitConverter.ToInt64(eight);
            case 2:
                var real = new byte[8];
                bytes.AsSpan(0, Math.Min(8, bytes.Length)).CopyTo(real);
                return BitConverter.ToDouble(real);
            case 3: return Encoding.UTF8.GetString(bytes);
            default: return null;
        }
    }

    /// <summary>
    /// Past the end this gives 0 without moving, so a row cut short is still completed.
    /// </summary>
    private static int Next(byte[] input, ref int at) => at < input.Length ? input[at++] : 0;

    private static List<string> KeysIn(string file)
    {
        var keys = new List<string>();
        using var c = new SqliteConnection("Data Source=" + file + ";Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand select = c.CreateCommand();
        // The cast turns blob keys into text, so GetString can read them and the store is asked
        // for those names as well.
        select.CommandText = "SELECT CAST(key AS TEXT) FROM prefs";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0))
            {
                keys.Add(reader.GetString(0));
            }
        }

        return keys;
    }
}
