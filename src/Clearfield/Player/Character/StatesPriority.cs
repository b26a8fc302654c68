using Newtonsoft.Json;

namespace Clearfield.Players;

/// <summary>One row of the priority table: an interactable class and its rank (larger wins).</summary>
public sealed class StatesPriority
{
    [JsonProperty] public InteractableType Key;
    [JsonProperty] public int Value;
}
