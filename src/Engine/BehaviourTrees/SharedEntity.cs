namespace Engine.BehaviourTrees;

/// <summary>An entity (scene object) variable.</summary>
[AssetType]
public sealed class SharedEntity : SharedVariable<Entity?>
{
    public static implicit operator SharedEntity(Entity? value) => new() { Value = value };
}
