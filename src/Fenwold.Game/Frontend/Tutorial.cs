using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Board;
using Fenwold.Game.Settings;
using Fenwold.Rules.Tutorial;

namespace Fenwold.Game.Frontend;

/// <summary>
/// Walks a new player through levels 1 and 2: a guide mask darkens the screen, one target at a
/// time is lifted above it with a bobbing PointingHand under it, and a tip bubble says what to do.
/// "Tutorial Step" keeps the progress: 1 pending, 3 level 1 done, -1 over.
/// </summary>
public sealed partial class Tutorial : Component
{
    public SceneObject? guideMask;
    public SceneObject? pictureToLift;
    public Prefab? hand;
    public SceneObject? tips;
    public Text? tipText;
    public List<string> text = new(TutorialTexts.English);
    public Dictionary<string, List<string>> textsByLanguage = new(StringComparer.Ordinal);
    public int step;
    public string lang = "English";
    public RectTransform? firstKey;
    public RectTransform? firstSlot;
    public RectTransform? searchBoosterTransform;
    public RectTransform? hintBoosterTransform;

    /// <summary>The object a PointingHand points at right now (auto-play taps it), or none.</summary>
    public SceneObject? Pointing { get; private set; }

    /// <summary>True while a step waits for any tap.</summary>
    public bool IsWaitingForTap { get; private set; }

    /// <summary>True from the start of a check until it has decided.</summary>
    public bool IsChecking { get; private set; }

    /// <summary>True from the start of a tutorial until its last step has been shown.</summary>
    public bool IsGuiding { get; private set; }

    private Coroutine? running;
    private SceneObject? shownHand;
    private readonly List<Lifted> lifted = new(2);
    private bool tapRequested;

    private readonly record struct Lifted(SceneObject obj, SceneObject? home, int index);

    public override void Awake()
    {
        host.instances.Register(this);
        textsByLanguage = TutorialTexts.Build();
    }

    public override void Start()
    {
        lang = host.prefs.GetString("Language");
        ShowLanguage(lang);
    }

    public override void OnDisable() => IsChecking = false;

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public void ShowLanguage(string type) =>
        text = textsByLanguage.TryGetValue(type, out var list) ? list : new List<string>(TutorialTexts.English);

    /// <summary>Started by the level controller at every level set-up.</summary>
    public IEnumerator Check()
    {
        IsChecking = true;
        host.log.Info("Start to check tutorial step");
        step = host.prefs.GetInt(PreferenceKeys.TutorialStep);
        yield return new WaitForSeconds(0.1f);
        IsChecking = false;
        CheckTutorial();
    }

    public void CheckTutorial()
    {
        // A tutorial of an earlier level set-up (a jump between levels) ends here, its targets put back.
        StopTutorial();
        step = host.prefs.GetInt(PreferenceKeys.TutorialStep);
        switch (TutorialProgress.StartFor(step, GameData.level))
        {
            case TutorialStart.None:
                host.log.Info(step.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            case TutorialStart.EndForGood:
                host.prefs.SetInt(PreferenceKeys.TutorialStep, TutorialProgress.Over);
                guideMask.AliveOrNull()?.SetActive(false);
                return;
            case TutorialStart.FirstLevel:
                OpenTips();
                running = StartCoroutine(Run(TutorialScript.FirstLevel));
                break;
            case TutorialStart.SecondLevel:
                host.log.Info("step 2");
                OpenTips();
                running = StartCoroutine(Run(TutorialScript.SecondLevel));
                break;
            case TutorialStart.HideGuide:
                guideMask.AliveOrNull()?.SetActive(false);
                break;
        }
        host.log.Info("End Checkstep" + step);
    }

    /// <summary>Auto-play's tap for a step that waits for any tap.</summary>
    public void Tap() => tapRequested = true;

    /// <summary>
    /// Creates a PointingHand pointing at <paramref name="trans"/>: under <paramref name="parent"/>, at the
    /// target's place moved down by 0.9 of its height.
    /// </summary>
    public SceneObject? CreateHand(RectTransform trans, SceneObject parent)
    {
        if (hand == null) return null;
        var h = hand.Instantiate(parent);
        var p = trans.localPosition;
        h.transform.localPosition = new System.Numerics.Vector3(p.X, p.Y - 0.9f * trans.rect.height, p.Z);
        h.transform.localScale = System.Numerics.Vector3.One;
        return h;
    }

    private void OpenTips()
    {
        if (tips == null) return;
        tips.SetActive(true);
        tipText = tips.GetComponentInChildren<Text>(true);
    }

    private TipBubble? Bubble => tips.AliveOrNull()?.GetComponent<TipBubble>();

    private void ShowText(int index, int position)
    {
        if (tipText != null && index >= 0 && index < text.Count) tipText.text = text[index];
        Bubble.AliveOrNull()?.SetPosition(position);
    }

    private void StopTutorial()
    {
        if (running != null) StopCoroutine(running);
        running = null;
        RestoreAll();
        HideHand();
        IsGuiding = false;
        IsWaitingForTap = false;
        Pointing = null;
    }
}
