using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Economy;

/// <summary>
/// The treasure chest: it flies from its resting place to the middle, wiggles until tapped, opens
/// frame by frame, lifts its coin badge, fades and sends six coins to the counter. The panel around
/// it pays; the chest only tells it when (<see cref="BoxOpened"/>) and when it is over
/// (<see cref="AnimationEnded"/>).
/// </summary>
public sealed class TreasureChest : Component
{
    public const float BadgeRise = 120f;
    public const float BadgeLow = -120f;
    public static readonly Vector3 BadgeRest = new(25f, -55f, 0f);

    private float frameSeconds = 0.1f;

    /// <summary>Raised when the chest has opened; the panel around it credits or counts up.</summary>
    public event Action? BoxOpened;

    /// <summary>Raised when the chest's whole sequence is over.</summary>
    public event Action? AnimationEnded;

    public List<Sprite> OpeningFrames { get; init; } = new();
    public Image? ChestImage { get; init; }
    public UIParticleSystem? Particles { get; init; }
    public Vector3 RestScale { get; init; } = new(0.3f, 0.3f, 0.3f);
    private Vector3 smallPlace = new(-293.3f, 68.3f, 0f);
    public bool IsWaitingForTap { get; private set; }
    public RectTransform? Body { get; init; }
    public bool IsOpened { get; private set; }
    public Prefab? CoinPrefab { get; init; }
    public RectTransform? CoinIcon { get; init; }
    public RectTransform? CoinTarget { get; init; }

    /// <summary>"Tap to open", shown while the chest waits for its tap.</summary>
    public SceneObject? TapHint { get; init; }

    private Coroutine? wiggling;
    private bool reshowPending;

    public override void Awake() => smallPlace = transform.localPosition;

    public override void OnDisable()
    {
        host.log.Error("boxanim is disable");
        ResetBox(true);
    }

    public override void Update()
    {
        if (IsWaitingForTap && (host.input.anyKeyDown || host.input.GetMouseButton(0))) OpenBoxAndReturnTime();
    }

    public void ShowBox()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(BringIn());
    }

    private IEnumerator BringIn()
    {
        var game = host.instances.Find<GameControl>();
        if (game != null) game.HoldBackKey();
        transform.DOScale(1f, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (Particles != null && !Particles.isPlaying) Particles.Play();
        });
        transform.DOLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(0.51f);
        IsWaitingForTap = true;
        if (TapHint != null) TapHint.SetActive(true);
        wiggling = StartCoroutine(Wiggle());
    }

    private IEnumerator Wiggle()
    {
        var second = new WaitForSeconds(1f);
        while (!IsOpened)
        {
            if (ChestImage != null) ChestImage.transform.DOPunchRotation(new Vector3(0f, 0f, 14f), 0.6f, 6, 0.6f);
            yield return second;
        }
    }

    public void OnClickOpenedBox() => OpenBoxAndReturnTime();

    /// <summary>Starts the opening and answers how long its frames take. A chest already opening isn't opened twice.</summary>
    public float OpenBoxAndReturnTime()
    {
        IsWaitingForTap = false;
        if (TapHint != null) TapHint.SetActive(false);
        float frames = frameSeconds * OpeningFrames.Count;
        // A second tap (or a tap plus a key) must not run the payout twice.
        if (IsOpened || !gameObject.activeInHierarchy) return frames;
        IsOpened = true;
        StartCoroutine(Opening());
        return frames;
    }

    private IEnumerator Opening()
    {
        StopWiggle();
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.chestOpened);
        var frame = new WaitForSeconds(frameSeconds);
        for (int i = 0; i < OpeningFrames.Count; i++)
        {
            if (ChestImage != null) ChestImage.sprite = OpeningFrames[i];
            yield return frame;
        }
        if (CoinIcon != null)
        {
            var badge = CoinIcon;
            badge.localScale = Vector3.Zero;
            badge.gameObject.SetActive(true);
            badge.DOScale(1f, 0.7f).SetEase(Ease.OutBack);
            badge.DOLocalMoveY(badge.localPosition.Y + BadgeRise, 0.7f).SetEase(Ease.InOutQuad)
                .OnComplete(() => badge.DOLocalMoveY(BadgeLow, 0.7f).SetEase(Ease.InOutQuad));
        }
        yield return new WaitForSeconds(0.4f);
        ChestImage.AliveOrNull()?.DOColor(new Color(1f, 1f, 1f, 0f), 0.4f);
        if (Particles != null)
        {
            Particles.Stop(true);
            Particles.Clear(true);
        }
        yield return new WaitForSeconds(1.1f);
        FadeBadge();
        yield return new WaitForSeconds(0.2f);
        yield return CoinSequence();
    }

    private void FadeBadge()
    {
        if (CoinIcon == null) return;
        var clear = new Color(1f, 1f, 1f, 0f);
        CoinIcon.gameObject.GetComponent<Image>().AliveOrNull()?.DOColor(clear, 0.4f);
        var second = SecondImage();
        if (second != null)
        {
            host.log.Info(second.name);
            second.DOColor(clear, 0.4f);
        }
        CoinIcon.gameObject.GetComponentInChildren<Text>(true).AliveOrNull()?.DOColor(clear, 0.4f);
    }

    private IEnumerator CoinSequence()
    {
        Raise(BoxOpened);
        CoinShow.RaiseCoinCounter(host.instances);
        var gap = new WaitForSeconds(0.08f);
        var parent = transform.parent?.gameObject;
        for (int i = 0; i < 6; i++)
        {
            if (CoinIcon != null && CoinTarget != null) CoinShow.Launch(CoinPrefab, parent, CoinIcon.position, CoinTarget.position);
            yield return gap;
        }
        yield return new WaitForSeconds(0.1f);
        yield return new WaitForSeconds(1.1f);
        Raise(AnimationEnded);
        ResetBox(false);
    }

    /// <summary>Calls each subscriber on its own, so one that fails neither stops the others nor the coins.</summary>
    private void Raise(Action? notification)
    {
        if (notification == null) return;
        foreach (var d in notification.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                host.log.Error(e.Message);
            }
        }
    }

    public void ResetBox(bool show)
    {
        StopWiggle();
        transform.DOKill();
        if (ChestImage != null)
        {
            ChestImage.DOKill();
            if (OpeningFrames.Count > 0) ChestImage.sprite = OpeningFrames[0];
            ChestImage.transform.localEulerAngles = Vector3.Zero;
        }
        transform.localScale = RestScale;
        transform.localPosition = smallPlace;
        var game = host.instances.Find<GameControl>();
        if (game != null) game.AllowBackKey();
        IsWaitingForTap = false;
        if (TapHint != null) TapHint.SetActive(false);
        IsOpened = false;
        if (CoinIcon != null)
        {
            CoinIcon.DOKill();
            CoinIcon.localPosition = BadgeRest;
        }
        if (show)
        {
            if (ChestImage != null) ChestImage.color = Color.white;
            var second = SecondImage();
            if (second != null) second.color = Color.white;
            var label = CoinIcon?.gameObject.GetComponentInChildren<Text>(true);
            if (label != null) label.color = Color.white;
            var own = CoinIcon?.gameObject.GetComponent<Image>();
            if (own != null) own.color = Color.white;
            if (!gameObject.activeSelf) ShowAgainLater();
        }
        else
        {
            gameObject.SetActive(false);
        }
        CoinIcon?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The chest hides itself at the end and is asked, from inside that deactivation, to stand
    /// shown again; switching it back on mid-deactivation would leave its children half off, so
    /// it comes back one frame later.
    /// </summary>
    private void ShowAgainLater()
    {
        if (reshowPending) return;
        var ui = host.instances.Find<PanelAnimation>();
        if (ui == null || !ui.gameObject.activeInHierarchy) return;
        reshowPending = true;
        ui.StartCoroutine(ShowNextFrame());
    }

    private IEnumerator ShowNextFrame()
    {
        yield return null;
        reshowPending = false;
        if (!IsDestroyed && !gameObject.activeSelf) gameObject.SetActive(true);
    }

    private void StopWiggle()
    {
        if (wiggling != null) StopCoroutine(wiggling);
        wiggling = null;
        ChestImage.AliveOrNull()?.transform.DOKill();
    }

    /// <summary>The badge's second image: its own counts as the first, inactive ones included.</summary>
    private Image? SecondImage()
    {
        if (CoinIcon == null) return null;
        var images = CoinIcon.gameObject.GetComponentsInChildren<Image>(true);
        return images.Count > 1 ? images[1] : null;
    }
}
