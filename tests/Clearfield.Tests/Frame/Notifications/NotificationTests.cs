using Engine;
using Clearfield.Frame.Notifications;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Frame.Notifications;

public class NotificationTests
{
    [Theory]
    [InlineData("2026-03-01 23:00", "2026-03-02 08:30")]
    [InlineData("2026-03-01 00:00", "2026-03-01 08:30")]
    [InlineData("2026-03-01 05:00", "2026-03-01 08:30")]
    [InlineData("2026-03-03 01:00", "2026-03-03 08:30")]
    [InlineData("2026-03-01 08:00", "2026-03-01 08:30")]
    [InlineData("2026-03-01 08:01", "2026-03-01 08:01")]
    [InlineData("2026-03-01 22:59", "2026-03-01 22:59")]
    public void Night_rule_moves_notices_out_of_every_night(string due, string expected) =>
        Assert.Equal(DateTime.Parse(expected), NotificationTimeCalculator.ValidateTime(DateTime.Parse(due)));

    [Fact]
    public void Desktop_schedule_survives_a_restart_and_logs_deliveries()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-notify-" + Guid.NewGuid().ToString("N"));
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        var clock = new ManualWallClock(now);
        using (var game = new GameRuntime(data, clock: clock))
        {
            using var manager = new LocalNotificationManager(game.Runtime);
            var n = manager.CreateNotification();
            n.Title = "Storage";
            n.Body = "Your storage is full";
            n.DeliveryTime = now.AddHours(3);
            manager.ScheduleNotification(n);
            game.Runtime.RunFrames(2);
            Assert.Single(manager.Pending);
        }
        clock.Advance(TimeSpan.FromHours(4));
        using (var game = new GameRuntime(data, clock: clock))
        {
            using var manager = new LocalNotificationManager(game.Runtime);
            Assert.Single(manager.Pending);
            game.Runtime.RunFrames(1);
            Assert.Empty(manager.Pending);
            Assert.Contains("Notification delivered", File.ReadAllText(Directory.GetFiles(data, "*.log", SearchOption.AllDirectories).First()));
        }
        Directory.Delete(data, true);
    }
}
