using Clearfield.Frame.Locator;
using Clearfield.Frame.Notifications;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Frame.Notifications;

public class NotificationServiceTests
{
    [Fact]
    public void Losing_focus_schedules_both_reminders_and_a_second_loss_replaces_them()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        rt.Scenes.LoadScene(0);
        rt.RunFrames(3);
        ServiceLocator.Global.Get(out NotificationService _);
        game.Clock.UtcNow = new DateTime(2026, 3, 1, 21, 0, 0, DateTimeKind.Local);

        rt.Application.SetFocus(false);
        rt.RunFrames(2);
        rt.Application.SetFocus(true);
        rt.Application.SetFocus(false);
        rt.RunFrames(2);

        var pending = ServiceLocator.Global.Get<LocalNotificationManager>().Pending;
        Assert.Equal(2, pending.Count);
        // Free bonuses wait on a fresh save: both are due at midnight and move to the morning.
        Assert.All(pending, n => Assert.Equal(new DateTime(2026, 3, 2, 8, 30, 0), n.DeliveryTime));
        Assert.All(pending, n => Assert.Equal(NotificationService.ChannelId, n.Group));
        Assert.Equal(0, NotificationDataContainer.ReferenceCount);
    }
}
