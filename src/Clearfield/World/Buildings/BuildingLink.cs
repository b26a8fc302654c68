using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.World;

/// <summary>
/// Ties an entity to its site template and to the links that follow it. Initialising a tree reads which entities
/// are recorded as built, shows those, creates a site for the first unbuilt entity of every branch, and continues
/// a branch when its entity is built.
/// </summary>
public sealed class BuildingLink : Behaviour
{
    public const string DefaultSiteTemplate = "World/Buildings/BuildingSite";

    public string _buildingSite = DefaultSiteTemplate;
    public BuildingEntity? _buildingEntity;
    public List<BuildingLink> _nextBuildings = new();
    public bool _autoInit;
    private ProjectDatasContainer? _projectDatasContainer;
    private bool _listening;

    public BuildingSite? SpawnedSite { get; private set; }

    protected override void Start()
    {
        if (_autoInit) Init();
    }

    public Task Init()
    {
        ServiceLocator.Global.Get(out _projectDatasContainer);
        for (int i = 0; i < _nextBuildings.Count; i++) _nextBuildings[i].InitState();
        var entity = _buildingEntity;
        if (entity == null) return Task.CompletedTask;
        var setup = entity.BuildingSetup;
        if (!IsRecorded())
        {
            if (!_listening)
            {
                entity.BuildEvent += OnBuildEvent;
                _listening = true;
            }
            if (setup.IsOpenByDefault) OnBuildEvent(entity);
            else if (SpawnedSite is { IsAlive: true })
            {
                // Initialised again (a second chunk bootstrap): the site already waits for its payment.
            }
            else
            {
                var template = Runtime.Resources.LoadTemplate(_buildingSite)
                               ?? throw new InvalidOperationException($"Building site template '{_buildingSite}' is not registered.");
                SpawnedSite = template.Instantiate<BuildingSite>(Transform);
                SpawnedSite.Initialize(setup, entity);
                entity.Entity.SetActive(false);
                entity.HideStaff();
            }
        }
        else
        {
            InitState();
            InitNextLinks();
        }
        entity.Initialize();
        return Task.CompletedTask;
    }

    public void InitState()
    {
        _projectDatasContainer ??= FetchData();
        if (_buildingEntity != null)
        {
            bool recorded = IsRecorded();
            bool stands = recorded || _buildingEntity.BuildingSetup.IsOpenByDefault;
            _buildingEntity.Entity.SetActive(stands);
            // Recorded entities stand from the start, so their readers must see them as built.
            if (recorded) _buildingEntity.IsBuilt = true;
        }
        for (int i = 0; i < _nextBuildings.Count; i++) _nextBuildings[i].InitState();
    }

    public Task InitNextLinks()
    {
        for (int i = 0; i < _nextBuildings.Count; i++) _nextBuildings[i].Init();
        return Task.CompletedTask;
    }

    private void OnBuildEvent(BuildingEntity entity)
    {
        if (_listening) entity.BuildEvent -= OnBuildEvent;
        _listening = false;
        InitNextLinks();
    }

    private bool IsRecorded()
    {
        _projectDatasContainer ??= FetchData();
        return _buildingEntity == null || _projectDatasContainer.MachineModel.TryGetMachine(_buildingEntity.BuildingSetup.EntityType);
    }

    private static ProjectDatasContainer FetchData()
    {
        ServiceLocator.Global.Get(out ProjectDatasContainer data);
        return data;
    }
}
