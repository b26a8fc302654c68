/*
 * Carries a damage-target linker as a tree variable; the conversion creates a new variable, also
 * for null.
 */
using Clearfield.Frame.Components;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>A damage-target linker in a tree.</summary>
[AssetType]
public sealed class SharedDamageableLinker : SharedVariable<DamageableLinker?>
{
    public static implicit operator SharedDamageableLinker(DamageableLinker? value) => new() { Value = value };
}
