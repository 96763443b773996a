using System.Collections;
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Delivery;

/// <summary>
/// The Spinner scene's controller: loads the start scene in the background while a bar runs on
/// the clock (not on the real progress), and lets the start scene in once the bar is full.
/// Kept for the whole run; the bar and text belong to the Spinner scene and go with it.
/// </summary>
public sealed class LoadingController : Component
{
    public const string FirstScene = "Start";
    public const float TargetStart = 0.2f;
    public const float TargetRate = 0.4f;
    public const float Follow = 3f;

    public Text? PercentText { get; init; }
    public ProgressBar? FillBar { get; init; }

    /// <summary>What the bar shows, from 0 to 1.</summary>
    public float ShownProgress { get; private set; }

    /// <summary>How far the start scene has loaded, from 0 to 1.</summary>
    public float SceneProgress { get; private set; }

    public SceneLoadOperation? SceneLoad { get; private set; }

    private float targetProgress = TargetStart;

    // Bundle requests of the content groups; nothing in the game creates them yet.
    private AssetBundleRequest? originalGroupRequest;
    private AssetBundleRequest? testGroupRequest;

    // The "Spinner" word of the language the text was last built for, and the percent shown.
    private string loadingWord = string.Empty;
    private string wordLanguage = string.Empty;
    private int shownPercent = -1;

    public override void Awake()
    {
        host.app.targetFrameRate = 60;
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        Show();
        StartCoroutine(LoadScene(FirstScene));
    }

    // The objects every scene needs, made once the Spinner screen has been shown.
    public override void Start()
    {
        if (host.instances.Find<LoadingController>() == this)
        {
            GameBoot.CreatePersistentObjects(host);
        }
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public IEnumerator LoadScene(string nextScene)
    {
        yield return WaitForEndOfFrame.Instance;
        SceneLoad = host.scenes.LoadSceneAsync(nextScene);
        if (SceneLoad is null)
        {
            yield break;
        }

        SceneLoad.allowSceneActivation = false;

        // The engine finishes a held-back load in its frame loop, so this waits frame by frame
        // instead of holding the main thread.
        SceneLoadOperation op = SceneLoad;
        while (op.progress < 0.9f)
        {
            SceneProgress = op.progress;
            yield return null;
        }

        SceneProgress = 1f;
    }

    public override void FixedUpdate()
    {
        float d = FrameClock.fixedDeltaTime;
        targetProgress += d * TargetRate;
        ShownProgress += (targetProgress - ShownProgress) * Math.Min(1f, Math.Max(0f, d * Follow));
        Show();
        if (ShownProgress > 0.99f)
        {
            ShownProgress = 1f;
            Show();
            if (SceneLoad != null)
            {
                SceneLoad.allowSceneActivation = true;
            }
        }
    }

    /// <summary>Takes the requests that load the bundles of the original and the test content groups.</summary>
    public void TakeBundleRequests(AssetBundleRequest? originalGroup, AssetBundleRequest? testGroup)
    {
        originalGroupRequest = originalGroup;
        testGroupRequest = testGroup;
    }

    /// <summary>The bundle of content group <paramref name="testId"/>: 0 is the original group, 1 and 2 the test groups.</summary>
    public object? GetAssetBundle(int testId)
    {
        switch (testId)
        {
            case 0:
                host.log.Info("original group");
                return originalGroupRequest?.AssetBundle;
            case 1:
                host.log.Info("test group 1");
                return testGroupRequest?.AssetBundle;
            case 2:
                host.log.Info("test group 2");
                return testGroupRequest?.AssetBundle;
            default:
                return null;
        }
    }

    private void Show()
    {
        if (FillBar != null)
        {
            FillBar.UpdateProgress(ShownProgress);
        }

        if (PercentText == null)
        {
            return;
        }

        // The text changes at most once per percent; nothing is built between changes.
        int percent = (int)(ShownProgress * 100f);
        string language = host.prefs.GetString("Language");
        if (percent == shownPercent && string.Equals(language, wordLanguage, StringComparison.Ordinal))
        {
            return;
        }

        if (!string.Equals(language, wordLanguage, StringComparison.Ordinal))
        {
            wordLanguage = language;
            loadingWord = LoadingWord(language);
        }

        shownPercent = percent;
        PercentText.text = string.Format(CultureInfo.InvariantCulture, "{0}...{1}%", loadingWord, percent);
    }

    private static string LoadingWord(string language)
    {
        try
        {
            return InterfaceTexts.GetValue(language, "loading");
        }
        catch (KeyNotFoundException)
        {
            // A language outside the table (never stored by the game) still gets a readable bar.
            return InterfaceTexts.GetValue("English", "loading");
        }
    }
}
