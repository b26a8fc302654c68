using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>A list of game conditions in a tree.</summary>
[AssetType]
public sealed class SharedGameConditionsContainer : SharedVariable<GameConditionsContainer?>
{
    public static implicit operator SharedGameConditionsContainer(GameConditionsContainer? value) => new() { Value = value };
}
