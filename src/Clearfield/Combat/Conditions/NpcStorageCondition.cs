using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>A question about a worker and the storage it unloads into, which counts only once it is built.</summary>
public abstract class NpcStorageCondition : IGameCondition
{
    public NpcCollector? _npcCollector;
    public EntityType _desiredEntityType = EntityType.BuildingStorage;
    private ProjectDatasContainer? _projectDatasContainer;

    protected bool StorageBuilt()
    {
        _projectDatasContainer ??= ServiceLocator.Global.Get<ProjectDatasContainer>();
        return _projectDatasContainer.MachineModel.TryGetMachine(_desiredEntityType);
    }

    public abstract TaskStatus GetConditionStatus();
}
