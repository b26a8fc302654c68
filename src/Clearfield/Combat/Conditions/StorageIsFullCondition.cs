using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>
/// Holds when the worker cannot unload: the worker and its storage are both full, or the worker is full and the
/// storage has not been built yet. A built storage with room never holds, whatever the worker carries.
/// </summary>
public sealed class StorageIsFullCondition : IGameCondition
{
    public NpcCollector? _npcCollector;
    public EntityType _desiredEntityType = EntityType.BuildingStorage;
    private ProjectDatasContainer? _projectDatasContainer;

    public TaskStatus GetConditionStatus()
    {
        var inventory = _npcCollector?.Inventory;
        if (inventory == null) return TaskStatus.Failure;
        _projectDatasContainer ??= ServiceLocator.Global.Get<ProjectDatasContainer>();
        bool workerFull = inventory.GetFreeCapacity() < 1;
        var storage = _npcCollector!.Storage;
        if (storage != null && storage.GetFreeCapacity < 1 && workerFull) return TaskStatus.Success;
        if (_projectDatasContainer.MachineModel.TryGetMachine(_desiredEntityType)) return TaskStatus.Failure;
        return workerFull ? TaskStatus.Success : TaskStatus.Failure;
    }
}
