/*
 * Turns a Quaternion into its own variable; an unset Value is all zeros, not identity.
 */
using System.Numerics;

namespace Engine.BehaviourTrees;

/// <summary>A rotation variable.</summary>
[AssetType]
public sealed class SharedQuaternion : SharedVariable<Quaternion>
{
    public static implicit operator SharedQuaternion(Quaternion value) => new() { Value = value };
}
