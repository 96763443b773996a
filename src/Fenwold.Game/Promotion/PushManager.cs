using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Scenes;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Promotion;

/// <summary>
/// Cross-promotion: fetches the configuration and one bundle per promoted app, knows which of them
/// are installed, and fills the current scene's panel with the cells that may be shown. Lives for
/// the whole run; each scene gets a fresh hidden panel.
/// </summary>
public sealed partial class PushManager : Component
{
    public const string FolderPath = "/WordServer/CrossPromote_Dunmere/";

    /// <summary>The live manager, made in <paramref name="host"/> as a bare persistent object when there is none yet.</summary>
    public static PushManager LiveOrNew(Host host) =>
        host.instances.Find<PushManager>().AliveOrNull() ?? new SceneObject(host, "PushManager").AddComponent<PushManager>();

    /// <summary>The geometry the panel reads at layout.</summary>
    public PanelSettingData PanelSettingData { get; private set; } = new();

    // Scene settings.
    public Prefab? PanelPrefab { get; init; } = PromotionTemplates.Panel;
    public bool FindCanvasByTag { get; init; } = true;
    public string CanvasTag { get; init; } = "maincanvas";
    public Vector2 DesignCellSize { get; init; } = PromotionTemplates.CellSize;
    public SizeMode SizeMode { get; init; } = SizeMode.Server;
    public Vector2 PanelSize { get; init; } = new(1080f, 246f);
    public Vector2 CellSize { get; init; } = PromotionTemplates.CellSize;
    public Vector2 CellSpacing { get; init; } = new(24f, 10f);
    public float PanelHeight { get; init; } = 236f;
    public ShowMode ShowMode { get; init; } = ShowMode.Custom;
    public float ShowDelay { get; init; } = 1f;
    /// <summary>Where the bundles are fetched from; null for the promotion folder of the run's server.</summary>
    public string? BundleFolderUrl { get; init; }
    /// <summary>Where the configuration is fetched from; null for the promotion folder of the run's server.</summary>
    public string? ConfigUrl { get; init; }
    public string PackagedConfigPath { get; init; } = "Config/PushConfig";
    public bool LeaveOutOwnApp { get; init; } = true;
    public string OwnPackageName { get; init; } = "Quellmoor";

    // State.
    public PushConfig? Config { get; private set; }
    public readonly Dictionary<string, Prefab> loadedAssets = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, SceneObject> shownCells = new(StringComparer.Ordinal);
    public readonly List<string> InstalledList = new();
    public Canvas? Canvas { get; private set; }
    public PromotionStrip? Panel { get; private set; }
    public bool IsLoaded { get; private set; }
    public int ShowableCount { get; private set; }
    public readonly Queue<(string packageName, int type)> queue = new();
    private int reloadsLeft = 4;

    /// <summary>What a running bundle load waits for (tests let the worker finish before stepping).</summary>
    internal Func<bool>? awaiting;

    private bool subscribed;

    // What the run allows and where its server is, read when the manager starts.
    private bool promotionRequests;
    private string bundleFolderUrl = "";
    private string configUrl = "";
    private IReadOnlyList<string>? appFolders;

    /// <summary>Number of cells shown in the current scene.</summary>
    public int ShownCount => shownCells.Count;

    /// <summary>The promotion folder under a server base address.</summary>
    public static string Folder(string baseUrl) => baseUrl.TrimEnd('/') + FolderPath;

    public override void Start()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        GameRun run = GameRun.Of(host);
        string server = Folder(run.options.PromotionServer ?? run.settings.pushServer);
        promotionRequests = run.options.PromotionRequests;
        bundleFolderUrl = BundleFolderUrl ?? server;
        configUrl = ConfigUrl ?? server + "PushConfig";
        appFolders = run.options.AppFolders;
        StartCoroutine(LoadingPass());
        host.scenes.activeSceneChanged += OnSceneChanged;
        subscribed = true;
        // The scene that made the manager has switched already; it gets its panel now.
        SetUpScene();
    }

    public override void OnDestroy()
    {
        if (subscribed) host.scenes.activeSceneChanged -= OnSceneChanged;
        subscribed = false;
        host.instances.Forget(this);
    }

    private void OnSceneChanged(string previous, string next) => SetUpScene();

    private void SetUpScene()
    {
        shownCells.Clear();
        Panel = null;
        Canvas = FindCanvas();
        if (Canvas != null && PanelPrefab != null)
        {
            var panel = PanelPrefab.Instantiate(Canvas.gameObject);
            panel.transform.SetAsLastSibling();
            panel.SetActive(false);
            Panel = panel.GetComponent<PromotionStrip>();
        }
        if (ShowMode == ShowMode.Auto) StartCoroutine(PushAfter(ShowDelay));
    }

    private Canvas? FindCanvas()
    {
        if (FindCanvasByTag) return host.FindWithTag(CanvasTag).AliveOrNull()?.GetComponent<Canvas>();
        return host.FindObjectOfType<Canvas>();
    }

    private IEnumerator PushAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Push();
    }

    /// <summary>Fills the panel with the cells that may be shown and shows it.</summary>
    public void Push()
    {
        if (!IsLoaded || Config == null || ShowableCount < Config.minPushCount) return;
        if (Panel == null) return;
        if (shownCells.Count != ShowableCount)
        {
            foreach (var item in Config.PushList) PushOne(item);
        }
        int shown = shownCells.Count;
        foreach (var (packageName, cell) in shownCells)
        {
            if (Config.PushMode_random) cell.transform.SetSiblingIndex(host.random.Range(0, shown));
            QueueReport(packageName, 0);
        }
        if (!Panel.gameObject.activeSelf)
        {
            // Panels opened since the scene began sit above it otherwise.
            Panel.transform.SetAsLastSibling();
            Panel.gameObject.SetActive(true);
        }
        if (shown > 0)
        {
            host.log.Info("<DebugMessage> Set Banner false");
            host.instances.Find<AdController>().AliveOrNull()?.SetBannerVisibility(false);
        }
        host.log.Info("<DebugMessage> showedDic_Count : " + shown);
    }

    private void PushOne(PushItem item)
    {
        string id = item.packageName;
        if (!loadedAssets.TryGetValue(id, out var template) || shownCells.ContainsKey(id) || InstalledList.Contains(id)) return;
        if (Panel == null) return;
        var cell = template.Instantiate(Panel.ContentList);
        Vector2 scale = CellScale();
        cell.transform.localScale = new Vector3(scale.X, scale.Y, 0f);
        var button = cell.GetComponent<Button>().AliveOrNull() ?? cell.AddComponent<Button>();
        button.onClick.AddListener(() =>
        {
            host.instances.Find<Frontend.AudioManager>().AliveOrNull()?.PlayClick();
            _ = StorePage.Open(host.app, host.instances, GameRun.Of(host).settings, id, host.log);
            SendReport(GameRun.Of(host), id, 1, host.log);
        });
        shownCells.Add(id, cell);
    }

    private Vector2 CellScale()
    {
        var data = PanelSettingData;
        Vector2 size = data.SizeMode == SizeMode.Auto ? new Vector2(data.PanelHeight, data.PanelHeight) : data.CellSize;
        Vector2 design = data.DesignSize;
        return new Vector2(design.X != 0 ? size.X / design.X : 1f, design.Y != 0 ? size.Y / design.Y : 1f);
    }

    /// <summary>Hides the panel and asks for the banner again.</summary>
    public void Pull()
    {
        if (Panel != null && Panel.gameObject.activeSelf) Panel.gameObject.SetActive(false);
        host.instances.Find<AdManager>().AliveOrNull()?.RequestBanner();
    }
}
