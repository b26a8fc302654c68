/*
 * Looks up notice templates by type in a table read from JSON; NotificationService loads it on
 * focus loss.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Newtonsoft.Json;

namespace Clearfield.Frame.Notifications;

/// <summary>Configuration asset: the notice template of each notification type.</summary>
public sealed class NotificationDataContainer : LoadableConfigAsset<NotificationDataContainer>, IFactory<NotificationData, NotificationType>
{
    [JsonProperty] private Dictionary<NotificationType, NotificationData> _notifications = new();

    /// <summary>
    /// A type without an entry throws, so a gap in the configuration is reported by name.
    /// </summary>
    public NotificationData GetFactoryValue(NotificationType factoryType) =>
        _notifications.TryGetValue(factoryType, out var data)
            ? data
            : throw new KeyNotFoundException($"NotificationDataContainer has no notice for {factoryType}.");
}
