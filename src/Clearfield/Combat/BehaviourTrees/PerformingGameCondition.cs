using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Success while none of its game conditions fails (an empty list included); the first failure decides and the
/// rest are not asked. Running and Inactive count as passing. The list is the one the task started with.
/// </summary>
[AssetType]
public sealed class PerformingGameCondition : ConditionalTask
{
    public SharedGameConditionsContainer CanSeeSharedGameConditionsContainer = null!;
    private List<IGameCondition>? _conditions;

    protected override void OnStart()
    {
        _conditions = CanSeeSharedGameConditionsContainer.Value?.GameConditions;
        if (_conditions == null) return;
        for (int i = 0; i < _conditions.Count; i++) _conditions[i].InitData();
    }

    protected override TreeStatus OnUpdate()
    {
        var conditions = _conditions ?? CanSeeSharedGameConditionsContainer.Value?.GameConditions;
        if (conditions == null) return TreeStatus.Success;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].GetConditionStatus() == TaskStatus.Failure) return TreeStatus.Failure;
        return TreeStatus.Success;
    }

    protected override void OnEnd() => _conditions = null;
}
