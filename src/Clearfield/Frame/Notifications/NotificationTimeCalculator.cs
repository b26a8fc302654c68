namespace Clearfield.Frame.Notifications;

/// <summary>The night rule: a notice due between 23:00 and 08:00 (both included) moves to the following 08:30.</summary>
public static class NotificationTimeCalculator
{
    private static readonly TimeSpan NightStart = new(23, 0, 0);
    private static readonly TimeSpan NightEnd = new(8, 0, 0);
    private static readonly TimeSpan Morning = new(8, 30, 0);

    public static DateTime ValidateTime(DateTime dateTime)
    {
        var day = dateTime.Date;
        var timeOfDay = dateTime.TimeOfDay;
        // Checked against the notice's own date, so a notice due in any night moves, not only tonight's.
        if (timeOfDay >= NightStart) return day.AddDays(1) + Morning;
        if (timeOfDay <= NightEnd) return day + Morning;
        return dateTime;
    }
}
