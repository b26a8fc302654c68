/*
 * Wraps a plain bool in a new variable with no name.
 */
namespace Engine.BehaviourTrees;

/// <summary>A bool variable.</summary>
[AssetType]
public sealed class SharedBool : SharedVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}
