using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>Timing of a <see cref="ResourceTransfer"/>: the curve's time scale, its end share and the step wait.</summary>
public struct ResourceTransferParameters
{
    [JsonProperty] public float TotalInteractionDuration;
    [JsonProperty] public float Percent;
    [JsonProperty] public float Delay;

    public static ResourceTransferParameters Default => new() { TotalInteractionDuration = 2f, Percent = 0.4f, Delay = 0.1f };

    public void SetDefaultValues() => this = Default;
}
