using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.World;
using Engine;

namespace Clearfield.Npc.Workers;

/// <summary>
/// A worker's post. Unbuilt: the waiting worker shows and the post itself (with the hired worker under it) is off.
/// Built (hired in this run or recorded in the save): the waiting worker goes, the post stands and the hire is
/// recorded under its setup's entity type, never to be removed.
/// </summary>
public sealed class HiringNpcPlace : BuildingEntity
{
    public HiringNPCSetup? HiringNPCSetup;
    public Entity? _hiringNpcVisual;
    private ProjectDatasContainer? _projectDatasContainer;

    public bool IsHired => _projectDatasContainer?.MachineModel.TryGetMachine(BuildingSetup.EntityType) ?? false;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        Initialize();
    }

    public override void Initialize()
    {
        base.Initialize();
        _hiringNpcVisual?.SetActive(true);
        bool hired = IsHired;
        Entity.SetActive(hired);
        if (hired) Build();
    }

    public override void Build()
    {
        _hiringNpcVisual?.SetActive(false);
        base.Build();
        var machines = _projectDatasContainer?.MachineModel;
        if (machines != null && !machines.TryGetMachine(BuildingSetup.EntityType)) machines.BuildEntity(BuildingSetup.EntityType);
    }
}
