using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds when the worker is full, its storage has room and the storage has been built.</summary>
public sealed class CanNpcInteractWithStorageCondition : NpcStorageCondition
{
    public override TaskStatus GetConditionStatus()
    {
        var inventory = _npcCollector?.Inventory;
        var storage = _npcCollector?.Storage;
        if (inventory == null || storage == null) return TaskStatus.Failure;
        bool holds = inventory.GetFreeCapacity() < 1 && storage.GetFreeCapacity > 0 && StorageBuilt();
        return holds ? TaskStatus.Success : TaskStatus.Failure;
    }
}
