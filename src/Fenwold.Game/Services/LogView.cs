using System.Collections.Concurrent;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Services;

/// <summary>
/// An overlay kept across scenes that collects the game's tagged messages (analytics echoes and
/// "DebugMessage" lines) in a scrollable text panel, shown and hidden by its button.
/// </summary>
public sealed class LogView : Component
{
    public const string Shown = "收起";
    public const string Hidden = "展开";
    public static readonly Vector2 EmptySize = new(956f, 390f);

    private static readonly LiveRef<LogView> live = new();

    public static LogView? Instance => live.Get();

    public Canvas? canvas;
    public SceneObject? panel;
    public Button? button;
    public RectTransform? Content;
    public Text? Message;
    public bool isShowing;
    public string logs = "";
    public int line;

    /// <summary>The root drawing order the view keeps above every scene; whoever builds the view sets it.</summary>
    public int sortingOrder;

    // Messages logged on other threads wait here for the main thread.
    private readonly ConcurrentQueue<LogMessage> fromWorkers = new();
    private int mainThread;
    private bool listening;

    public override void Awake()
    {
        if (!live.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        mainThread = Environment.CurrentManagedThreadId;
    }

    public override void Start()
    {
        if (live.Get() != this) return;
        PlaceCanvas();
        SceneManager.activeSceneChanged += OnSceneChanged;
        panel.AliveOrNull()?.SetActive(isShowing);
        SetLabel(isShowing ? Shown : Hidden);
        button.AliveOrNull()?.onClick.AddListener(OnShowButtonClick);
        Log.MessageLogged += OnMessage;
        listening = true;
    }

    public override void Update()
    {
        while (fromWorkers.TryDequeue(out var m)) Collect(m);
    }

    public override void OnDestroy()
    {
        if (listening)
        {
            SceneManager.activeSceneChanged -= OnSceneChanged;
            Log.MessageLogged -= OnMessage;
            listening = false;
        }
        live.Clear(this);
    }

    /// <summary>Records a view made inactive (outside test mode), so later scenes don't make another.</summary>
    public static void Register(LogView view)
    {
        if (live.Get() == null) live.Set(view);
    }

    public static void LogMsg(string str) => Log.Info("<DebugMessage> " + str);

    public static void LogReport(string eventname, string key, string value) =>
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[FlurryAnalyticsReport] <{0}> {{ {1}:{2} }}", eventname, key, value));

    public void OnShowButtonClick()
    {
        if (isShowing)
        {
            HidePanel();
            return;
        }
        panel.AliveOrNull()?.SetActive(true);
        isShowing = true;
        if (Message != null) Message.text = logs;
        if (Content != null) Content.sizeDelta = line >= 8 ? new Vector2(956f, line * 50 + 40) : EmptySize;
        SetLabel(Shown);
    }

    public void HidePanel()
    {
        panel.AliveOrNull()?.SetActive(false);
        isShowing = false;
        SetLabel(Hidden);
    }

    public void Clear()
    {
        logs = "";
        if (Message != null) Message.text = "";
        line = 0;
        if (Content != null) Content.sizeDelta = EmptySize;
    }

    private void OnMessage(LogMessage m)
    {
        if (Environment.CurrentManagedThreadId == mainThread) Collect(m);
        else fromWorkers.Enqueue(m);
    }

    private void Collect(LogMessage m)
    {
        string text = m.Text;
        if (!text.Contains("FlurryAnalyticsReport", StringComparison.Ordinal) && !text.Contains("DebugMessage", StringComparison.Ordinal)) return;
        if (Content != null && text.Length > 45) Content.sizeDelta = new Vector2(text.Length * 20 + 68, Content.sizeDelta.Y);
        logs += m.Kind + " : " + text + "\n";
        if (Message != null) Message.text = logs;
        line++;
        if (Content != null) Content.sizeDelta = new Vector2(Content.sizeDelta.X, line * 50 + 40);
    }

    // The engine has no camera-space canvases; the view keeps its own root order above every scene.
    private void PlaceCanvas()
    {
        if (canvas != null) canvas.sortingOrder = sortingOrder;
    }

    private void OnSceneChanged(string previous, string next) => PlaceCanvas();

    private void SetLabel(string label)
    {
        var t = button.AliveOrNull()?.gameObject.GetComponentInChildren<Text>(true);
        if (t != null) t.text = label;
    }
}
