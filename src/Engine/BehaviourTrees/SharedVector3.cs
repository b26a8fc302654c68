/*
 * Wraps a Vector3; assigning one to a field replaces its variable object.
 */
using System.Numerics;

namespace Engine.BehaviourTrees;

/// <summary>A vector variable.</summary>
[AssetType]
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };
}
