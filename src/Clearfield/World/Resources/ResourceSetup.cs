using Clearfield.Frame.Enums;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>The kind of a resource node. Stand-in: the field the player's equipment reads.</summary>
[AssetType]
public sealed class ResourceSetup
{
    /// <summary>The tool that mines this node.</summary>
    [JsonProperty] public ItemName IsMinedBy;
}
