using Clearfield.Frame.Config;
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.Frame.Notifications;

/// <summary>
/// Schedules local notices: on every focus loss a daily-reward and a storage-full reminder; other parts schedule
/// their own through <see cref="CreateNotification"/>. A notice with the same title and body as a tracked one
/// replaces it. Night times move to the morning.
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
        var same = _tracked.FirstOrDefault(n => string.Equals(n.Body, notification.Body, StringComparison.Ordinal)
                                                && string.Equals(n.Title, notification.Title, StringComparison.Ordinal));
        if (same != null)
        {
            _tracked.Remove(same);
            _manager.CancelNotification(same.Id);
        }
        _tracked.Add(notification);
        _manager.ScheduleNotification(notification);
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
                CreateNotification(container.GetFactoryValue(NotificationType.StorageFull), now.AddHours(3));
            }
            catch (Exception ex) { Log.Exception(ex); }
            finally { container.Release(); }
        });
    }

    public void Dispose() => _application.FocusChanged -= OnFocusChanged;
}
