/*
 * Keeps the resource pairs in a fixed order, because the collect executor builds a node's id from
 * its index.
 */
using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>Mine a set of resources.</summary>
public sealed class CollectResourcesQuestData : BasementQuestData
{
    public List<CollectResourcesTransformPair> ResourcesPairs = new();

    public CollectResourcesQuestData() : base(BasementQuestType.collect_resources) { }
}
