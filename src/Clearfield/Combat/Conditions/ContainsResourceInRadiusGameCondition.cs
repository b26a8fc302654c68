using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds while the worker has a node to head for and room for what it drops.</summary>
public sealed class ContainsResourceInRadiusGameCondition : IGameCondition
{
    public NpcCollector? _npcCollector;

    public TaskStatus GetConditionStatus()
    {
        var collector = _npcCollector;
        if (collector == null || collector.CurrentInteractionResource == null || collector.Inventory == null) return TaskStatus.Failure;
        return collector.Inventory.GetFreeCapacity() > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }
}
