/*
 * Turns a zip archive into a list of named pictures with their texts, reporting failure as a null
 * bundle plus a reason. LoadFromFileAsync runs LoadFromFile on a worker and hands the outcome to a
 * request object; LoadFromFile resolves the address and reads the bytes, and Load takes over from
 * there. Load first pulls the entries into memory under their caps, then Unpack reads the
 * manifest, decodes the pictures it names and copies the texts. The checks run from cheap to
 * costly, so sizes and names are settled before anything is parsed or decoded. The first failed
 * check ends the load, and no partial bundle is returned.
 */
using System.IO.Compression;
using System.Text.Json;
using Fenwold.Engine.Media;
using StbImageSharp;

namespace Fenwold.Engine.Bundles;

/// <summary>
/// The engine's bundle: a zip archive holding "manifest.json" and the PNG pictures it names. A
/// bundle is data only; anything that is not a flat, capped, decodable manifest or picture is
/// refused whole, so a bad download can never place a file or run anything.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>
    /// Compared for equality, so a manifest that omits "format" reads as 0 and is refused.
    /// </summary>
    public const int FormatVersion = 1;
    public const string ManifestName = "manifest.json";

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Private so that instances come from Unpack, after its checks have passed.
    /// </summary>
    private AssetBundle(string name, IReadOnlyList<BundleObject> objects)
    {
        this.name = name;
        this.objects = objects;
    }

    /// <summary>The name it was loaded under (the file name).</summary>
    public string name { get; }

    /// <summary>The objects in manifest order.</summary>
    public IReadOnlyList<BundleObject> objects { get; }

    /// <summary>
    /// Returns the list built during loading; nothing is read or decoded here.
    /// </summary>
    public IReadOnlyList<BundleObject> LoadAllAssets() => objects;

    /// <summary>Starts loading the bundle at <paramref name="address"/> (a file:// address or a path) on a worker.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string address)
    {
        var request = new AssetBundleCreateRequest(address);
        // The task is discarded, so an exception leaving it would go unseen. The catch turns it
        // into a Finish call; without that, isDone would stay false and a polling caller would
        // wait forever.
        _ = Task.Run(() =>
        {
            try
            {
                var (bundle, error) = LoadFromFile(address);
                request.Finish(bundle, error);
            }
            catch (Exception e)
            {
                request.Finish(null, e.Message);
            }
        });
        return request;
    }

    /// <summary>Loads and checks a bundle file; the error says why it was refused.</summary>
    public static (AssetBundle? bundle, string? error) LoadFromFile(string address)
    {
        string? path = LocalPath(address);
        if (path is null) return (null, "not a local file address: " + address);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return (null, "no bundle at " + path);
            // Tested on the file's length before reading, so an oversized file is not pulled into
            // memory. Load repeats the test because it can also be given bytes directly.
            if (info.Length > BundleLimits.MaxFileBytes) return (null, "bundle is larger than " + BundleLimits.MaxFileBytes + " bytes");
            return Load(File.ReadAllBytes(path), info.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "could not read " + path + ": " + e.Message);
        }
    }

    /// <summary>Checks and unpacks a bundle held in memory.</summary>
    public static (AssetBundle? bundle, string? error) Load(byte[] data, string name)
    {
        if (data.Length > BundleLimits.MaxFileBytes) return (null, "bundle is larger than " + BundleLimits.MaxFileBytes + " bytes");
        try
        {
            using var archive = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            if (archive.Entries.Count > BundleLimits.MaxEntries) return (null, "bundle has more than " + BundleLimits.MaxEntries + " entries");
            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in archive.Entries)
            {
                string? refused = CheckEntryName(entry.FullName);
                if (refused != null) return (null, refused);
                // Refused here because a second entry of the same name would make Add throw. Names
                // are compared ordinally, so "a.png" and "A.png" are two entries.
                if (entries.ContainsKey(entry.FullName)) return (null, "entry " + entry.FullName + " appears twice");
                // With at most 8 entries of at most 512 KiB, the unpacked data held at once stays
                // within 4 MiB.
                int cap = entry.FullName == ManifestName ? BundleLimits.MaxManifestBytes : BundleLimits.MaxEntryBytes;
                byte[]? bytes = ReadCapped(entry, cap);
                if (bytes is null) return (null, "entry " + entry.FullName + " is larger than " + cap + " bytes");
                entries.Add(entry.FullName, bytes);
            }
            return Unpack(entries, name);
        }
        catch (InvalidDataException e)
        {
            return (null, "not a bundle archive: " + e.Message);
        }
    }

    private static (AssetBundle?, string?) Unpack(Dictionary<string, byte[]> entries, string name)
    {
        if (!entries.TryGetValue(ManifestName, out var manifestBytes)) return (null, "bundle has no " + ManifestName);
        BundleManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize(manifestBytes, BundleJsonContext.Default.BundleManifest);
        }
        catch (JsonException e)
        {
            return (null, "manifest is not valid JSON: " + e.Message);
        }
        if (manifest is null) return (null, "manifest is empty");
        if (manifest.format != FormatVersion) return (null, "manifest format " + manifest.format + " is not " + FormatVersion);
        // Covers both an explicit null and an empty list; a manifest without the key keeps the
        // initializer's empty list and is refused too.
        if (manifest.objects is not { Count: > 0 }) return (null, "manifest lists no objects");
        if (manifest.objects.Count > BundleLimits.MaxObjects) return (null, "manifest lists more than " + BundleLimits.MaxObjects + " objects");

        var objects = new List<BundleObject>(manifest.objects.Count);
        // Decoded pictures by entry name: objects that name the same entry share one RgbaImage,
        // and it is decoded once.
        var pictures = new Dictionary<string, RgbaImage>(StringComparer.Ordinal);
        foreach (var o in manifest.objects)
        {
            if (o is null || string.IsNullOrWhiteSpace(o.name) || o.name.Length > BundleLimits.MaxTextLength) return (null, "an object has no usable name");
            // The suffix test keeps an object from naming the manifest itself, which is also among
            // the entries.
            if (o.picture is null || !o.picture.EndsWith(".png", StringComparison.Ordinal) || !entries.TryGetValue(o.picture, out var pictureBytes))
                return (null, "object " + o.name + " names no PNG entry of the bundle");
            if (!pictures.TryGetValue(o.picture, out var picture))
            {
                var (decoded, why) = DecodePng(pictureBytes);
                if (decoded is null) return (null, "picture " + o.picture + " " + why);
                pictures.Add(o.picture, picture = decoded);
            }
            var (texts, bad) = CheckTexts(o.texts);
            if (texts is null) return (null, "object " + o.name + ": " + bad);
            objects.Add(new BundleObject(o.name, picture, texts));
        }
        return (new AssetBundle(name, objects), null);
    }

    /// <summary>Null when the name is a plain file name of a kind a bundle may hold; else why not.</summary>
    public static string? CheckEntryName(string entryName)
    {
        // Examples: "icon_1.png" passes; "icons/a.png" fails on the slash, "a..png" on the double
        // dot, ".png" on the leading dot, and "a.PNG" on the suffix, which is case-sensitive.
        if (string.IsNullOrEmpty(entryName) || entryName.Length > 64) return "entry name is empty or too long";
        if (entryName[0] == '.') return "entry " + entryName + " is hidden or relative";
        foreach (char c in entryName)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                return "entry " + entryName + " is not a plain file name";
        }
        if (entryName.Contains("..", StringComparison.Ordinal)) return "entry " + entryName + " is not a plain file name";
        if (entryName != ManifestName && !entryName.EndsWith(".png", StringComparison.Ordinal))
            return "entry " + entryName + " is neither the manifest nor a PNG picture";
        return null;
    }

    // Reads at most cap bytes; the size in the archive's directory may lie.
    private static byte[]? ReadCapped(ZipArchiveEntry entry, int cap)
    {
        if (entry.Length > cap) return null;
        using var stream = entry.Open();
        // One byte more than the declared size, so an honest entry is read to its end without
        // growing the buffer: 10,000 declared gives 10,001, while 100 declared gives the 4096
        // minimum. The long arithmetic is brought back within cap + 1.
        var buffer = new byte[Math.Min(cap + 1L, Math.Max(entry.Length + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > cap) return null;
                // Doubling stops at cap + 1, since one byte past the cap is enough to prove the
                // entry too large. For a picture understating its size, 4096 doubles up to 524,288
                // and then grows to 524,289.
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, cap + 1L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
            if (total > cap) return null;
        }
        // Trims the spare room, so the array's length is the entry's real size.
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static (RgbaImage?, string) DecodePng(byte[] data)
    {
        if (data.Length < PngSignature.Length || !data.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature)) return (null, "is not a PNG");
        try
        {
            using var probe = new MemoryStream(data, writable: false);
            // The dimensions are read before the full decode, because a small compressed file can
            // declare a huge picture. Within the limit, the decoded pixels take at most 1024 ×
            // 1024 × 4 bytes, or 4 MiB.
            ImageInfo? info = ImageInfo.FromStream(probe);
            if (info is null) return (null, "does not decode");
            if (info.Value.Width is <= 0 or > BundleLimits.MaxPictureSide || info.Value.Height is <= 0 or > BundleLimits.MaxPictureSide)
                return (null, "is larger than " + BundleLimits.MaxPictureSide + " pixels a side");
            // Asks for four channels whatever the PNG stores, so RgbaImage gets four bytes per
            // pixel.
            ImageResult result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return (new RgbaImage(result.Width, result.Height, result.Data), "");
        }
        catch (Exception e)
        {
            return (null, "does not decode: " + e.Message);
        }
    }

    /// <summary>
    /// A null dictionary signals refusal and the string says why; missing texts give an empty
    /// dictionary instead. Null entries are skipped rather than refused, so an id whose texts are
    /// all null keeps an empty map.
    /// </summary>
    private static (IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>?, string) CheckTexts(Dictionary<string, Dictionary<string, string>>? texts)
    {
        var result = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        if (texts is null) return (result, "");
        foreach (var (id, byLanguage) in texts)
        {
            if (byLanguage is null) continue;
            var copy = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (language, text) in byLanguage)
            {
                if (text is null) continue;
                if (text.Length > BundleLimits.MaxTextLength) return (null, "text " + id + " is too long");
                copy[language] = text;
            }
            result[id] = copy;
        }
        return (result, "");
    }

    private static string? LocalPath(string address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        if (address.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
        }
        return address.Contains("://", StringComparison.Ordinal) ? null : address;
    }
}
