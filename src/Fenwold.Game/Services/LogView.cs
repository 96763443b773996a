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

    public Canvas? Canvas { get; init; }
    public SceneObject? Panel { get; init; }
    public Button? ShowButton { get; init; }
    public RectTransform? Content { get; init; }
    public Text? Message { get; init; }

    private bool isShowing;

    /// <summary>Whether the panel is open; the builder gives the first state, the button toggles it.</summary>
    public bool IsShowing { get => isShowing; init => isShowing = value; }

    public string CollectedText { get; private set; } = "";
    public int LineCount { get; private set; }

    /// <summary>The root drawing order the view keeps above every scene; whoever builds the view sets it.</summary>
    public int DrawingOrder { get; init; }

    // Messages logged on other threads wait here for the main thread.
    private readonly ConcurrentQueue<LogMessage> fromWorkers = new();
    private int mainThread;
    private bool listening;

    public override void Awake()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        mainThread = Environment.CurrentManagedThreadId;
    }

    public override void Start()
    {
        if (host.instances.Find<LogView>() != this) return;
        PlaceCanvas();
        host.scenes.activeSceneChanged += OnSceneChanged;
        Panel.AliveOrNull()?.SetActive(IsShowing);
        SetLabel(IsShowing ? Shown : Hidden);
        ShowButton.AliveOrNull()?.onClick.AddListener(OnShowButtonClick);
        host.log.MessageLogged += OnMessage;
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
            host.scenes.activeSceneChanged -= OnSceneChanged;
            host.log.MessageLogged -= OnMessage;
            listening = false;
        }
        host.instances.Forget(this);
    }

    /// <summary>Records a view made inactive (outside test mode), so later scenes don't make another.</summary>
    public static void Register(LogView view)
    {
        var instances = view.host.instances;
        if (instances.Find<LogView>() == null) instances.Register(view);
    }

    public void LogMsg(string str) => host.log.Info("<DebugMessage> " + str);

    public static void LogReport(string eventname, string key, string value) =>
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[FlurryAnalyticsReport] <{0}> {{ {1}:{2} }}", eventname, key, value));

    public void OnShowButtonClick()
    {
        if (IsShowing)
        {
            HidePanel();
            return;
        }
        Panel.AliveOrNull()?.SetActive(true);
        isShowing = true;
        if (Message != null) Message.text = CollectedText;
        if (Content != null) Content.sizeDelta = LineCount >= 8 ? new Vector2(956f, LineCount * 50 + 40) : EmptySize;
        SetLabel(Shown);
    }

    public void HidePanel()
    {
        Panel.AliveOrNull()?.SetActive(false);
        isShowing = false;
        SetLabel(Hidden);
    }

    public void Clear()
    {
        CollectedText = "";
        if (Message != null) Message.text = "";
        LineCount = 0;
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
        CollectedText += m.Kind + " : " + text + "\n";
        if (Message != null) Message.text = CollectedText;
        LineCount++;
        if (Content != null) Content.sizeDelta = new Vector2(Content.sizeDelta.X, LineCount * 50 + 40);
    }

    // The engine has no camera-space canvases; the view keeps its own root order above every scene.
    private void PlaceCanvas()
    {
        if (Canvas != null) Canvas.sortingOrder = DrawingOrder;
    }

    private void OnSceneChanged(string previous, string next) => PlaceCanvas();

    private void SetLabel(string label)
    {
        var t = ShowButton.AliveOrNull()?.gameObject.GetComponentInChildren<Text>(true);
        if (t != null) t.text = label;
    }
}
