using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Frame.Notifications;

/// <summary>
/// Schedules local notices: on every focus loss a daily-reward reminder, and a storage-full reminder while the
/// player's backpack or the storages' stock is full (one still pending is withdrawn once there is room again);
/// other parts schedule their own through <see cref="CreateNotification"/>. A notice with the same title and body as
/// a tracked one replaces it; notices still pending from an earlier run are tracked too, so none piles up across
/// runs. Night times move to the morning.
/// </summary>
public sealed class NotificationService : IDisposable
{
    public const string ChannelId = "game_channel0";
    public const string ReminderChannelId = "reminder_channel1";
    public const string NewsChannelId = "news_channel2";

    private readonly ProjectDatasContainer _projectDatasContainer;
    private readonly LocalNotificationManager _manager;
    private readonly ApplicationState _application;
    private readonly List<GameNotification> _tracked = new();

    public NotificationService(ProjectDatasContainer projectDatasContainer, LocalNotificationManager manager)
    {
        _projectDatasContainer = projectDatasContainer;
        var rt = EngineRuntime.Require();
        _manager = manager;
        _manager.Initialize(
            new NotificationChannel(ChannelId, "Default Game Channel", "Generic notifications"),
            new NotificationChannel(NewsChannelId, "News Channel", "News feed notifications"),
            new NotificationChannel(ReminderChannelId, "Reminder Channel", "Reminder notifications"));
        // The schedule outlives the run; what this game left pending in it is ours to replace.
        foreach (var pending in _manager.Pending)
            if (pending.Group == ChannelId) _tracked.Add(pending);
        _application = rt.Application;
        _application.FocusChanged += OnFocusChanged;
    }

    public IReadOnlyList<GameNotification> Tracked => _tracked;

    public void CreateNotification(NotificationData notificationData, DateTime time)
    {
        var notification = _manager.CreateNotification();
        notification.Title = notificationData.Title.GetLocalizationText() ?? notificationData.Title.Term;
        notification.Body = notificationData.Body.GetLocalizationText() ?? notificationData.Body.Term;
        notification.DeliveryTime = NotificationTimeCalculator.ValidateTime(time);
        notification.SmallIcon = notificationData.SmallIcon;
        notification.LargeIcon = notificationData.LargeIcon;
        notification.Group = ChannelId;
        Schedule(notification);
    }

    private void Schedule(GameNotification notification)
    {
        CancelSame(notification.Title, notification.Body);
        _tracked.Add(notification);
        _manager.ScheduleNotification(notification);
    }

    private void Withdraw(NotificationData notificationData) =>
        CancelSame(notificationData.Title.GetLocalizationText() ?? notificationData.Title.Term,
            notificationData.Body.GetLocalizationText() ?? notificationData.Body.Term);

    private void CancelSame(string title, string body)
    {
        var same = _tracked.FirstOrDefault(n => string.Equals(n.Body, body, StringComparison.Ordinal)
                                                && string.Equals(n.Title, title, StringComparison.Ordinal));
        if (same == null) return;
        _tracked.Remove(same);
        _manager.CancelNotification(same.Id);
    }

    /// <summary>The player's backpack, or the stock all storages share, has no room left.</summary>
    private static bool IsStorageFull()
    {
        if (!ServiceLocator.Global.TryGetService(out Inventory? backpack) || backpack == null) return false;
        if (!backpack.CanResourceAdding()) return true;
        if (!ServiceLocator.Global.TryGetService(out InventoryRegistry? inventories) || inventories == null) return false;
        var storage = inventories.Get(InventoryOwner.storage);
        return storage.CurrentMaxCapacity > 0 && !storage.CanResourceAdding();
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused) return;
        NotificationDataContainer.GetInstanceAsync(true).Then(container =>
        {
            try
            {
                var now = Clock.LocalNow;
                var daily = _projectDatasContainer.DailyOffersModel.HasFreeBonuses() ? now.AddHours(3) : now.AddHours(24);
                CreateNotification(container.GetFactoryValue(NotificationType.DailyReward), daily);
                var storageFull = container.GetFactoryValue(NotificationType.StorageFull);
                if (IsStorageFull()) CreateNotification(storageFull, now.AddHours(3));
                else Withdraw(storageFull);
            }
            catch (Exception ex) { Log.Exception(ex); }
            finally { container.Release(); }
        });
    }

    public void Dispose() => _application.FocusChanged -= OnFocusChanged;
}
