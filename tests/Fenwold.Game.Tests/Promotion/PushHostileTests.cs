/*
 * Feeds the promotion loader damaged or malicious bundles and package ids through a real local
 * server, and checks that they are refused without harming the rest. Hostile builds one bad bundle
 * per named kind, and the tests put it in the served folder before the server starts. One test
 * starts with no cached bundle, one with a good bundle already on disk, and the last puts a bad id
 * into the configuration. In each, the other promoted app must still load.
 */
using System.Text;
using Fenwold.Engine.Bundles;
using Fenwold.Engine.Storage;
using Fenwold.Game.Promotion;

namespace Fenwold.Game.Tests.Promotion;

public sealed class PushHostileTests
{
    /// <summary>
    /// The first app stays good as a control; the second is the one whose bundle is replaced.
    /// </summary>
    private static readonly string[] Two = PromoGame.Apps[..2];

    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Builds the bundle for one kind. Apart from the kinds that break the archive or the manifest,
    /// each varies a valid pair of manifest.json and icon.png in one respect, so a refusal points
    /// to that respect.
    /// </summary>
    private static byte[] Hostile(string kind)
    {
        byte[] icon = PromoGame.Icon();
        byte[] manifest = PromoGame.Manifest();
        // The eight-byte PNG signature. Put before bad data, it makes an entry start like a
        // picture, so a check of the first bytes alone would not catch it. The oversized entry
        // ends up eight bytes above MaxEntryBytes, yet its zeros compress to a small archive.
        byte[] pngHead = icon[..8];
        return kind switch
        {
            "parent path" => PromoGame.Zip(("manifest.json", PromoGame.Manifest("../evil.png")), ("../evil.png", icon)),
            "folder path" => PromoGame.Zip(("manifest.json", PromoGame.Manifest("sub/icon.png")), ("sub/icon.png", icon)),
            "absolute path" => PromoGame.Zip(("manifest.json", PromoGame.Manifest("/tmp/evil.png")), ("/tmp/evil.png", icon)),
            "oversized entry" => PromoGame.Zip(("manifest.json", manifest), ("icon.png", [.. pngHead, .. new byte[BundleLimits.MaxEntryBytes]])),
            "broken picture" => PromoGame.Zip(("manifest.json", manifest), ("icon.png", [.. pngHead, .. Bytes("not really a picture")])),
            "script beside" => PromoGame.Zip(("manifest.json", manifest), ("icon.png", icon), ("run.sh", Bytes("#!/bin/sh\nrm -rf \"$HOME\"\n"))),
            "library beside" => PromoGame.Zip(("manifest.json", manifest), ("icon.png", icon), ("Cell.dll", [0x4D, 0x5A, 0x90, 0x00])),
            "program as picture" => PromoGame.Zip(("manifest.json", manifest), ("icon.png", [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0])),
            "broken manifest" => PromoGame.Zip(("manifest.json", Bytes("{ \"objects\": [")), ("icon.png", icon)),
            "no objects" => PromoGame.Zip(("manifest.json", Bytes("{ \"format\": 1, \"objects\": [] }")), ("icon.png", icon)),
            "not an archive" => Bytes("MZ this is not a zip archive"),
            "picture bomb" => PromoGame.Zip(("manifest.json", manifest), ("icon.png", BombPng())),
            "too large" => [.. PromoGame.Zip(("manifest.json", manifest), ("icon.png", icon)), .. new byte[BundleLimits.MaxFileBytes]],
            _ => throw new ArgumentException(kind),
        };
    }

    // A small PNG whose header claims 30000 x 30000 pixels: decoded it would take 3.6 GB.
    private static byte[] BombPng()
    {
        // Starts from a real icon so that everything but the claimed size stays valid.
        byte[] icon = PromoGame.Icon();
        byte[] bomb = (byte[])icon.Clone();
        // IHDR's width and height follow the signature, the chunk length and the chunk type.
        foreach (int at in (int[])[16, 20])
        {
            // Big-endian 0x00007530 is 30000.
            bomb[at] = 0; bomb[at + 1] = 0; bomb[at + 2] = 0x75; bomb[at + 3] = 0x30;
        }
        // A PNG chunk's CRC covers its type and data but not its length: 4 + 13 = 17 bytes from
        // offset 12. It is stored big-endian right after them, at 29 to 32. Without the new value
        // a decoder could reject the picture for its checksum and never reach the size check.
        uint crc = Crc32(bomb.AsSpan(12, 17));
        bomb[29] = (byte)(crc >> 24); bomb[30] = (byte)(crc >> 16); bomb[31] = (byte)(crc >> 8); bomb[32] = (byte)crc;
        return bomb;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, computed bit by bit with the reflected polynomial: start with all
    /// bits set, shift right, and invert at the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    [Theory]
    [InlineData("parent path")]
    [InlineData("picture bomb")]
    [InlineData("folder path")]
    [InlineData("absolute path")]
    [InlineData("oversized entry")]
    [InlineData("broken picture")]
    [InlineData("script beside")]
    [InlineData("library beside")]
    [InlineData("program as picture")]
    [InlineData("broken manifest")]
    [InlineData("no objects")]
    [InlineData("not an archive")]
    [InlineData("too large")]
    public void A_hostile_bundle_gives_no_cell_and_no_file_outside_the_bundle_folder(string kind)
    {
        string bad = Two[1];
        // Start has already copied the real bundles when serve runs, so this overwrites the second
        // one. The configuration still announces the real bundle's size.
        using var g = PromoGame.Start(PromoGame.Config(Two), serve: p => File.WriteAllBytes(Path.Combine(p.folder, bad), Hostile(kind)));
        g.ExpectError("promotion bundle ");
        g.WaitLoaded();

        Assert.False(g.manager.loadedAssets.ContainsKey(bad));
        Assert.True(g.manager.loadedAssets.ContainsKey(Two[0]));
        // Either outcome counts as a refusal: the bundle is rejected by name, or its download is
        // logged as failed.
        Assert.True(g.LoggedContaining("promotion bundle " + bad + " refused: ") || g.Logged("DownLoad False:" + PushManager.AssetFolder + bad) == 1);

        // Nothing but the game's own files in the data folder, and the bundles only under PushAsset/.
        string data = g.game.headless.host.paths.PersistentDataPath;
        var files = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(data, f)).ToArray();
        Assert.All(files, f => Assert.True(
            f is "PushConfig" or "fenwold.log" or "analytics.jsonl" || f.StartsWith("prefs.db", StringComparison.Ordinal)
            || f.StartsWith("save-", StringComparison.Ordinal) || f == Path.Combine("PushAsset", Two[0]) || f == Path.Combine("PushAsset", bad), f));
        // Where the "absolute path" entry would land if the temporary folder is /tmp.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "evil.png")));
        // An entry climbing one level from PushAsset/ would land in the data folder and fail the
        // list above; this covers one level above the data folder.
        Assert.False(File.Exists(Path.Combine(data, "..", "evil.png")));

        // The strip must still appear with the one good app and leave no cell for the refused one.
        g.WinLevel();
        Assert.Equal([Two[0]], g.panel!.ContentList.Children.Select(c => c.GetComponent<Push>()!.PackageName));
    }

    [Theory]
    [InlineData("parent path")]
    [InlineData("broken picture")]
    [InlineData("picture bomb")]
    [InlineData("not an archive")]
    [InlineData("no objects")]
    public void A_hostile_answer_for_a_new_bundle_leaves_the_good_one_on_disk_and_in_the_strip(string kind)
    {
        // Here the good bundle is cached first, so a refused update must neither overwrite it nor
        // take the app out of the promotion.
        string app = Two[1];
        byte[] good = File.ReadAllBytes(Path.Combine(PromoGame.ServerData, app));
        byte[] hostile = Hostile(kind);
        // The server announces a new bundle (another size), then answers with the hostile one.
        string config = PromoGame.Config(Two).Replace("\"" + app + "\", \"assetSize\": " + good.Length, "\"" + app + "\", \"assetSize\": " + hostile.Length, StringComparison.Ordinal);
        using var g = PromoGame.Start(config, serve: p => File.WriteAllBytes(Path.Combine(p.folder, app), hostile),
            seed: prefs => Files.WriteAllBytes(PushManager.AssetFolder + app, good));
        g.ExpectError("promotion bundle " + app + " refused: ");
        g.WaitLoaded();

        // Proves that the hostile bytes were really sent, so the good file survived a refusal and
        // not a missing download.
        Assert.Equal(1, g.Requests.Count(r => r.StartsWith("GET /push/WordServer/CrossPromote_Dunmere/" + app + " 200", StringComparison.Ordinal)));
        Assert.True(g.LoggedContaining("promotion bundle " + app + " refused: "), kind);
        Assert.Equal(good, File.ReadAllBytes(PushManager.AssetFolder + app));
        Assert.True(g.manager.loadedAssets.ContainsKey(app), kind);
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("com.fenwold/../../evil")]
    [InlineData("com..fenwold")]
    [InlineData("fenwold")]
    [InlineData(".com.fenwold")]
    [InlineData("com.fenwold.")]
    [InlineData("com.fenwold.x;rm -rf ~")]
    [InlineData("com.fenwold.%2e%2e")]
    [InlineData("com.1fenwold")]
    [InlineData("")]
    public void A_hostile_package_id_is_refused(string id)
    {
        // The bad entry goes first in the list, so the two good ones after it also show that a
        // refusal doesn't end the reading.
        string json = PromoGame.Config(Two).Replace("\"PushList\": [", "\"PushList\": [{ \"packageName\": \"" + id + "\", \"assetSize\": 10 }, ");
        using var g = PromoGame.Start(json);
        g.ExpectError("promotion: refused package id ");
        g.WaitLoaded();

        Assert.Equal(Two, g.manager.Config!.PushList.Select(i => i.packageName));
        Assert.Equal(1, g.Logged("promotion: refused package id \"" + id + "\""));
        // Apps that are seen get a preference under their package name, so a refused id must leave
        // none.
        Assert.False(g.game.Prefs.HasKey(id));
        Assert.DoesNotContain(g.Requests, r => r.Contains("evil", StringComparison.Ordinal) || r.Contains("%2", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(g.game.headless.host.paths.PersistentDataPath, "..", "..", "evil")));
        // Both sides are sorted because the order of the keys doesn't matter here.
        Assert.Equal(Two.Order(), g.manager.loadedAssets.Keys.Order());
        Assert.False(PackageId.IsValid(id));
    }
}
