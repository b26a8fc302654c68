/*
 * Checks which reminders are pending after the game loses focus. Start boots scene 0 of a
 * GameRuntime, takes the service from the locator and sets the clock to 21:00; LoseFocus is the
 * trigger, and PendingTitles reads the outcome from the manager. The locator is global, so the
 * helpers depend on the GameRuntime that the test has just started and must run while it is alive.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Notifications;
using Clearfield.Players.Inventories;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Notifications;

public class NotificationServiceTests
{
    private static readonly DateTime Evening = new(2026, 3, 1, 21, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Sets the clock last, so startup itself runs on the time the GameRuntime began with; only
    /// later scheduling sees 21:00.
    /// </summary>
    private static NotificationService Start(GameRuntime game)
    {
        var rt = game.Runtime;
        rt.Scenes.LoadScene(0);
        rt.RunFrames(3);
        ServiceLocator.Global.Get(out NotificationService service);
        game.Clock.UtcNow = Evening;
        return service;
    }

    /// <summary>
    /// Focus is given back at the end, so that a second call is again a change from focused to
    /// unfocused.
    /// </summary>
    private static void LoseFocus(EngineRuntime rt)
    {
        rt.Application.SetFocus(false);
        rt.RunFrames(2);
        rt.Application.SetFocus(true);
    }

    /// <summary>
    /// Sorted by ordinal, so the comparisons don't depend on the order of scheduling.
    /// </summary>
    private static string[] PendingTitles(EngineRuntime rt) =>
        ServiceLocator.Global.Get<LocalNotificationManager>().Pending.Select(n => n.Title).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Losing_focus_schedules_the_daily_reminder_and_the_storage_one_only_while_full()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        Start(game);

        LoseFocus(rt);
        Assert.Equal(new[] { "Daily reward" }, PendingTitles(rt));

        ServiceLocator.Global.Get(out Inventory backpack);
        // Fills exactly the free capacity, so taking out a single Wood later is enough to end the
        // full state.
        backpack.Add(ItemName.Wood, backpack.GetFreeCapacity(), false);
        LoseFocus(rt);
        // The second loss has to replace the two notices; if it added to them, four titles would
        // be pending.
        LoseFocus(rt);
        var pending = ServiceLocator.Global.Get<LocalNotificationManager>().Pending;
        Assert.Equal(new[] { "Daily reward", "Your storage is full" }, PendingTitles(rt));
        // Free bonuses wait on a fresh save: both are due at midnight and move to the morning.
        Assert.All(pending, n => Assert.Equal(new DateTime(2026, 3, 2, 8, 30, 0), n.DeliveryTime));
        Assert.All(pending, n => Assert.Equal(NotificationService.ChannelId, n.Group));

        // Room again: the storage notice still pending is withdrawn.
        backpack.Remove(ItemName.Wood, 1, false);
        LoseFocus(rt);
        Assert.Equal(new[] { "Daily reward" }, PendingTitles(rt));
        Assert.Equal(0, NotificationDataContainer.ReferenceCount);
    }

    [Fact]
    public void Notices_pending_from_an_earlier_run_are_replaced_not_piled_up()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-notify-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The runs share one data folder, so a notice from run 0 is still on disk in run 1. If
            // notices piled up, the second run would already list the title twice.
            for (int run = 0; run < 3; run++)
            {
                using var game = new GameRuntime(data);
                Start(game);
                LoseFocus(game.Runtime);
                Assert.Equal(new[] { "Daily reward" }, PendingTitles(game.Runtime));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
