using System.Globalization;

namespace Fenwold.Rules.Economy;

/// <summary>
/// The seven-day sign-in calendar: from the stored day and the last claim's time, whether today's
/// reward is due and which day it pays. A claim before the next calendar day pays nothing; a claim
/// on the next day moves on one day (day 7 wraps to day 1); a longer gap restarts the streak.
/// </summary>
public static class DailyCalendar
{
    /// <summary>How the last claim's time is stored: the same text on every machine and culture, to the second.</summary>
    public const string DateForm = "yyyy-MM-dd HH:mm:ss";

    private static readonly int[] RewardTable = [25, 25, 50, 25, 25, 50, 100];

    /// <summary>The coins of each day of the week.</summary>
    public static IReadOnlyList<int> DayRewards => RewardTable;

    public static int DaysInWeek => RewardTable.Length;

    public static string FormatDate(DateTime t) => t.ToString(DateForm, CultureInfo.InvariantCulture);

    public static DateTime? ParseDate(string text) =>
        DateTime.TryParseExact(text, DateForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime t) ? t : null;

    /// <summary>
    /// Whether a reward is due at <paramref name="now"/>, given the stored day (null when none is
    /// stored) and the stored claim time (null when none is stored).
    /// </summary>
    public static SignInDue Decide(int? storedDay, string? storedDate, DateTime now)
    {
        int day = storedDay ?? 0;
        bool outsideWeek = false;
        if (day < 0 || day >= DaysInWeek)
        {
            // A stored day outside the week would index past the calendar.
            outsideWeek = true;
            day = 0;
        }

        if (storedDate == null) return new SignInDue(true, 0, false, outsideWeek, false);
        if (ParseDate(storedDate) is not { } saved) return new SignInDue(true, 0, false, outsideWeek, true);

        // Now read back from its own text, so both sides have the same precision.
        DateTime nowToTheSecond = ParseDate(FormatDate(now)) ?? now;
        double hoursSinceStartOfClaimHour = (nowToTheSecond - saved).TotalHours + saved.Hour;
        if (hoursSinceStartOfClaimHour < 24) return new SignInDue(false, day, false, outsideWeek, false);
        if (hoursSinceStartOfClaimHour < 48) return new SignInDue(true, (day + 1) % DaysInWeek, false, outsideWeek, false);
        return new SignInDue(true, 0, true, outsideWeek, false);
    }
}
