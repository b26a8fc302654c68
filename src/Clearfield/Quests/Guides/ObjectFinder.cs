using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>A designer-placed marker that tells the tutorial search what stands here.</summary>
public class ObjectFinder : Behaviour
{
    public EntityType _entity = EntityType.None;
    public ItemName _ItemName = ItemName.None;

    public void SetEntityType(EntityType entityType) => _entity = entityType;

    public EntityType GetEntity() => _entity;

    /// <summary>The item this marker stands for.</summary>
    public new ItemName GetType() => _ItemName;
}
