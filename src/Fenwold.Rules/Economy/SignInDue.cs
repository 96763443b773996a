namespace Fenwold.Rules.Economy;

/// <summary>
/// What the sign-in calendar found: whether a reward is due, the day of the week it pays (0 to 6),
/// whether a missed day restarted the streak, and which stored values could not be used.
/// </summary>
public readonly record struct SignInDue(bool IsDue, int Day, bool Restarted, bool StoredDayOutsideWeek, bool StoredDateUnreadable);
