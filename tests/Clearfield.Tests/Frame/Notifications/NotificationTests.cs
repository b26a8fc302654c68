/*
 * Checks the night rule for delivery times and the pending schedule that LocalNotificationManager
 * keeps on disk. The schedule tests work in a temporary data folder of their own: they either let
 * a first manager write the file or put prepared JSON there, then start a manager on it, run
 * frames and compare the pending list, the log and the file. Files must be in place before the
 * manager is constructed, as that is when it loads them, while delivery waits for a frame.
 */
using System.Globalization;
using Engine;
using Clearfield.Frame.Notifications;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Frame.Notifications;

public class NotificationTests
{
    /// <summary>
    /// The rows fix both edges of the night: 23:00 already moves to 08:30 of the next day and 08:00
    /// still moves to 08:30 of the same day, while 22:59 and 08:01 stay as they are. After midnight
    /// the date must not advance.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01 23:00", "2026-03-02 08:30")]
    [InlineData("2026-03-01 00:00", "2026-03-01 08:30")]
    [InlineData("2026-03-01 05:00", "2026-03-01 08:30")]
    [InlineData("2026-03-03 01:00", "2026-03-03 08:30")]
    [InlineData("2026-03-01 08:00", "2026-03-01 08:30")]
    [InlineData("2026-03-01 08:01", "2026-03-01 08:01")]
    [InlineData("2026-03-01 22:59", "2026-03-01 22:59")]
    public void Night_rule_moves_notices_out_of_every_night(string due, string expected) =>
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), NotificationTimeCalculator.ValidateTime(DateTime.Parse(due, CultureInfo.InvariantCulture)));

    /// <summary>
    /// A restart here means disposing the first runtime and opening a second one on the same
    /// folder. The clock object is shared by both, so time moves on between them.
    /// </summary>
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
            // Due at 15:00, three hours ahead of the clock, so the two frames below must leave it
            // pending.
            n.DeliveryTime = now.AddHours(3);
            manager.ScheduleNotification(n);
            game.Runtime.RunFrames(2);
            Assert.Single(manager.Pending);
        }
        // Now 16:00, one hour past the due time, with no game running to deliver the notice.
        clock.Advance(TimeSpan.FromHours(4));
        using (var game = new GameRuntime(data, clock: clock))
        {
            using var manager = new LocalNotificationManager(game.Runtime);
            // An overdue notice is loaded as pending, not dropped; the next frame delivers it and
            // takes it off the list.
            Assert.Single(manager.Pending);
            game.Runtime.RunFrames(1);
            Assert.Empty(manager.Pending);
            Assert.Contains("Notification delivered", File.ReadAllText(Directory.GetFiles(data, "*.log", SearchOption.AllDirectories).First()));
        }
        Directory.Delete(data, true);
    }

    /// <summary>
    /// Each row holds the file's text, a part of the expected warning and the number of notices
    /// that survive. Damage costs only the affected row: of two notices sharing the id 4 one
    /// remains, and a NextId of 1 below the id 5 loses no notice at all. Only text that isn't JSON
    /// leaves nothing.
    /// </summary>
    public static TheoryData<string, string, int> BadSchedules() => new()
    {
        { "{ not json", "could not be read", 0 },
        { """{"NextId":3,"Pending":[null,{"Id":1,"Title":"T","Body":"B","DeliveryTime":"2026-03-01T15:00:00","Group":"g"}]}""", "Pending[0] is an empty row", 1 },
        { """{"NextId":3,"Pending":[{"Id":1,"Title":null,"Body":"B","DeliveryTime":"2026-03-01T15:00:00","Group":"g"},{"Id":2,"Title":"T","Body":"B","DeliveryTime":"2026-03-01T15:00:00","Group":"g"}]}""", "Pending[0] has no title, body or group", 1 },
        { """{"NextId":9,"Pending":[{"Id":4,"Title":"T","Body":"B","DeliveryTime":"2026-03-01T15:00:00","Group":"g"},{"Id":4,"Title":"U","Body":"B","DeliveryTime":"2026-03-01T15:00:00","Group":"g"}]}""", "Pending[1] has the id 4", 1 },
        { """{"NextId":1,"Pending":[{"Id":5,"Title":"T","Body":"B","DeliveryTime":"2026-03-01T15:00:00","Group":"g"}]}""", "NextId 1 is not above the ids in use", 1 },
    };

    [Theory]
    [MemberData(nameof(BadSchedules))]
    public void A_bad_schedule_is_reported_once_at_start_and_never_per_frame(string json, string reason, int kept)
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-notify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, LocalNotificationManager.FileName);
        File.WriteAllText(file, json);
        try
        {
            using var game = new GameRuntime(data, clock: new ManualWallClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local)));
            using var manager = new LocalNotificationManager(game.Runtime);
            // Thirty frames would turn a warning given per frame into thirty. The clock stands at
            // 12:00 and the kept notices are due at 15:00, so none is delivered meanwhile and the
            // count below stays valid.
            game.Runtime.RunFrames(30);

            Assert.Equal(kept, manager.Pending.Count);
            Assert.Equal(1, game.Runtime.Log.WarningCount);
            Assert.Equal(0, game.Runtime.Log.ErrorCount);
            Assert.Contains(reason, File.ReadAllText(Path.Combine(data, "Logs", "engine.log")));
            // The damaged file is set aside with its text unchanged. Assert.Single both demands
            // exactly one copy and returns its path.
            Assert.Equal(json, File.ReadAllText(Assert.Single(Engine.Files.SetAsideCopies(file))));
            // A new notice never takes the id of a kept one.
            Assert.DoesNotContain(manager.Pending, n => n.Id == manager.CreateNotification().Id);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Unlike damaged JSON, a file that can't be opened may be perfectly good, so it must not be
    /// replaced by a schedule that starts out empty. The lock is released only after the manager
    /// and the game are disposed, as nested usings unwind from the inside.
    /// </summary>
    [Fact]
    public void A_schedule_that_cannot_be_read_is_reported_and_left_as_it_is()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-notify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, LocalNotificationManager.FileName);
        const string json = """{"NextId":2,"Pending":[{"Id":1,"Title":"T","Body":"B","DeliveryTime":"2030-03-01T15:00:00","Group":"g"}]}""";
        File.WriteAllText(file, json);
        try
        {
            // Held open exclusively, the file cannot be read, as without read permission.
            using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            using (var game = new GameRuntime(data))
            {
                using var manager = new LocalNotificationManager(game.Runtime);
                var n = manager.CreateNotification();
                n.Title = "New";
                // Scheduling on top of the unread file must bring neither a second warning nor an
                // error from a failed write.
                manager.ScheduleNotification(n);
                game.Runtime.RunFrames(5);
                Assert.Equal(1, game.Runtime.Log.WarningCount);
                Assert.Equal(0, game.Runtime.Log.ErrorCount);
            }
            // Read only after the lock is gone; the notice titled "New" must not have reached the
            // file.
            Assert.Equal(json, File.ReadAllText(file));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
