using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;
using Fenwold.Rules.Economy;

namespace Fenwold.Game.Economy;

/// <summary>
/// The seven-day sign-in calendar: decides whether today's reward is due, shows the week with the
/// days already claimed, pays the day's coins on the claim, and doubles them after a watched video.
/// It closes only through its own claim.
/// </summary>
public sealed partial class DailyRewardPanel : Component, IOwnClosePanel
{
    /// <summary>How "Date" is written: the same text on every machine and culture, to the second.</summary>
    public const string DateForm = DailyCalendar.DateForm;

    private int[] dayRewards = [.. DailyCalendar.DayRewards];
    public SceneObject?[] DayCells { get; init; } = new SceneObject?[7];
    public SceneObject? Backdrop { get; init; }
    public int DueDay { get; private set; }
    /// <summary>Whether the panel shows today: a reward is due and not yet claimed.</summary>
    public bool RewardDue { get; private set; }
    private readonly List<Sprite?> todayFaces = new();

    /// <summary>Today's highlight for each of the seven days, in the stored language.</summary>
    public IReadOnlyList<Sprite?> TodayFaces => todayFaces;
    public RectTransform? CoinTarget { get; init; }
    public SceneObject? DoubleButton { get; init; }
    public SceneObject? ClaimButton { get; init; }
    public Sprite? DoubleButtonSprite { get; init; }
    private Sprite? claimButtonSprite;
    private Sprite? claimFace;
    private int coinsAfterClaim;
    private int coinsBeforeClaim;
    public Prefab? CoinPrefab { get; init; }
    private Text? coinCounterText;

    /// <summary>Where the streak stands, or that a missed day restarted it.</summary>
    public Text? StreakText { get; init; }

    public Text? TitleText { get; init; }

    /// <summary>True when the due reward is day 1 again because a day was missed.</summary>
    public bool StreakRestarted { get; private set; }

    /// <summary>True from the doubling video's start to its reward.</summary>
    public bool IsDoubling { get; private set; }

    private bool setUp;

    public override void OnEnable()
    {
        if (!setUp)
        {
            setUp = true;
            SetUp();
        }
        SetInteractable(ClaimButton, true);
        coinCounterText = host.FindWithTag("cointext").AliveOrNull()?.GetComponent<Text>();
    }

    /// <summary>Whether a reward is due now; sets <see cref="DueDay"/> to the day it pays. Writes nothing but a missing "Sign Days".</summary>
    /// <summary>Decides, as <see cref="GetReward"/> does, whether the panel shows today, and keeps the answer.</summary>
    public bool DecideRewardDue()
    {
        RewardDue = GetReward();
        return RewardDue;
    }

    public bool GetReward()
    {
        int? storedDay = null;
        if (host.prefs.HasKey(PreferenceKeys.SignInDays))
        {
            storedDay = host.prefs.GetInt(PreferenceKeys.SignInDays);
        }
        else
        {
            host.prefs.SetInt(PreferenceKeys.SignInDays, 0);
        }

        string? storedDate = host.prefs.HasKey(PreferenceKeys.DailyDate) ? host.prefs.GetString(PreferenceKeys.DailyDate) : null;
        DateTime now = host.localClock.Now;
        string nowText = FormatDate(now);
        var due = DailyCalendar.Decide(storedDay, storedDate, now);
        DueDay = due.Day;
        StreakRestarted = due.Restarted;

        if (due.StoredDayOutsideWeek) host.log.Info("sign day " + storedDay + " is outside the week; counted as day 1");
        if (storedDate == null || due.StoredDateUnreadable)
        {
            if (due.StoredDateUnreadable) host.log.Info("Date \"" + storedDate + "\" cannot be read; counted as no earlier claim");
            host.log.Info(DueDay + " #no# " + nowText);
            return true;
        }

        if (!due.IsDue) return false;
        if (StreakRestarted) host.log.Info("未连续登录");
        host.log.Info(DueDay + " #has# " + nowText);
        return true;
    }

    public static string FormatDate(DateTime t) => DailyCalendar.FormatDate(t);

    public static DateTime? ParseDate(string text) => DailyCalendar.ParseDate(text);

    private void SetUp()
    {
        LoadLanguageSprites(host.prefs.GetString("Language"));
        SetFace(ClaimButton, claimButtonSprite, false);
        coinsBeforeClaim = CoinWallet.Balance(host.prefs);
        int step = host.prefs.GetInt(PreferenceKeys.TutorialStep);
        if (step >= 0 && step <= 3) return;

        string lang = host.prefs.GetString("Language");
        if (TitleText != null) TitleText.text = InterfaceTexts.Text(lang, "DailyTitle");
        for (int i = 0; i < DayCells.Length && i < dayRewards.Length; i++)
        {
            var label = DayCells[i].AliveOrNull()?.GetComponentInChildren<Text>(true);
            if (label != null) label.text = "x" + dayRewards[i].ToString(CultureInfo.InvariantCulture);
            var day = DayCells[i] != null ? Child(DayCells[i]!, "Day").AliveOrNull()?.GetComponent<Text>() : null;
            if (day != null) day.text = InterfaceTexts.Text(lang, "DayN").Replace("{0}", (i + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        gameObject.SetActive(RewardDue);
        Backdrop.AliveOrNull()?.SetActive(RewardDue);
        if (!RewardDue) return;

        transform.localScale = Vector3.Zero;
        transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack, 1.2f);

        if (host.instances.Find<Services.AdManager>().AliveOrNull()?.IsRewardVideoLoaded() != true)
        {
            SetFace(DoubleButton, DoubleButtonSprite, false);
            SetInteractable(DoubleButton, false);
            DoubleButton.AliveOrNull()?.SetActive(false);
            if (ClaimButton != null)
            {
                var p = ClaimButton.transform.localPosition;
                ClaimButton.transform.localPosition = new Vector3(0f, p.Y, 0f);
                SetFace(ClaimButton, claimFace, true);
            }
        }

        var shade = new Color(0.7f, 0.7f, 0.7f, 1f);
        for (int k = 0; k < DueDay && k < DayCells.Length; k++)
        {
            var cell = DayCells[k];
            if (cell == null) continue;
            Child(cell, "gou").AliveOrNull()?.SetActive(true);
            Tint(cell, shade);
            Child(cell, "coin").AliveOrNull()?.SetActive(false);
            var back = Child(cell, "Text");
            if (back != null) Tint(back, shade);
            Child(cell, "reward").AliveOrNull()?.SetActive(false);
        }

        var todayCell = DueDay < DayCells.Length ? DayCells[DueDay] : null;
        if (todayCell != null)
        {
            var img = todayCell.GetComponent<Image>();
            if (img != null && DueDay < todayFaces.Count && todayFaces[DueDay] != null)
            {
                img.sprite = todayFaces[DueDay];
                img.SetNativeSize();
            }
            Child(todayCell, "Text").AliveOrNull()?.SetActive(false);
            // Today's ribbon names the day instead.
            Child(todayCell, "Day").AliveOrNull()?.SetActive(false);
        }

        if (StreakText != null)
        {
            StreakText.text = StreakRestarted ? InterfaceTexts.Text(lang, "StreakRestarted")
                : InterfaceTexts.Text(lang, "Streak").Replace("{0}", (DueDay + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>The button and highlight pictures of <paramref name="type"/>, each falling back to the English one.</summary>
    private void LoadLanguageSprites(string type)
    {
        claimFace = PanelAnimation.LanguageSprite(type, "/button/ok1");
        claimButtonSprite = PanelAnimation.LanguageSprite(type, "/button/ok");
        var common = PanelAnimation.LanguageSprite(type, "/days/today");
        var seventh = PanelAnimation.LanguageSprite(type, "/days/today7");
        todayFaces.Clear();
        for (int i = 0; i < 6; i++) todayFaces.Add(common);
        todayFaces.Add(seventh);
    }

    public static SceneObject? Child(SceneObject cell, string name)
    {
        var t = cell.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (c.name == name) return c;
        }
        return null;
    }

    private static void Tint(SceneObject obj, Color c)
    {
        var img = obj.GetComponent<Image>();
        if (img != null) img.color = c;
    }

    private static void SetFace(SceneObject? button, Sprite? face, bool native)
    {
        var img = button.AliveOrNull()?.GetComponent<Image>();
        if (img == null || face == null) return;
        img.sprite = face;
        if (native) img.SetNativeSize();
    }

    private static void SetInteractable(SceneObject? button, bool on)
    {
        var b = button.AliveOrNull()?.GetComponent<Button>();
        if (b != null) b.interactable = on;
    }
}
