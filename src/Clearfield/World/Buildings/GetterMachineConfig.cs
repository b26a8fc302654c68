using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>A machine's configuration. Stand-in: its entity kind.</summary>
public sealed class GetterMachineConfig
{
    [JsonProperty] public EntityType EntityType;
}
