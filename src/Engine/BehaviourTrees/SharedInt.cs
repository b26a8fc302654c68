/*
 * Converts a plain int into a fresh variable that is unshared.
 */
namespace Engine.BehaviourTrees;

/// <summary>An integer variable.</summary>
[AssetType]
public sealed class SharedInt : SharedVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };
}
