using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Starts its game actions, runs every one of them on every update and exits them when the task is left. The
/// results combine as Failure if any failed, else Running if any runs, else Success if any succeeded, else Inactive;
/// an empty list succeeds. The actions are those of the list the task started with, so a list replaced while it
/// runs is neither updated nor exited before it was started.
/// </summary>
[AssetType]
public sealed class PerformingGameActions : ActionTask
{
    public SharedGameActionsContainer AttackSharedGameActionsContainer = null!;
    private List<IGameAction>? _actions;

    protected override void OnStart()
    {
        _actions = AttackSharedGameActionsContainer.Value?.GameActions;
        if (_actions == null) return;
        for (int i = 0; i < _actions.Count; i++) _actions[i].OnStart();
    }

    protected override TreeStatus OnUpdate()
    {
        var actions = _actions;
        if (actions == null || actions.Count == 0) return TreeStatus.Success;
        bool failure = false, running = false, success = false;
        for (int i = 0; i < actions.Count; i++)
        {
            switch (actions[i].ExecuteAction())
            {
                case TaskStatus.Failure: failure = true; break;
                case TaskStatus.Running: running = true; break;
                case TaskStatus.Success: success = true; break;
            }
        }
        if (failure) return TreeStatus.Failure;
        if (running) return TreeStatus.Running;
        return success ? TreeStatus.Success : TreeStatus.Inactive;
    }

    protected override void OnEnd()
    {
        var actions = _actions;
        _actions = null;
        if (actions == null) return;
        for (int i = 0; i < actions.Count; i++) actions[i].OnExit();
    }
}
