using Clearfield.Presentation.Portals;
using Clearfield.World;
using Engine;

namespace Clearfield.Frame.Portals;

/// <summary>
/// Shows a portal that stands on a building site broken until the site is built: waits for the location to be
/// ready, then shows it restored (built) or broken, and restores it when the building is finished.
/// </summary>
public sealed class PortalStateHandler : Behaviour
{
    public BuildingEntity? _buildingEntity;
    public PortalAnimation? _portalAnimation;
    public LocationController? _locationController;

    private bool _waitingForLocation;
    private bool _listeningToBuild;

    protected override void OnEnable()
    {
        if (_locationController == null) return;
        if (_locationController.IsInitialized) Init();
        else if (!_waitingForLocation)
        {
            _waitingForLocation = true;
            _locationController.Initialized += OnLocationInitialized;
        }
    }

    private void OnLocationInitialized()
    {
        StopWaiting();
        Init();
    }

    private void Init()
    {
        var animation = _portalAnimation!;
        animation.Initialize();
        if (_buildingEntity!.IsBuilt)
        {
            animation.PlayRestoreAnimation();
            return;
        }
        animation.PlayForceBrokeAnimation();
        if (_listeningToBuild) return;
        _listeningToBuild = true;
        _buildingEntity.BuildEvent += OnBuilt;
    }

    private void OnBuilt(BuildingEntity _) => _portalAnimation?.PlayRestoreAnimation(100);

    public void OnPriceChanged(int index, double value) { }

    private void StopWaiting()
    {
        if (!_waitingForLocation || _locationController == null) return;
        _waitingForLocation = false;
        _locationController.Initialized -= OnLocationInitialized;
    }

    protected override void OnDestroy()
    {
        StopWaiting();
        _portalAnimation?.PlayForceRestoreAnimation();
        if (_listeningToBuild && _buildingEntity != null) _buildingEntity.BuildEvent -= OnBuilt;
        _listeningToBuild = false;
    }
}
