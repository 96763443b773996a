using System.Collections;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Fenwold.Engine.Bundles;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Delivery;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Promotion;

// The Spinner pass: configuration, install check, bundle downloads and bundle Spinner, repeated.
public sealed partial class PushManager
{
    /// <summary>A configuration is a few hundred bytes; anything near this is not one.</summary>
    public const int MaxConfigBytes = 64 * 1024;

    public const float ConfigTimeOut = 4f;
    public const float BundleTimeOut = 8f;
    public const float BundleLoadTimeOut = 4f;
    public const float RepeatSeconds = 45f;

    public static string CachePath => Paths.PersistentDataPath + "/PushConfig";

    public static string AssetFolder => Paths.PersistentDataPath + "/PushAsset/";

    /// <summary>Bundles shipped with the game, for a run without the server before any bundle arrived.</summary>
    public static string PackagedAssetFolder => Paths.PackagedDataPath + "/PushAsset/";

    private IEnumerator LoadingPass()
    {
        string? serverText = null;
        if (promotionRequests)
        {
            var request = new ServerRequest(configUrl, MaxConfigBytes);
            yield return ServerRequest.Run(request, ok =>
            {
                if (ok) serverText = request.Text;
            }, ConfigTimeOut, host.time);
        }

        bool fromServer = false;
        PushConfig? config = null;
        if (serverText != null)
        {
            config = Parse(serverText, "server");
            if (config != null)
            {
                fromServer = true;
                // Only a configuration that reads is kept; a broken answer must not replace a good cache.
                if (!Files.WriteAllText(CachePath, serverText)) host.log.Info("File Write error:" + "could not write " + CachePath);
            }
        }
        if (config == null)
        {
            string? cached = Files.ReadAllText(CachePath);
            if (cached != null) config = Parse(cached, "cache");
        }
        if (config == null)
        {
            string? packaged = Resources.LoadText(PackagedConfigPath);
            if (packaged != null) config = Parse(packaged, "packaged");
        }
        host.log.Info("『PushManager』Json pull State:" + fromServer);
        Config = config;
        if (config == null) yield break;

        if (LeaveOutOwnApp) config.PushList.RemoveAll(i => i.packageName == OwnPackageName);
        SetPanelData();
        InstallCheck();
        if (fromServer) yield return DownloadAssets(config);
        yield return LoadAssets(config, fromServer);
    }

    /// <summary>
    /// The configuration in <paramref name="text"/>, or null when it is not valid JSON. Items whose
    /// package id is not a plain reverse-domain identifier are dropped, since the id names a file.
    /// </summary>
    public PushConfig? Parse(string text, string source)
    {
        PushConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(text, PushJsonContext.Default.PushConfig);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            host.log.Error("promotion configuration from " + source + " is not valid JSON: " + e.Message);
            return null;
        }
        if (config == null)
        {
            host.log.Error("promotion configuration from " + source + " is empty");
            return null;
        }
        config.PanelSetting ??= new PanelSetting();
        var items = new List<PushItem>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in config.PushList ?? new List<PushItem>())
        {
            if (item == null) continue;
            if (!PackageId.IsValid(item.packageName))
            {
                host.log.Error("promotion: refused package id \"" + item.packageName + "\"");
                continue;
            }
            if (seen.Add(item.packageName)) items.Add(item);
        }
        config.PushList = items;
        return config;
    }

    /// <summary>Copies the geometry of the size mode into the record the panel reads.</summary>
    public void SetPanelData()
    {
        var data = new PanelSettingData { SizeMode = SizeMode, DesignSize = DesignCellSize };
        switch (SizeMode)
        {
            case SizeMode.Auto:
                data.PanelHeight = PanelHeight;
                break;
            case SizeMode.Custom:
                data.PanelSize = PanelSize;
                data.CellSize = CellSize;
                data.CellSpacing = CellSpacing;
                break;
            case SizeMode.Server:
                var s = Config?.PanelSetting ?? new PanelSetting();
                data.PanelSize = new Vector2(s.PanelWidth, s.PanelHeight);
                data.CellSize = new Vector2(s.ItemWidth, s.ItemHeight);
                data.CellSpacing = new Vector2(s.SpacingWidth, s.SpaceHeight);
                break;
        }
        PanelSettingData = data;
    }

    /// <summary>Records first-seen install states, reports newly installed apps and leaves installed ones out.</summary>
    public void InstallCheck()
    {
        InstalledList.Clear();
        if (Config == null) return;
        foreach (var item in Config.PushList)
        {
            string id = item.packageName;
            if (!host.prefs.HasKey(id)) host.prefs.SetInt(id, IsInstalled(id) ? 2 : 1);
            if (host.prefs.GetInt(id) == 1 && IsInstalled(id))
            {
                host.prefs.SetInt(id, 2);
                SendReport(GameRun.Of(host), id, 2, host.log);
            }
            if (!Config.PushMode_Install && !item.PushMode_Install && host.prefs.GetInt(id) == 2) InstalledList.Add(id);
        }
        ShowableCount = Config.PushList.Count - InstalledList.Count;
    }

    private bool IsInstalled(string packageName) => Platform.DesktopApps.IsInstalled(packageName, appFolders);

    private IEnumerator DownloadAssets(PushConfig config)
    {
        string folder = AssetFolder;
        if (!Files.DirectoryExists(folder))
        {
            Files.CreateDirectory(folder);
            host.log.Info("Create Directory");
        }
        var present = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (string file in SafeList(folder)) present[Path.GetFileName(file)] = new FileInfo(file).Length;
        host.log.Info("Start DownLoad Asset");
        foreach (var item in config.PushList.ToArray())
        {
            string id = item.packageName;
            string path = folder + id;
            if (present.TryGetValue(id, out long length) && length == (long)item.assetSize)
            {
                // The right length is not enough: a cached bundle is kept only while it still passes its check.
                string? cachedProblem = null;
                yield return CheckOnWorker(() => AssetBundle.LoadFromFile(path).error, p => cachedProblem = p);
                if (cachedProblem is null) continue;
                host.log.Error("promotion bundle " + id + " in the cache refused: " + cachedProblem + "; deleted and fetched again");
                Files.Delete(path);
            }
            string url = bundleFolderUrl + id;
            host.log.Info(url);
            byte[]? bytes = null;
            var request = new ServerRequest(url, BundleLimits.MaxFileBytes);
            yield return ServerRequest.Run(request, ok => bytes = ok ? request.Bytes : null, BundleTimeOut, host.time);
            bool done = false;
            if (bytes != null)
            {
                // Checked before it replaces anything: a bad answer leaves the bundle already here in place.
                string? problem = null;
                byte[] answer = bytes;
                yield return CheckOnWorker(() => AssetBundle.Load(answer, id).error, p => problem = p);
                if (problem != null) host.log.Error("promotion bundle " + id + " refused: " + problem + " (" + answer.Length + " bytes from " + url + "); the one on this machine is kept");
                else done = Files.WriteAllBytes(path, answer);
            }
            host.log.Info("DownLoad " + done + ":" + path);
        }
    }

    // A bundle's check decodes its pictures, so it runs on a worker while frames go on.
    private IEnumerator CheckOnWorker(Func<string?> check, Action<string?> done)
    {
        var task = Task.Run(() =>
        {
            try
            {
                return check();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return e.Message;
            }
        });
        awaiting = () => task.IsCompleted;
        while (!task.IsCompleted) yield return null;
        awaiting = null;
        done(task.Result);
    }

    private static string[] SafeList(string folder)
    {
        try
        {
            return Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    // Without the server only what is on this machine loads, the bundles shipped with the game included;
    // with it, a download that failed leaves the app without a cell until a later pass.
    private IEnumerator LoadAssets(PushConfig config, bool fromServer)
    {
        foreach (var item in config.PushList.ToArray())
        {
            string id = item.packageName;
            string path = AssetFolder + id;
            if (!Files.Exists(path) && !fromServer) path = PackagedAssetFolder + id;
            if (!Files.Exists(path))
            {
                host.log.Info("promotion bundle " + id + " is not on this machine");
                continue;
            }
            var load = AssetBundle.LoadFromFileAsync("file://" + path);
            // A local read only waits on this machine, so its limit is wall-clock time: a run
            // stepping frames faster than real time (headless auto-play) must not starve it.
            long started = Stopwatch.GetTimestamp();
            awaiting = () => load.isDone;
            while (!load.isDone && Stopwatch.GetElapsedTime(started).TotalSeconds <= BundleLoadTimeOut)
            {
                yield return null;
            }
            awaiting = null;
            var bundle = load.assetBundle;
            if (bundle == null)
            {
                // A cached bundle that fails goes, so the next pass fetches it again instead of trusting its length.
                bool drop = load.isDone && path.StartsWith(AssetFolder, StringComparison.Ordinal);
                host.log.Error("promotion bundle " + id + " refused: " + (load.isDone ? load.error : "it took longer than " + BundleLoadTimeOut + " s")
                    + (drop ? "; deleted, fetched again on the next pass" : ""));
                if (drop) Files.Delete(path);
                continue;
            }
            if (!loadedAssets.ContainsKey(id)) loadedAssets[id] = PromotionTemplates.Cell(id, bundle.objects[0]);
            host.log.Info("LoadAsset:" + id);
        }
        IsLoaded = true;
        if (reloadsLeft-- >= 0) StartCoroutine(RepeatAfter(RepeatSeconds));
    }

    private IEnumerator RepeatAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        yield return LoadingPass();
    }
}
