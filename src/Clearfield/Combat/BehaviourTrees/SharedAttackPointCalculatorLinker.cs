/*
 * Carries an attack-point linker as a tree variable; converting a plain linker, even null, wraps
 * it in a new variable.
 */
using Clearfield.Frame.Components;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>An attack-point calculator linker in a tree.</summary>
[AssetType]
public sealed class SharedAttackPointCalculatorLinker : SharedVariable<AttackPointCalculatorLinker?>
{
    public static implicit operator SharedAttackPointCalculatorLinker(AttackPointCalculatorLinker? value) => new() { Value = value };
}
