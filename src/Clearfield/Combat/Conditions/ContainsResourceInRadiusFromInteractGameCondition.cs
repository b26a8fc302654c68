/*
 * Compares the worker's position with that of its current resource on each check, failing when
 * worker, resource or inventory is missing.
 */
using System.Numerics;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds while the worker's node is nearer than the reach (exclusive) and the worker has room.</summary>
public sealed class ContainsResourceInRadiusFromInteractGameCondition : IGameCondition
{
    public NpcCollector? _npcCollector;
    public float _attackDistance = 2f;

    public TaskStatus GetConditionStatus()
    {
        var collector = _npcCollector;
        var resource = collector?.CurrentInteractionResource;
        if (collector == null || resource == null || collector.Inventory == null) return TaskStatus.Failure;
        // The distance includes height. With the default reach of 2, a node 1.9 away is near and
        // one exactly 2 away is not.
        bool near = Vector3.Distance(collector.Transform.Position, resource.Transform.Position) < _attackDistance;
        return near && collector.Inventory.GetFreeCapacity() > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }
}
