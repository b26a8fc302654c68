/*
 * Ties a required resource to a saved position, which the collect executor fills through
 * PlaceSaved on entry and reuses on later visits.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>A resource a collect quest asks for and where its node stands (unset until placed).</summary>
public sealed class CollectResourcesTransformPair
{
    public ItemName RequiredResource = ItemName.None;
    public SerializedVector3 ResourceSpawnPosition = new(true);

    /// <summary>
    /// Lets the JSON serializer create a pair without arguments and then fill its fields.
    /// </summary>
    public CollectResourcesTransformPair() { }

    public CollectResourcesTransformPair(ItemName requiredResource) => RequiredResource = requiredResource;

    public CollectResourcesTransformPair(ItemName requiredResource, Vector3 position)
    {
        RequiredResource = requiredResource;
        ResourceSpawnPosition.SetValues(position.X, position.Y, position.Z);
    }

    /// <summary>
    /// Derived from the position, so it is kept out of the save.
    /// </summary>
    [JsonIgnore] public bool IsSpawnIndexValid => !ResourceSpawnPosition.IsDefault;
}
