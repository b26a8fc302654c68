using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds when the worker is full, its storage has room and the storage has been built.</summary>
public sealed class CanNpcInteractWithStorageCondition : IGameCondition
{
    public NpcCollector? _npcCollector;
    public EntityType _desiredEntityType = EntityType.BuildingStorage;
    private ProjectDatasContainer? _projectDatasContainer;

    public TaskStatus GetConditionStatus()
    {
        var inventory = _npcCollector?.Inventory;
        var storage = _npcCollector?.Storage;
        if (inventory == null || storage == null) return TaskStatus.Failure;
        _projectDatasContainer ??= ServiceLocator.Global.Get<ProjectDatasContainer>();
        bool holds = inventory.GetFreeCapacity() < 1 && storage.GetFreeCapacity > 0
                     && _projectDatasContainer.MachineModel.TryGetMachine(_desiredEntityType);
        return holds ? TaskStatus.Success : TaskStatus.Failure;
    }
}
