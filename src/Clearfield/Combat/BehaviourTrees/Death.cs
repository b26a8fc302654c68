using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Runs every death action once per update and succeeds whatever they return. The actions are started first, so
/// the death and drop actions have the services they fetch in their start.
/// </summary>
[AssetType]
public sealed class Death : ActionTask
{
    public SharedGameActionsContainer DeathSharedGameActionsContainer = null!;

    protected override void OnStart()
    {
        var actions = DeathSharedGameActionsContainer.Value?.GameActions;
        if (actions == null) return;
        for (int i = 0; i < actions.Count; i++) actions[i].OnStart();
    }

    protected override TreeStatus OnUpdate()
    {
        var actions = DeathSharedGameActionsContainer.Value?.GameActions;
        if (actions == null) return TreeStatus.Success;
        for (int i = 0; i < actions.Count; i++) actions[i].ExecuteAction();
        return TreeStatus.Success;
    }
}
