/*
 * Holds an authored duration and adds it up in seconds on each read: 1 hour, 30 minutes and 5
 * seconds give 3600 + 1800 + 5 = 5405.
 */
using Newtonsoft.Json;

namespace Clearfield.Npc.Deliveryman;

/// <summary>A duration in hours, minutes and seconds, as authored.</summary>
public sealed class TimeData
{
    public const int MinValue = 0;
    public const int MaxValue = 59;
    public const int SecondsPerHour = 3600;
    public const int SecondsPerMinute = 60;

    [JsonProperty] public int Hours { get; set; }
    [JsonProperty] public int Minutes { get; set; }
    [JsonProperty] public int Seconds { get; set; }

    [JsonIgnore] public int TotalSeconds => Hours * SecondsPerHour + Minutes * SecondsPerMinute + Seconds;
}
