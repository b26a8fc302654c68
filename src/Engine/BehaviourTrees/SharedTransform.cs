/*
 * Holds a Transform by reference, so a Clone points at the same Transform.
 */
namespace Engine.BehaviourTrees;

/// <summary>A transform variable.</summary>
[AssetType]
public sealed class SharedTransform : SharedVariable<Transform?>
{
    public static implicit operator SharedTransform(Transform? value) => new() { Value = value };
}
