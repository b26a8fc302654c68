using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>
/// Holds when the worker cannot unload: the worker and its storage are both full, or the worker is full and the
/// storage has not been built yet. A built storage with room never holds, whatever the worker carries.
/// </summary>
public sealed class StorageIsFullCondition : NpcStorageCondition
{
    public override TaskStatus GetConditionStatus()
    {
        var inventory = _npcCollector?.Inventory;
        if (inventory == null) return TaskStatus.Failure;
        bool workerFull = inventory.GetFreeCapacity() < 1;
        var storage = _npcCollector!.Storage;
        if (storage != null && storage.GetFreeCapacity < 1 && workerFull) return TaskStatus.Success;
        if (StorageBuilt()) return TaskStatus.Failure;
        return workerFull ? TaskStatus.Success : TaskStatus.Failure;
    }
}
