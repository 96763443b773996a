/*
 * Prepares and draws the sign-in calendar. GetReward reads the stored day and date, lets
 * DailyCalendar.Decide judge them against the local clock, and leaves the answer in n and
 * restarted. The first OnEnable runs SetUp, which draws the week from n, restarted and flag, so
 * these must hold their values before the object is first enabled. The small helpers at the end
 * tolerate missing buttons, images and children, so a partly wired panel still draws the rest.
 */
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
public sealed partial class Daily : Component, IOwnClosePanel
{
    /// <summary>How "Date" is written: the same text on every machine and culture, to the second.</summary>
    public const string DateForm = DailyCalendar.DateForm;

    /// <summary>
    /// Coins per day, indexed from 0 like n. The spread makes a new array, so changing an element
    /// here leaves DailyCalendar.DayRewards as it was.
    /// </summary>
    public int[] num = [.. DailyCalendar.DayRewards];
    public SceneObject?[] daily = new SceneObject?[7];
    public SceneObject? mask;
    /// <summary>
    /// Zero-based day that is due: with n = 2, cells 0 and 1 are drawn as claimed and cell 2 as
    /// today.
    /// </summary>
    public int n;
    /// <summary>
    /// Read by SetUp to show or hide the panel and its mask together; GetReward returns its answer
    /// without storing it here.
    /// </summary>
    public bool flag;
    /// <summary>
    /// Highlight pictures indexed by n; LoadLanguageSprites refills the list with seven entries,
    /// any of which may be null.
    /// </summary>
    public List<Sprite?> today = new();
    public RectTransform? cointrans;
    public SceneObject? doublebtn;
    public SceneObject? signbtn;
    public Sprite? doubleButtonSprite;
    public Sprite? signButtonSprite;
    public Sprite? signsp;
    public bool dailyDouble;
    public int total;
    public int from;
    public Prefab? coinimg;
    public Text? cointext;

    /// <summary>Where the streak stands, or that a missed day restarted it.</summary>
    public Text? streakText;

    public Text? titleText;

    /// <summary>True when the due reward is day 1 again because a day was missed.</summary>
    public bool restarted;

    /// <summary>
    /// Keeps the drawing to the first enable; later enables only refresh the claim button and the
    /// counter text.
    /// </summary>
    private bool setUp;

    public override void OnEnable()
    {
        if (!setUp)
        {
            // Set before the call, so an OnEnable raised from inside SetUp would not start it
            // again.
            setUp = true;
            SetUp();
        }
        SetInteractable(signbtn, true);
        cointext = SceneObject.FindWithTag("cointext").AliveOrNull()?.GetComponent<Text>();
    }

    /// <summary>Whether a reward is due now; sets <see cref="n"/> to the day it pays. Writes nothing but a missing "Sign Days".</summary>
    public bool GetReward()
    {
        // Null tells Decide that no day was ever stored, which a stored 0 could not.
        int? storedDay = null;
        if (Prefs.HasKey(PlayerKeyManager.signdays))
        {
            storedDay = Prefs.GetInt(PlayerKeyManager.signdays);
        }
        else
        {
            // Only the store gets the 0; storedDay stays null for this decision, and the next call
            // reads 0.
            Prefs.SetInt(PlayerKeyManager.signdays, 0);
        }

        string? storedDate = Prefs.HasKey(PlayerKeyManager.date) ? Prefs.GetString(PlayerKeyManager.date) : null;
        // The clock is read once, so the decision and the logged time agree.
        DateTime now = LocalClock.Now;
        string nowText = FormatDate(now);
        var due = DailyCalendar.Decide(storedDay, storedDate, now);
        // Both results are set even when the method goes on to return false.
        n = due.Day;
        restarted = due.Restarted;

        if (due.StoredDayOutsideWeek) Log.Info("sign day " + storedDay + " is outside the week; counted as day 1");
        // Without a readable earlier date there is nothing to compare with, so the reward counts
        // as due and IsDue is not consulted.
        if (storedDate == null || due.StoredDateUnreadable)
        {
            if (due.StoredDateUnreadable) Log.Info("Date \"" + storedDate + "\" cannot be read; counted as no earlier claim");
            Log.Info(n + " #no# " + nowText);
            return true;
        }

        if (!due.IsDue) return false;
        if (restarted) Log.Info("未连续登录");
        Log.Info(n + " #has# " + nowText);
        return true;
    }

    public static string FormatDate(DateTime t) => DailyCalendar.FormatDate(t);

    public static DateTime? ParseDate(string text) => DailyCalendar.ParseDate(text);

    private void SetUp()
    {
        LoadLanguageSprites(Prefs.GetString("Language"));
        SetFace(signbtn, signButtonSprite, false);
        from = CoinShow.total;
        int step = Prefs.GetInt(PlayerKeyManager.tutorialstep);
        // During tutorial steps 0 to 3 only the sprites, the claim button's face and the starting
        // total are prepared; texts, visibility and cells stay untouched.
        if (step >= 0 && step <= 3) return;

        string lang = Prefs.GetString("Language");
        if (titleText != null) titleText.text = InterfaceTexts.Text(lang, "DailyTitle");
        // Bounded by both arrays, so a shorter cell list or reward list just ends the labelling
        // early.
        for (int i = 0; i < daily.Length && i < num.Length; i++)
        {
            var label = daily[i].AliveOrNull()?.GetComponentInChildren<Text>(true);
            if (label != null) label.text = "x" + num[i].ToString(CultureInfo.InvariantCulture);
            var day = daily[i] != null ? Child(daily[i]!, "Day").AliveOrNull()?.GetComponent<Text>() : null;
            if (day != null) day.text = InterfaceTexts.Text(lang, "DayN").Replace("{0}", (i + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        gameObject.SetActive(flag);
        mask.AliveOrNull()?.SetActive(flag);
        if (!flag) return;

        // Starts from nothing so the tween has something to grow; OutBack swings a little past
        // full size before settling at 1.
        transform.localScale = Vector3.Zero;
        transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack, 1.2f);

        // Comparing with true also catches a missing ad manager, whose null answer counts as no
        // video loaded.
        if (Services.AdManager.Instance.AliveOrNull()?.rewardedAdIsLoaded() != true)
        {
            SetFace(doublebtn, doubleButtonSprite, false);
            SetInteractable(doublebtn, false);
            doublebtn.AliveOrNull()?.SetActive(false);
            if (signbtn != null)
            {
                var p = signbtn.transform.localPosition;
                // With the double button hidden, the claim button moves to the middle of the row;
                // its height is kept.
                signbtn.transform.localPosition = new Vector3(0f, p.Y, 0f);
                SetFace(signbtn, signsp, true);
            }
        }

        var shade = new Color(0.7f, 0.7f, 0.7f, 1f);
        // Days before n are already claimed: n = 3 ticks and shades cells 0, 1 and 2, and n = 0
        // none.
        for (int k = 0; k < n && k < daily.Length; k++)
        {
            var cell = daily[k];
            if (cell == null) continue;
            Child(cell, "gou").AliveOrNull()?.SetActive(true);
            Tint(cell, shade);
            Child(cell, "coin").AliveOrNull()?.SetActive(false);
            var back = Child(cell, "Text");
            if (back != null) Tint(back, shade);
            Child(cell, "reward").AliveOrNull()?.SetActive(false);
        }

        var todayCell = n < daily.Length ? daily[n] : null;
        if (todayCell != null)
        {
            var img = todayCell.GetComponent<Image>();
            // Without a picture for this day the cell keeps the one it has.
            if (img != null && n < today.Count && today[n] != null)
            {
                img.sprite = today[n];
                img.SetNativeSize();
            }
            Child(todayCell, "Text").AliveOrNull()?.SetActive(false);
            // Today's ribbon names the day instead.
            Child(todayCell, "Day").AliveOrNull()?.SetActive(false);
        }

        if (streakText != null)
        {
            // n counts from 0 and the text from 1, so n = 4 reads as a streak of 5.
            streakText.text = restarted ? InterfaceTexts.Text(lang, "StreakRestarted")
                : InterfaceTexts.Text(lang, "Streak").Replace("{0}", (n + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>The button and highlight pictures of <paramref name="type"/>, each falling back to the English one.</summary>
    private void LoadLanguageSprites(string type)
    {
        signsp = UIAnim.LanguageSprite(type, "/button/ok1");
        signButtonSprite = UIAnim.LanguageSprite(type, "/button/ok");
        var common = UIAnim.LanguageSprite(type, "/days/today");
        var seventh = UIAnim.LanguageSprite(type, "/days/today7");
        today.Clear();
        // Indices 0 to 5 share one picture and index 6 gets the seventh day's, matching the values
        // n takes within the week.
        for (int i = 0; i < 6; i++) today.Add(common);
        today.Add(seventh);
    }

    /// <summary>
    /// Looks through direct children only, by exact name; the first match wins, and null means
    /// there is none.
    /// </summary>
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

    /// <summary>
    /// A null face leaves the current picture in place; native also resizes the image to the new
    /// sprite.
    /// </summary>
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
