using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;
using Fenwold.Game.Services;

namespace Fenwold.Game.Economy;

/// <summary>
/// The panel of a won level: its picture with the answers, the rating title, the five-step bonus
/// bar with the chest every fifth level, the next button and, from level 2 on, a video for coins.
/// </summary>
public sealed partial class SuccessPanel : Component
{
    public const float Quick = 20f;
    public const float Steady = 60f;

    public RectTransform? MainPanel { get; init; }
    public Image? ProgressBar { get; init; }
    public Text? WordText { get; init; }
    public RectTransform? WordPlace { get; init; }
    public SceneObject? NextButton { get; init; }
    public int SolvedLevel { get; private set; }
    public bool HasReward { get; private set; }
    public SceneObject? Title { get; init; }
    public RectTransform? CoinTarget { get; init; }
    public Sprite? VideoButtonSprite { get; init; }
    public Sprite? ReadyVideoButtonSprite { get; init; }
    public LevelPicture? Picture { get; init; }
    private readonly Sprite?[] praiseWords = new Sprite?[3];

    /// <summary>The title's excellent, great and good, in the stored language.</summary>
    public IReadOnlyList<Sprite?> PraiseWords => praiseWords;
    public Sprite? NextButtonSprite { get; private set; }
    public Sprite? NextButtonFace { get; private set; }
    public SceneObject? LeftLlama { get; init; }
    public SceneObject? RightLlama { get; init; }
    public SceneObject? Lighting { get; init; }
    private float progressScale = 1f;
    private float progressTime;
    public Text? CoinText { get; init; }
    public Prefab? RewardPanelPrefab { get; init; }
    public Prefab? BackdropPrefab { get; init; }
    public Prefab? CoinPrefab { get; init; }
    public RectTransform? CoinPanel { get; init; }
    public SceneObject? VideoButton { get; init; }
    private int coinsBefore;
    private int coinsAfter;
    public TreasureChest? Chest { get; init; }

    /// <summary>A video was shown during this opening; the button stays greyed until the next one.</summary>
    private bool videoShown;

    /// <summary>
    /// The scene's buttons the entrance switched off. Without a chest the entrance switches them
    /// back on; with one they wait for the chest's count-up, or the closing, so that the pause
    /// button and the boosters don't stay dead for the rest of the scene.
    /// </summary>
    private List<Button>? heldButtons;

    public override void Awake()
    {
        host.instances.Register(this);
        OnLanguageChanged(host.prefs.GetString("Language"));
        if (Chest != null) Chest.BoxOpened += AddCoin;
    }

    public override void OnDestroy()
    {
        if (Chest != null) Chest.BoxOpened -= AddCoin;
        host.instances.Forget(this);
    }

    /// <summary>Title index for the time spent: [0] excellent up to 20 s, [1] great up to 60 s, [2] good after.</summary>
    public static int RatingFor(float usedTime) => usedTime <= Quick ? 0 : usedTime <= Steady ? 1 : 2;

    public override void OnEnable()
    {
        var game = host.instances.Find<GameControl>();
        videoShown = false;
        SetButton(VideoButton, ReadyVideoButtonSprite, true);
        // A panel closed while its chest was counting leaves the next button greyed; every
        // opening starts with it usable again.
        SetButton(NextButton, null, true);
        var titleImage = Title.AliveOrNull()?.GetComponent<Image>();
        if (titleImage != null)
        {
            titleImage.sprite = praiseWords[RatingFor(game.AliveOrNull()?.UsedTime ?? 0f)];
            titleImage.SetNativeSize();
        }
        game.AliveOrNull()?.HideCoinPanel();
        // The panel's own total would otherwise show whatever it last showed (0 at first).
        RefreshCoin();
        StartDecoration();
        var ui = host.instances.Find<PanelAnimation>();
        if (ui != null && NextButton != null && VideoButton != null && ProgressBar != null && Picture != null && Title != null && WordText != null)
            StartCoroutine(ui.SuccessPanelIn(gameObject, NextButton, VideoButton, ProgressBar, Picture, Title, WordText, SolvedLevel));
    }

    public override void OnDisable()
    {
        // A count-up cut short leaves a number on the counter that isn't the balance.
        var game = host.instances.Find<GameControl>();
        if (game != null && game.CoinText != null) game.CoinText.text = CoinShow.Digits(CoinWallet.Balance(host.prefs));
        RefreshCoin();
        DropPopups();
        ReleaseButtons();
    }

    /// <summary>The level just solved, and whether this win also fills the chest, before the panel opens.</summary>
    public void ShowSolved(int level, bool hasReward)
    {
        SolvedLevel = level;
        HasReward = hasReward;
    }

    /// <summary>Keeps <paramref name="buttons"/> switched off until the chest's count-up or the closing.</summary>
    public void HoldButtons(List<Button>? buttons) => heldButtons = buttons;

    public void ReleaseButtons()
    {
        var held = heldButtons;
        heldButtons = null;
        if (held == null) return;
        foreach (var b in held)
            if (b != null) b.interactable = true;
    }

    public override void Update()
    {
        var game = host.instances.Find<GameControl>();
        // Escape is the phone's back key on the desktop.
        if (game != null && game.BackKeyAllowed && host.input.backPressed) game.NextLevel();
    }

    public void CloseSuccess(float seconds)
    {
        host.log.Info("Close Panel!!!");
        transform.DOKill();
        transform.DOScale(0f, seconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            gameObject.SetActive(false);
            host.log.Info("Close Panel end!!!");
        });
    }

    public void Open() => transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack);

    public void OnAdClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        var ads = host.instances.Find<AdManager>();
        if (ads == null) return;
        ads.UserChoseToWatchAd(gameObject, -1f);
        ReportManager.OnRewardedAdPlayed(Settings.GameRun.Of(host), 1);
    }

    /// <summary>A video closed: the button greys out, so one video at most per opening.</summary>
    public void GreyVideoButton()
    {
        try
        {
            videoShown = true;
            SetButton(VideoButton, VideoButtonSprite, false);
        }
        catch (Exception e)
        {
            host.log.Error(e.Message);
        }
    }

    public void OnLanguageChanged(string type)
    {
        host.log.Info(type + "/title/");
        praiseWords[0] = PanelAnimation.LanguageSprite(type, "/title/excellent");
        praiseWords[1] = PanelAnimation.LanguageSprite(type, "/title/great");
        praiseWords[2] = PanelAnimation.LanguageSprite(type, "/title/good");
        NextButtonSprite = PanelAnimation.LanguageSprite(type, "/button/next");
        NextButtonFace = PanelAnimation.LanguageSprite(type, "/button/next1");
    }

    private static void SetButton(SceneObject? obj, Sprite? face, bool interactable)
    {
        if (obj == null) return;
        if (face != null)
        {
            var img = obj.GetComponent<Image>();
            if (img != null) img.sprite = face;
        }
        var b = obj.GetComponent<Button>();
        if (b != null) b.interactable = interactable;
    }
}
