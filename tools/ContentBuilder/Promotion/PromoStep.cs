/*
 * Draws the promotion art, then packs and lists the apps for two places, the server folder and the
 * packaged assets. Run drives it: for each app Icon paints a PNG, Bundle zips it with a manifest,
 * and the zip's length goes into a dictionary. Config turns a list of apps and those lengths into
 * the configuration text, once for the full list and once for the packaged part, so it has to come
 * after the loop that fills the dictionary.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Fenwold.ContentBuilder.Art;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Promotion;

/// <summary>
/// Cross-promotion content: the strip and card sprites, one bundle per sister app (a zip of
/// manifest.json and icon.png), the promotion configuration the server sends and the packaged
/// default the game falls back to. The server folder gets every app; the packaged assets get the
/// default's apps, so a first run without the server still has cells to show.
/// </summary>
public sealed class PromoStep(BuildPaths paths)
{
    public const string Folder = "WordServer/CrossPromote_Dunmere";
    public const int IconSide = 256;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // The packaged default is the list as it stood at release; the server adds the newest app.
    public const int PackagedCount = 3;

    // Fixed so that two builds give byte-identical bundles.
    private static readonly DateTimeOffset EntryTime = new(2026, 12, 1, 0, 0, 0, TimeSpan.Zero);

    public void Run()
    {
        using var painter = new Painter(paths);
        painter.Sprite("UI/promo_strip", 240, 240, Strip);
        painter.Sprite("UI/promo_card", 220, 236, Card);

        string server = Path.Combine(paths.Root, "server-data", "push", Folder.Replace('/', Path.DirectorySeparatorChar));
        string packaged = Path.Combine(paths.Data, "PushAsset");
        Directory.CreateDirectory(server);
        Directory.CreateDirectory(packaged);
        // Emptied first, so the bundle of an app that is no longer among the packaged ones does
        // not stay behind.
        foreach (string old in Directory.GetFiles(packaged)) File.Delete(old);
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        // List order decides: of four apps the first three are packaged and the fourth goes to the
        // server folder alone.
        var shipped = SisterApps.All.Take(PackagedCount).ToArray();
        foreach (var app in SisterApps.All)
        {
            // Built once and used for both folders, so one recorded length is right for both
            // configurations.
            byte[] bundle = Bundle(app, Icon(painter, app));
            File.WriteAllBytes(Path.Combine(server, app.PackageName), bundle);
            if (shipped.Contains(app)) File.WriteAllBytes(Path.Combine(packaged, app.PackageName), bundle);
            sizes[app.PackageName] = bundle.Length;
        }
        File.WriteAllText(Path.Combine(server, "PushConfig"), Config(SisterApps.All, sizes), new UTF8Encoding(false));
        File.WriteAllText(paths.Resource("Config/PushConfig", ".json"), Config(shipped, sizes), new UTF8Encoding(false));
        Console.WriteLine($"promotion: {SisterApps.All.Length} bundles, {sizes.Values.Sum()} bytes");
    }

    private static void Strip(SKCanvas c)
    {
        // Sliced by the game: rounded corners, a soft cream face and a thin warm rim.
        Painter.Box(c, new SKRect(6, 6, 234, 234), 48, Painter.Hex(0xFFF8EA, 240), Painter.Hex(0xF3E2C2, 240), Painter.Hex(0xD6A867), rimWidth: 5, gloss: false);
    }

    private static void Card(SKCanvas c)
    {
        // Leaves six pixels free on each side: 220 - 6 = 214 and 236 - 6 = 230. The sprite's 220
        // by 236 matches ItemWidth and ItemHeight in Config.
        Painter.Box(c, new SKRect(6, 6, 214, 230), 30, Palette.Cream.Top, Palette.Cream.Bottom, Palette.Cream.Rim, rimWidth: 5);
    }

    private static byte[] Icon(Painter painter, SisterApp app)
    {
        using var bmp = new SKBitmap(new SKImageInfo(IconSide, IconSide, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            Painter.Box(c, new SKRect(10, 10, 246, 246), 56, app.Colors.Top, app.Colors.Bottom, app.Colors.Rim, rimWidth: 8);
            // A 152 pixel square, centred across (52 to 204, around 128) but eight pixels above
            // the middle (44 to 196, around 120).
            painter.Emoji(c, app.Emoji, new SKRect(52, 44, 204, 196));
        }
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Bundle(SisterApp app, byte[] icon)
    {
        // Property names here become the JSON keys as written, so renaming one changes the
        // manifest format.
        var manifest = new
        {
            format = 1,
            objects = new[]
            {
                new
                {
                    // Pitches are sorted by language name in ordinal order, Dutch before English
                    // before French, so their order in the app table does not alter the bytes.
                    name = "cell",
                    picture = "icon.png",
                    texts = new Dictionary<string, IReadOnlyDictionary<string, string>>
                    {
                        ["title"] = new Dictionary<string, string> { ["English"] = app.Title },
                        ["pitch"] = new SortedDictionary<string, string>(app.Pitch.ToDictionary(), StringComparer.Ordinal),
                    },
                },
            },
        };
        byte[] manifestBytes = JsonSerializer.SerializeToUtf8Bytes(manifest, Indented);
        using var stream = new MemoryStream();
        // Disposing the archive writes its directory, so this block must end before the stream is
        // copied out.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, "manifest.json", manifestBytes);
            Add(zip, "icon.png", icon);
        }
        return stream.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // Set before Open, because an entry being created refuses a new time once writing has
        // begun.
        entry.LastWriteTime = EntryTime;
        using var s = entry.Open();
        s.Write(bytes);
    }

    private static string Config(SisterApp[] apps, Dictionary<string, int> sizes)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"PushList\": [\n");
        for (int i = 0; i < apps.Length; i++)
        {
            var app = apps[i];
            // Names are inserted without JSON escaping, so they must hold no quotes or
            // backslashes. The lookup throws if an app has no recorded length.
            sb.Append(CultureInfo.InvariantCulture,
                $"    {{ \"packageName\": \"{app.PackageName}\", \"assetSize\": {sizes[app.PackageName]}, \"PushMode_Install\": false }}");
            // JSON forbids a comma after the last entry: with three apps, i = 2 fails 3 < 3 and
            // gets a bare newline.
            sb.Append(i + 1 < apps.Length ? ",\n" : "\n");
        }
        sb.Append("""
              ],
              "PanelSetting": { "PanelWidth": 1080, "PanelHeight": 246, "ItemWidth": 220, "ItemHeight": 236, "SpacingWidth": 24, "SpaceHeight": 10 },
              "minPushCount": 2,
              "PushMode_random": false,
              "PushMode_Install": false
            }

            """);
        return sb.ToString();
    }
}
