using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Platform;

/// <summary>
/// A full-window stand-in ad: an interstitial counts down to its close button; a rewarded video
/// counts down to its reward and can be closed early, without the reward.
/// </summary>
public sealed class AdCard : Component
{
    public Text? CountdownText { get; init; }
    public Image? ProgressFill { get; init; }
    public Button? CloseButton { get; init; }
    public Text? CloseLabel { get; init; }
    public bool IsRewarded { get; init; }
    public float Seconds { get; init; } = 5f;

    /// <summary>The card's words in the player's language, by key; the number fills a count-down.</summary>
    public Func<string, int, string>? Words { get; init; }

    /// <summary>Raised once, when a rewarded video has been watched to its end.</summary>
    public event Action? Finished;

    /// <summary>Raised once, when the card is closed; the argument tells whether it ran to its end.</summary>
    public event Action<bool>? Closed;

    public float Elapsed { get; private set; }
    public bool WatchedToEnd { get; private set; }

    private int shownSecond = -1;
    private bool isClosed;

    public override void Start()
    {
        if (CloseButton != null)
        {
            CloseButton.onClick.AddListener(Close);
            // An interstitial can be left only once its countdown is over.
            CloseButton.gameObject.SetActive(IsRewarded || Seconds <= 0f);
            // Enter presses close once it ends the card as planned, never to cut a video short.
            if (!IsRewarded || Seconds <= 0f) MakeMainButton();
        }
        if (CloseLabel != null) CloseLabel.text = Word(IsRewarded ? "CloseNoReward" : "Close");
        ShowRemaining();
    }

    // The overlay answers the back key alone while it is up.
    public override void Awake()
    {
        if (GetComponent<Fenwold.Engine.Input.BackKeyHold>() == null) gameObject.AddComponent<Fenwold.Engine.Input.BackKeyHold>();
    }

    public override void Update()
    {
        if (host.input.backPressedRaw && !isClosed && (IsRewarded || WatchedToEnd || Seconds <= 0f))
        {
            Close();
            return;
        }
        if (WatchedToEnd || isClosed) return;
        Elapsed += host.time.unscaledDeltaTime;
        if (ProgressFill != null) ProgressFill.fillAmount = Seconds > 0f ? Math.Min(1f, Elapsed / Seconds) : 1f;
        if (Elapsed < Seconds)
        {
            ShowRemaining();
            return;
        }
        WatchedToEnd = true;
        if (CountdownText != null) CountdownText.text = IsRewarded ? Word("RewardEarned") : "";
        if (CloseLabel != null) CloseLabel.text = Word("Close");
        CloseButton.AliveOrNull()?.gameObject.SetActive(true);
        MakeMainButton();
        if (IsRewarded) Finished?.Invoke();
    }

    private void MakeMainButton()
    {
        if (CloseButton != null && CloseButton.GetComponent<MainButton>() == null) CloseButton.gameObject.AddComponent<MainButton>();
    }

    public void Close()
    {
        if (isClosed) return;
        isClosed = true;
        Closed?.Invoke(WatchedToEnd);
    }

    // The text changes once a second, not every frame.
    private void ShowRemaining()
    {
        int left = (int)MathF.Ceiling(Math.Max(0f, Seconds - Elapsed));
        if (left == shownSecond || CountdownText == null) return;
        shownSecond = left;
        CountdownText.text = Word(IsRewarded ? "RewardIn" : "CloseIn", left);
    }

    private string Word(string key, int number = 0) => Words?.Invoke(key, number) ?? key;
}
