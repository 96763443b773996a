/*
 * Checks where the promotion gets its configuration and bundles from, and how it notices installed
 * apps. Each test prepares the served files, the cache or the applications folder through
 * PromoGame, waits for the first loading pass and then reads the manager's state, the logs and the
 * server's requests. Seeds run before the game starts, so they act as leftovers of an earlier
 * session.
 */
using System.Text;
using Fenwold.Engine.Storage;
using Fenwold.Game.Promotion;

namespace Fenwold.Game.Tests.Promotion;

public sealed class PushLoadingTests
{
    private static readonly string[] Two = PromoGame.Apps[..2];
    private static readonly string[] Packaged = PromoGame.Apps[..3];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_app_installed_after_it_was_first_seen_is_reported_once(bool showInstalled)
    {
        using var g = PromoGame.Start(PromoGame.Config(Two, installMode: showInstalled));
        g.WaitLoaded();
        // The stored number is 1 for an app seen but not installed, and becomes 2 once it is found
        // installed.
        Assert.Equal(1, g.game.Prefs.GetInt(Two[1]));
        Assert.Equal(2, g.manager.ShowableCount);

        g.Install(Two[1]);
        // The check for installed apps repeats every RepeatSeconds; the extra second makes sure
        // that a pass has run.
        g.Step(PushManager.RepeatSeconds + 1f);
        Assert.Equal(2, g.game.Prefs.GetInt(Two[1]));
        Assert.Equal(1, g.Logged("Flurry:PushState:PushInstalled:" + Two[1]));
        // With installMode on, an installed app stays in the promotion; otherwise just the first
        // app is left.
        Assert.Equal(showInstalled ? 2 : 1, g.manager.ShowableCount);

        // Later passes know it as installed and say nothing more.
        g.Step(2 * PushManager.RepeatSeconds + 1f);
        Assert.Equal(1, g.Logged("Flurry:PushState:PushInstalled:" + Two[1]));
        Assert.Equal(0, g.Logged("Flurry:PushState:PushInstalled:" + Two[0]));

        g.WinLevel();
        var shown = g.panel!.ContentList.Children.Select(c => c.GetComponent<Push>()!.PackageName);
        Assert.Equal(showInstalled ? Two : Two[..1], shown);
    }

    [Theory]
    // bytes already in PushAsset/ for the first app: the right size, a wrong size, none
    [InlineData("right", false)]
    [InlineData("garbage of the right size", true)]
    [InlineData("short", true)]
    [InlineData("none", true)]
    public void A_cached_bundle_of_the_right_size_is_not_downloaded_again(string cached, bool downloaded)
    {
        string app = Two[0];
        byte[] real = File.ReadAllBytes(Path.Combine(PromoGame.ServerData, app));
        using var g = PromoGame.Start(PromoGame.Config(Two), seed: prefs =>
        {
            if (cached == "none") return;
            // The garbage has the announced size, so it passes the size check and is refused when
            // it is loaded; the 100 bytes already differ in size. Both must lead to one download
            // that restores the real file.
            Files.WriteAllBytes(PushManager.AssetFolder + app, cached switch
            {
                "right" => real,
                "garbage of the right size" => new byte[real.Length],
                _ => real[..100],
            });
        });
        if (cached == "garbage of the right size") g.ExpectError("promotion bundle " + app + " in the cache refused: ");
        g.WaitLoaded();

        var gets = g.Requests.Where(r => r.StartsWith("GET /push/WordServer/CrossPromote_Dunmere/" + app + " ", StringComparison.Ordinal)).ToArray();
        // The server's own log shows whether the cache was used: no request for the right file,
        // one for the others.
        Assert.Equal(downloaded ? 1 : 0, gets.Length);
        Assert.Equal(real, File.ReadAllBytes(PushManager.AssetFolder + app));
        Assert.True(g.manager.loadedAssets.ContainsKey(app));
        Assert.Equal(downloaded ? 1 : 0, g.Logged("DownLoad True:" + PushManager.AssetFolder + app));
    }

    [Theory]
    // what the server answers, what the cache holds → the apps that end up promoted, whether the cache is replaced
    [InlineData("down", "none", "packaged", false)]
    [InlineData("down", "two", "two", false)]
    [InlineData("down", "broken", "packaged", false)]
    [InlineData("broken", "two", "two", false)]
    [InlineData("broken", "none", "packaged", false)]
    [InlineData("four", "two", "four", true)]
    public void Without_a_usable_answer_the_cache_then_the_packaged_default_is_used(string server, string cache, string expected, bool cacheReplaced)
    {
        string four = PromoGame.Config(PromoGame.Apps);
        string two = PromoGame.Config(Two);
        const string broken = "{ \"PushList\": [ { \"packageName\": ";
        // "down" and "none" give null, meaning no text to serve or to cache.
        string? Text(string which) => which switch { "four" => four, "two" => two, "broken" => broken, _ => null };

        // When the server is down it is stopped before the game starts, but the game still gets
        // its address, so the requests fail. The empty configuration written in that case is never
        // served.
        using var g = PromoGame.Start(Text(server) ?? "", serverUp: server != "down", seed: prefs =>
        {
            if (Text(cache) is { } text) Files.WriteAllText(PushManager.CachePath, text);
        });
        // Declared for each row, though just the rows with a broken text are meant to provoke it.
        g.ExpectError("is not valid JSON");
        g.WaitLoaded();

        string[] apps = expected switch { "packaged" => Packaged, "two" => Two, _ => PromoGame.Apps };
        Assert.Equal(apps, g.manager.Config!.PushList.Select(i => i.packageName));
        Assert.Equal(1, g.Logged("『PushManager』Json pull State:" + (expected == "four" ? "True" : "False")));
        // A failed pull must leave the cache as it was, even when its text is broken; with "none"
        // the read is expected to give null.
        Assert.Equal(cacheReplaced ? four : Text(cache), Files.ReadAllText(PushManager.CachePath));
        // Without the server the bundles come from this machine only: here the packaged ones.
        Assert.Equal(apps.Order(), g.manager.loadedAssets.Keys.Order());
        // Just a usable answer leads to downloads. In the "broken" rows the server is up, yet the
        // folder must not appear.
        Assert.Equal(server == "four", Directory.Exists(PushManager.AssetFolder));

        g.WinLevel();
        Assert.Equal(apps, g.panel!.ContentList.Children.Select(c => c.GetComponent<Push>()!.PackageName));
    }
}
