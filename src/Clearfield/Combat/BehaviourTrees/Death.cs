using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Runs every death action once per update and succeeds whatever they return. It starts none of them, so actions
/// that fetch their services in OnStart belong under <see cref="PerformingGameActions"/>.
/// </summary>
[AssetType]
public sealed class Death : ActionTask
{
    public SharedGameActionsContainer DeathSharedGameActionsContainer = null!;

    protected override TreeStatus OnUpdate()
    {
        var actions = DeathSharedGameActionsContainer.Value?.GameActions;
        if (actions == null) return TreeStatus.Success;
        for (int i = 0; i < actions.Count; i++) actions[i].ExecuteAction();
        return TreeStatus.Success;
    }
}
