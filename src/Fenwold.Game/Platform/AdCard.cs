using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Platform;

/// <summary>
/// A full-window stand-in ad: an interstitial counts down to its close button; a rewarded video
/// counts down to its reward and can be closed early, without the reward.
/// </summary>
public sealed class AdCard : Component
{
    public Text? countdown;
    public Image? progress;
    public Button? closeButton;
    public Text? closeLabel;
    public bool rewarded;
    public float seconds = 5f;

    /// <summary>The card's words in the player's language, by key; the number fills a count-down.</summary>
    public Func<string, int, string>? words;

    /// <summary>Raised once, when a rewarded video has been watched to its end.</summary>
    public Action? finished;

    /// <summary>Raised once, when the card is closed; the argument tells whether it ran to its end.</summary>
    public Action<bool>? closed;

    public float elapsed { get; private set; }
    public bool watchedToEnd { get; private set; }

    private int shownSecond = -1;
    private bool isClosed;

    public override void Start()
    {
        if (closeButton != null)
        {
            closeButton.onClick.AddListener(Close);
            // An interstitial can be left only once its countdown is over.
            closeButton.gameObject.SetActive(rewarded || seconds <= 0f);
            // Enter presses close once it ends the card as planned, never to cut a video short.
            if (!rewarded || seconds <= 0f) MakeMainButton();
        }
        if (closeLabel != null) closeLabel.text = Word(rewarded ? "CloseNoReward" : "Close");
        ShowRemaining();
    }

    // The overlay answers the back key alone while it is up.
    public override void Awake()
    {
        if (GetComponent<Fenwold.Engine.Input.BackKeyHold>() == null) gameObject.AddComponent<Fenwold.Engine.Input.BackKeyHold>();
    }

    public override void Update()
    {
        if (Fenwold.Engine.Input.Input.backPressedRaw && !isClosed && (rewarded || watchedToEnd || seconds <= 0f))
        {
            Close();
            return;
        }
        if (watchedToEnd || isClosed) return;
        elapsed += Time.unscaledDeltaTime;
        if (progress != null) progress.fillAmount = seconds > 0f ? Math.Min(1f, elapsed / seconds) : 1f;
        if (elapsed < seconds)
        {
            ShowRemaining();
            return;
        }
        watchedToEnd = true;
        if (countdown != null) countdown.text = rewarded ? Word("RewardEarned") : "";
        if (closeLabel != null) closeLabel.text = Word("Close");
        closeButton.AliveOrNull()?.gameObject.SetActive(true);
        MakeMainButton();
        if (rewarded) finished?.Invoke();
    }

    private void MakeMainButton()
    {
        if (closeButton != null && closeButton.GetComponent<MainButton>() == null) closeButton.gameObject.AddComponent<MainButton>();
    }

    public void Close()
    {
        if (isClosed) return;
        isClosed = true;
        closed?.Invoke(watchedToEnd);
    }

    // The text changes once a second, not every frame.
    private void ShowRemaining()
    {
        int left = (int)MathF.Ceiling(Math.Max(0f, seconds - elapsed));
        if (left == shownSecond || countdown == null) return;
        shownSecond = left;
        countdown.text = Word(rewarded ? "RewardIn" : "CloseIn", left);
    }

    private string Word(string key, int number = 0) => words?.Invoke(key, number) ?? key;
}
