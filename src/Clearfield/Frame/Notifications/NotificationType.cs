/*
 * Keys of NotificationDataContainer's table; NotificationService asks for DailyReward and
 * StorageFull.
 */
namespace Clearfield.Frame.Notifications;

public enum NotificationType
{
    StorageFull = 0,
    DeliveryManReady = 1,
    DailyReward = 2,
}
