/*
 * Carries a dying-target linker as a tree variable; converting null gives a variable without a
 * linker.
 */
using Clearfield.Frame.Components;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>A dying-target linker in a tree.</summary>
[AssetType]
public sealed class SharedDyingLinker : SharedVariable<DyingLinker?>
{
    public static implicit operator SharedDyingLinker(DyingLinker? value) => new() { Value = value };
}
