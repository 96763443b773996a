using Fenwold.Rules.Economy;

namespace Fenwold.Rules.Tests.Economy;

public sealed class DailyCalendarTests
{
    private static readonly DateTime Now = new(2026, 3, 10, 9, 30, 15);

    // The last claim's time as stored, in hours before Now (whole seconds).
    private static string ClaimedHoursAgo(double hours) => DailyCalendar.FormatDate(Now.AddHours(-hours));

    [Theory]
    // A claim the same day: nothing due until the next calendar day.
    [InlineData(2, 1.0, false, 2, false)]
    [InlineData(2, 9.5, false, 2, false)]
    // Claimed a little before midnight: due just after it, moving on a day.
    [InlineData(2, 9.5045, true, 3, false)]
    // Claimed yesterday: the next day; day 7 wraps to day 1.
    [InlineData(2, 20.0, true, 3, false)]
    [InlineData(6, 24.0, true, 0, false)]
    [InlineData(0, 33.5, true, 1, false)]
    // Two calendar days or more: the streak restarts.
    [InlineData(4, 33.6, true, 0, true)]
    [InlineData(4, 24.0 * 30, true, 0, true)]
    // The clock set back before the last claim: nothing due.
    [InlineData(3, -48.0, false, 3, false)]
    public void The_reward_due_follows_the_calendar_days_since_the_last_claim(int storedDay, double hoursAgo, bool due, int day, bool restarted)
    {
        var answer = DailyCalendar.Decide(storedDay, ClaimedHoursAgo(hoursAgo), Now);

        Assert.Equal((due, day, restarted), (answer.IsDue, answer.Day, answer.Restarted));
        Assert.False(answer.StoredDayOutsideWeek);
        Assert.False(answer.StoredDateUnreadable);
    }

    [Theory]
    [InlineData(null, null, true, 0, false, false)]
    [InlineData(3, null, true, 0, false, false)]
    [InlineData(3, "", true, 0, false, true)]
    [InlineData(3, "10/03/2026 09:30", true, 0, false, true)]
    [InlineData(7, null, true, 0, true, false)]
    [InlineData(-1, "2026-03-09 12:00:00", true, 1, true, false)]
    [InlineData(99, "2026-03-10 08:00:00", false, 0, true, false)]
    public void Missing_or_damaged_stored_values_count_as_day_one(int? storedDay, string? storedDate, bool due, int day, bool outsideWeek, bool unreadable)
    {
        var answer = DailyCalendar.Decide(storedDay, storedDate, Now);

        Assert.Equal(new SignInDue(due, day, false, outsideWeek, unreadable), answer);
    }

    [Fact]
    public void The_claim_time_is_written_to_the_second_in_any_culture_and_reads_back()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            var t = new DateTime(2026, 12, 31, 23, 59, 59, 900);
            string text = DailyCalendar.FormatDate(t);
            Assert.Equal("2026-12-31 23:59:59", text);
            Assert.Equal(new DateTime(2026, 12, 31, 23, 59, 59), DailyCalendar.ParseDate(text));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_week_pays_its_seven_days()
    {
        Assert.Equal([25, 25, 50, 25, 25, 50, 100], DailyCalendar.DayRewards);
    }
}
