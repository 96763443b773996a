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

    public event CoverStartedHandler? CoverStarted;
    public event UncoverEndedHandler? UncoverEnded;
    public event SceneLoadedHandler? SceneLoaded;

    public List<Image> tiles = new();
    public List<Vector3> tilePositions = new();
    public List<Vector3> tileRotations = new();
    public SceneObject? mask;
    public SceneLoadOperation? sceneLoad;
    public string lastScene = string.Empty;

    /// <summary>The canvas the tiles are drawn on.</summary>
    public Canvas? canvas;

    /// <summary>The new scene's camera object (tagged "MainCamera"), when it has one.</summary>
    public SceneObject? worldCamera;

    private bool wired;

    /// <summary>True from a transition's start until its tiles have left the screen.</summary>
    public bool IsRunning { get; private set; }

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

        CoverStarted += LogStart;
        CoverStarted += ShowMask;
        UncoverEnded += AllowActivation;
        SceneLoaded += HideMask;
        host.scenes.activeSceneChanged += OnActiveSceneChanged;
        wired = true;

        tilePositions.Clear();
        tileRotations.Clear();
        for (int i = 0; i < tiles.Count; i++)
        {
            RectTransform t = tiles[i].transform;
            tilePositions.Add(t.localPosition);
            tileRotations.Add(new Vector3(0f, 0f, Degrees(t.localEulerAngles.Z)));
        }
    }

    public override void OnDestroy()
    {
        if (wired)
        {
            CoverStarted -= LogStart;
            CoverStarted -= ShowMask;
            UncoverEnded -= AllowActivation;
            SceneLoaded -= HideMask;
            host.scenes.activeSceneChanged -= OnActiveSceneChanged;
            wired = false;
        }

        host.instances.Forget(this);
    }

    /// <summary>Starts a transition to <paramref name="sceneName"/>; ignored while one is running.</summary>
    public void LoadScene(string sceneName)
    {
        if (IsRunning)
        {
            host.log.Info("transition to " + sceneName + " ignored; one is running");
            return;
        }

        IsRunning = true;
        StartCoroutine(Cover(sceneName));
    }

    /// <summary>Back to the scene that was active when the last load began.</summary>
    public void LoadLastScene() => LoadScene(lastScene);

    private IEnumerator Cover(string sceneName)
    {
        CoverStarted?.Invoke(sceneName);
        yield return WaitForEndOfFrame.Instance;
        for (int i = 0; i < tiles.Count; i++)
        {
            RectTransform t = tiles[i].transform;
            float delay = i < 2 ? 0f : (i + 1) / 60f;
            t.DOKill();
            t.DOLocalMove(Vector3.Zero, CoverSeconds).SetEase(Ease.OutQuad).SetDelay(delay);
            t.DOLocalRotate(Vector3.Zero, CoverSeconds).SetEase(Ease.OutCubic).SetDelay(delay);
        }

        yield return new WaitForSeconds(CoverWait);
        StartCoroutine(Load(sceneName));
        yield return new WaitForSeconds(LoadWait);
        UncoverEnded?.Invoke();
    }

    private IEnumerator Load(string sceneName)
    {
        yield return WaitForEndOfFrame.Instance;
        sceneLoad = host.scenes.LoadSceneAsync(sceneName);
        lastScene = host.scenes.activeSceneName;
        if (sceneLoad is null)
        {
            // No such scene: uncover where we are rather than leave the screen covered and blocked.
            StartCoroutine(Uncover());
            yield break;
        }

        sceneLoad.allowSceneActivation = false;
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
        for (int i = tiles.Count - 1; i >= 0; i--)
        {
            if (i >= tilePositions.Count)
            {
                continue;
            }

            RectTransform t = tiles[i].transform;
            float delay = i >= 2 ? 0f : i == 1 ? 5f / 60f : 7f / 60f;
            t.DOKill();
            t.DOLocalMove(tilePositions[i], UncoverSeconds).SetEase(Ease.InQuad).SetDelay(delay);
            t.DOLocalRotate(tileRotations[i], UncoverSeconds).SetEase(Ease.InCubic).SetDelay(delay);
        }

        yield return new WaitForSeconds(UncoverWait);
        SceneLoaded?.Invoke();
    }

    private void LogStart(string sceneName) => host.log.Info("start loading " + sceneName);

    private void ShowMask(string sceneName) => mask.AliveOrNull()?.SetActive(true);

    private void AllowActivation()
    {
        if (sceneLoad != null)
        {
            sceneLoad.allowSceneActivation = true;
        }
    }

    private void HideMask()
    {
        mask.AliveOrNull()?.SetActive(false);
        IsRunning = false;
    }

    private static float Degrees(float z)
    {
        float d = z % 360f;
        return d < 0f ? d + 360f : d;
    }
}
