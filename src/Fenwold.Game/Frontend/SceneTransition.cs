using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The one scene transition of the process: tiles fly in over the screen, the next scene loads
/// behind them and switches only once they cover it, then the tiles fly back out in the new scene.
/// A mask blocks taps for the whole move.
/// </summary>
public sealed partial class SceneTransition : Component
{
    public const float CoverSeconds = 0.3f;
    public const float CoverWait = 0.35f;
    public const float LoadWait = 0.3f;
    public const float UncoverSeconds = 0.25f;
    public const float UncoverWait = 0.3f;

    public event OnEndAnimStart? onEndAnimStart;
    public event OnEndAnimEnd? onEndAnimEnd;
    public event OnNewSceneLoaded? onNewSceneLoaded;

    public List<Image> pics = new();
    public List<Vector3> trans = new();
    public List<Vector3> rots = new();
    public SceneObject? mask;
    public SceneLoadOperation? async;
    public string lastScene = string.Empty;

    /// <summary>The canvas the tiles are drawn on.</summary>
    public Canvas? canvas;

    /// <summary>The new scene's camera object (tagged "MainCamera"), when it has one.</summary>
    public SceneObject? worldCamera;

    private bool wired;

    /// <summary>True from a transition's start until its tiles have left the screen.</summary>
    public bool isRunning { get; private set; }

    public override void Awake()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        mask.AliveOrNull()?.SetActive(false);
    }

    public override void Start()
    {
        if (host.instances.Find<SceneTransition>() != this)
        {
            return;
        }

        onEndAnimStart += LogStart;
        onEndAnimStart += ShowMask;
        onEndAnimEnd += AllowActivation;
        onNewSceneLoaded += HideMask;
        host.scenes.activeSceneChanged += OnActiveSceneChanged;
        wired = true;

        trans.Clear();
        rots.Clear();
        for (int i = 0; i < pics.Count; i++)
        {
            RectTransform t = pics[i].transform;
            trans.Add(t.localPosition);
            rots.Add(new Vector3(0f, 0f, Degrees(t.localEulerAngles.Z)));
        }
    }

    public override void OnDestroy()
    {
        if (wired)
        {
            onEndAnimStart -= LogStart;
            onEndAnimStart -= ShowMask;
            onEndAnimEnd -= AllowActivation;
            onNewSceneLoaded -= HideMask;
            host.scenes.activeSceneChanged -= OnActiveSceneChanged;
            wired = false;
        }

        host.instances.Forget(this);
    }

    /// <summary>Starts a transition to <paramref name="scenename"/>; ignored while one is running.</summary>
    public void LoadScene(string scenename)
    {
        if (isRunning)
        {
            host.log.Info("transition to " + scenename + " ignored; one is running");
            return;
        }

        isRunning = true;
        StartCoroutine(Cover(scenename));
    }

    /// <summary>Back to the scene that was active when the last load began.</summary>
    public void LoadLastScene() => LoadScene(lastScene);

    private IEnumerator Cover(string scenename)
    {
        onEndAnimStart?.Invoke(scenename);
        yield return WaitForEndOfFrame.Instance;
        for (int i = 0; i < pics.Count; i++)
        {
            RectTransform t = pics[i].transform;
            float delay = i < 2 ? 0f : (i + 1) / 60f;
            t.DOKill();
            t.DOLocalMove(Vector3.Zero, CoverSeconds).SetEase(Ease.OutQuad).SetDelay(delay);
            t.DOLocalRotate(Vector3.Zero, CoverSeconds).SetEase(Ease.OutCubic).SetDelay(delay);
        }

        yield return new WaitForSeconds(CoverWait);
        StartCoroutine(Load(scenename));
        yield return new WaitForSeconds(LoadWait);
        onEndAnimEnd?.Invoke();
    }

    private IEnumerator Load(string scenename)
    {
        yield return WaitForEndOfFrame.Instance;
        async = host.scenes.LoadSceneAsync(scenename);
        lastScene = host.scenes.activeSceneName;
        if (async is null)
        {
            // No such scene: uncover where we are rather than leave the screen covered and blocked.
            StartCoroutine(Uncover());
            yield break;
        }

        async.allowSceneActivation = false;
    }

    private void OnActiveSceneChanged(string previous, string next)
    {
        if (IsDestroyed)
        {
            return;
        }

        worldCamera = host.FindWithTag("MainCamera");
        StartCoroutine(Uncover());
    }

    private IEnumerator Uncover()
    {
        yield return WaitForEndOfFrame.Instance;
        for (int i = pics.Count - 1; i >= 0; i--)
        {
            if (i >= trans.Count)
            {
                continue;
            }

            RectTransform t = pics[i].transform;
            float delay = i >= 2 ? 0f : i == 1 ? 5f / 60f : 7f / 60f;
            t.DOKill();
            t.DOLocalMove(trans[i], UncoverSeconds).SetEase(Ease.InQuad).SetDelay(delay);
            t.DOLocalRotate(rots[i], UncoverSeconds).SetEase(Ease.InCubic).SetDelay(delay);
        }

        yield return new WaitForSeconds(UncoverWait);
        onNewSceneLoaded?.Invoke();
    }

    private void LogStart(string scenename) => host.log.Info("start loading " + scenename);

    private void ShowMask(string scenename) => mask.AliveOrNull()?.SetActive(true);

    private void AllowActivation()
    {
        if (async != null)
        {
            async.allowSceneActivation = true;
        }
    }

    private void HideMask()
    {
        mask.AliveOrNull()?.SetActive(false);
        isRunning = false;
    }

    private static float Degrees(float z)
    {
        float d = z % 360f;
        return d < 0f ? d + 360f : d;
    }
}
