using System.IO.Compression;
using System.Text;
using Fenwold.ContentServer;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Platform;
using Fenwold.Game.Promotion;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Services;

namespace Fenwold.Game.Tests.Promotion;

/// <summary>
/// The level scene with a real content server on 127.0.0.1 serving a promotion folder the test
/// writes, and an applications folder of its own for the install check. Stepping waits for a
/// running download or bundle load to finish before each frame, so the frame-counted time limits
/// see the same answer however busy the machine is.
/// </summary>
public sealed class PromoGame : IDisposable
{
    public static readonly string[] Apps = ["com.fenwold.lanternway", "com.fenwold.tidepool", "com.fenwold.bramblebake", "com.fenwold.starfold"];

    private readonly string root;
    private readonly StringWriter requestLog = new();
    private ContentHost? server;

    public TestGame game { get; private set; } = null!;
    public string folder { get; }
    public string appsFolder { get; }

    private PromoGame()
    {
        root = Path.Combine(Path.GetTempPath(), "fenwold-promo-" + Guid.NewGuid().ToString("N"));
        folder = Path.Combine(root, "www", "push", "WordServer", "CrossPromote_Dunmere");
        appsFolder = Path.Combine(root, "applications");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(appsFolder);
    }

    /// <summary>
    /// Serves <paramref name="config"/> (or nothing when null) and the sister apps' real bundles, then
    /// opens the level scene. <paramref name="serve"/> changes the folder before the server starts;
    /// <paramref name="seed"/> runs with the fresh data folder in place.
    /// </summary>
    public static PromoGame Start(string? config, Action<PromoGame>? serve = null, Action<PreferenceStore>? seed = null, bool serverUp = true, int level = 4)
    {
        var g = new PromoGame();
        try
        {
            foreach (string app in Apps) File.Copy(Path.Combine(ServerData, app), Path.Combine(g.folder, app));
            if (config != null) File.WriteAllText(Path.Combine(g.folder, "PushConfig"), config);
            serve?.Invoke(g);
            g.server = Task.Run(() => ContentHost.StartAsync(Path.Combine(g.root, "www"), 0, TextWriter.Synchronized(g.requestLog))).GetAwaiter().GetResult();
            string address = g.server.BaseUri + "push/";
            if (!serverUp) g.StopServer();
            g.game = TestGame.Start("English", level, quickServices: true, seed: prefs =>
            {
                BuildSettings.Current.pushServer = address;
                GameBoot.promotionRequests = true;
                DesktopApps.searchFolders = [g.appsFolder];
                seed?.Invoke(prefs);
            });
            return g;
        }
        catch
        {
            g.Dispose();
            throw;
        }
    }

    /// <summary>The repository's promotion folder, as the content builder wrote it.</summary>
    public static string ServerData => Path.Combine(new Fenwold.Engine.Storage.StoragePaths().AssetsRoot, "..", "server-data", "push", "WordServer", "CrossPromote_Dunmere");

    public static long BundleSize(string app) => new FileInfo(Path.Combine(ServerData, app)).Length;

    /// <summary>A configuration promoting <paramref name="apps"/> with the server's geometry.</summary>
    public static string Config(IEnumerable<string> apps, int minPushCount = 1, bool installMode = false, bool random = false,
        Func<string, string>? itemExtra = null)
    {
        var items = apps.Select(a => "{ \"packageName\": \"" + a + "\", \"assetSize\": " + SizeOf(a) + (itemExtra?.Invoke(a) ?? "") + " }");
        return "{ \"PushList\": [" + string.Join(", ", items) + "], "
            + "\"PanelSetting\": { \"PanelWidth\": 1080, \"PanelHeight\": 246, \"ItemWidth\": 220, \"ItemHeight\": 236, \"SpacingWidth\": 24, \"SpaceHeight\": 10 }, "
            + "\"minPushCount\": " + minPushCount + ", \"PushMode_random\": " + (random ? "true" : "false")
            + ", \"PushMode_Install\": " + (installMode ? "true" : "false") + " }";
    }

    private static long SizeOf(string app) => File.Exists(Path.Combine(ServerData, app)) ? BundleSize(app) : 0;

    public PushManager manager => game.Find<PushManager>() ?? throw new InvalidOperationException("no promotion manager");

    public PromotionStrip? panel => manager.Panel;

    public bool panelShown => panel != null && panel.gameObject.activeInHierarchy;

    /// <summary>The server's request log so far ("GET /path status" lines).</summary>
    public string[] Requests => requestLog.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public int Logged(string text) => game.Logs.Count(m => m.Text == text);

    public bool LoggedContaining(string fragment) => game.Logged(fragment);

    public void StopServer()
    {
        if (server == null) return;
        var s = server;
        server = null;
        Task.Run(async () => { await s.StopAsync(); await s.DisposeAsync(); }).GetAwaiter().GetResult();
    }

    /// <summary>Marks <paramref name="app"/> as installed on this desktop.</summary>
    public void Install(string app) => File.WriteAllText(Path.Combine(appsFolder, app + ".desktop"), "[Desktop Entry]\nType=Application\nName=" + app + "\n");

    public void Step(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / game.headless.frameTime - 1e-4f));
        for (int i = 0; i < frames; i++) Frame();
    }

    public void Until(Func<bool> condition, float seconds = 20f, string what = "the condition")
    {
        double end = game.host.time.unscaledTimeAsDouble + seconds;
        while (!condition())
        {
            if (game.host.time.unscaledTimeAsDouble >= end) throw new InvalidOperationException(what + " did not come within " + seconds + " s");
            Frame();
        }
    }

    private void Frame()
    {
        // The real server answers on its own threads: let a sent request or a bundle load finish
        // before the next frame, so the frame-counted limits never race the machine.
        if (!SpinWait.SpinUntil(() => Fenwold.Game.Delivery.ServerRequest.AllAnswered, TimeSpan.FromSeconds(20)))
            throw new InvalidOperationException("a promotion download did not finish");
        if (game.Find<PushManager>()?.awaiting is { } work && !SpinWait.SpinUntil(work, TimeSpan.FromSeconds(20)))
            throw new InvalidOperationException("a promotion bundle did not load");
        game.StepFrames(1);
    }

    public void WaitLoaded() => Until(() => game.Find<PushManager>() is { IsLoaded: true }, what: "the first loading pass");

    /// <summary>Wins the current level and waits until the level controller has pushed the strip.</summary>
    public void WinLevel()
    {
        WaitLoaded();
        game.SolveLevel();
        Until(() => game.control.SuccessScreen is { activeSelf: true }, what: "the success panel");
        // The level controller pushes 0.3 s after the panel shows; the strip lays its cells out before it is drawn.
        Step(0.5f);
    }

    /// <summary>A bundle archive with the given entries.</summary>
    public static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var s = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
                s.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    public static byte[] Manifest(string picture = "icon.png") =>
        Encoding.UTF8.GetBytes("{ \"format\": 1, \"objects\": [ { \"name\": \"cell\", \"picture\": \"" + picture + "\", \"texts\": { \"title\": { \"English\": \"Odd\" } } } ] }");

    /// <summary>The real icon of a sister app's bundle.</summary>
    public static byte[] Icon()
    {
        using var zip = ZipFile.OpenRead(Path.Combine(ServerData, Apps[0]));
        using var s = zip.GetEntry("icon.png")!.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>Declares an error the test provokes, so it does not fail the test.</summary>
    public void ExpectError(string fragment) => game.ExpectError(fragment);

    public void Dispose()
    {
        try
        {
            game?.Dispose();
        }
        finally
        {
            StopServer();
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
