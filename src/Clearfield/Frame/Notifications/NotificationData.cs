/*
 * Texts and icons that NotificationService copies into a GameNotification, falling back to a
 * text's Term when its localization is null.
 */
using Clearfield.Frame.Utilities;
using Newtonsoft.Json;

namespace Clearfield.Frame.Notifications;

/// <summary>The template of one kind of notice.</summary>
public sealed class NotificationData
{
    [JsonProperty] public CustomTermView Title = new();
    [JsonProperty] public CustomTermView Body = new();
    [JsonProperty] public string SmallIcon = "";
    [JsonProperty] public string LargeIcon = "";
}
