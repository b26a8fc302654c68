/*
 * Lets a plain float initialise a task field, as Wait does.
 */
namespace Engine.BehaviourTrees;

/// <summary>A float variable.</summary>
[AssetType]
public sealed class SharedFloat : SharedVariable<float>
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };
}
