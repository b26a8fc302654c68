/*
 * Describes a notification channel; LocalNotificationManager registers each Id only once.
 */
namespace Clearfield.Frame.Notifications;

public sealed record NotificationChannel(string Id, string Name, string Description);
