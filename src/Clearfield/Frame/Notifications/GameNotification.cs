/*
 * Data that LocalNotificationManager saves as JSON; it compares DeliveryTime with local time, and
 * on loading keeps only positive, unrepeated ids.
 */
using Newtonsoft.Json;

namespace Clearfield.Frame.Notifications;

/// <summary>One scheduled local notice.</summary>
public sealed class GameNotification
{
    [JsonProperty] public int Id;
    [JsonProperty] public string Title = "";
    [JsonProperty] public string Body = "";
    [JsonProperty] public DateTime DeliveryTime;
    [JsonProperty] public string SmallIcon = "";
    [JsonProperty] public string LargeIcon = "";
    [JsonProperty] public string Group = "";
}
