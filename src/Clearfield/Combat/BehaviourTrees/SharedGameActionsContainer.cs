using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>A list of game actions in a tree.</summary>
[AssetType]
public sealed class SharedGameActionsContainer : SharedVariable<GameActionContainer?>
{
    public static implicit operator SharedGameActionsContainer(GameActionContainer? value) => new() { Value = value };
}
