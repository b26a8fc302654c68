using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Timers;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Quests.Basement;

/// <summary>
/// Points out a basement quest's target: the marker of the quest's kind nearest to the view gets an arrow, and the
/// camera flies there and back. The markers are looked up at each request, since the quest's chest and enemies
/// appear only after the basement has been built, well after this has started. One fly-to at a time.
/// </summary>
public class BasementArrowHelper : Behaviour
{
    public const double MaxDistance = 1e9;

    public VirtualCamera _virtualCamera = null!;
    /// <summary>Raises the arrow template.</summary>
    public TutorArrowSpawner _tutorArrowController = null!;
    public Vector3 _offsetPosition = new(0f, 0f, -1f);
    public float _stopTimeOnTutorPlace = 1f;
    public float _speedMovingCamera = 1f;

    private Camera? _camera;
    private CameraBrain? _brain;
    private PauseService? _pauseService;
    private readonly List<ObjectFinder> _markerObjects = new();
    private Vector3 _tutorPlacePosition;
    private Transform? _tutorPlaceTransformPosition;
    private Vector3 _playerPosition;
    private double _distance = MaxDistance;
    private float _defaultSpeedCameraMoving = 2f;
    private bool _isWorkingAnimation;
    private bool _isFindObject;
    private IDisposable? _return;

    public bool IsWorkingAnimation => _isWorkingAnimation;
    public Vector3 PlacePosition => _tutorPlacePosition;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _pauseService);
        _camera = Camera.Main ?? throw new ArgumentException("Can not receive Camera");
        _brain = _camera.GetComponent<CameraBrain>();
        if (_brain != null) _defaultSpeedCameraMoving = _brain.DefaultBlend;
    }

    /// <summary>The arrow over the nearest target of the quest's kind and the fly-to; nothing when there is none.</summary>
    public void ShowPlace(BasementQuestType kind)
    {
        if (!FindPlace(kind)) return;
        RaiseArrow(_tutorPlacePosition, _stopTimeOnTutorPlace * 3f);
    }

    private static EntityType MarkerOf(BasementQuestType kind) => kind switch
    {
        BasementQuestType.treasure => EntityType.Resource,
        BasementQuestType.defeat_group_of_enemies => EntityType.Enemies,
        BasementQuestType.defeat_tatget_enemy => EntityType.EnemiesBoss,
        _ => EntityType.None,
    };

    private bool FindPlace(BasementQuestType kind)
    {
        _isFindObject = false;
        _tutorPlaceTransformPosition = null;
        _distance = MaxDistance;
        var wanted = MarkerOf(kind);
        if (wanted == EntityType.None) return false;
        _playerPosition = (_camera ?? Camera.Main)?.Transform.Position ?? Vector3.Zero;
        _markerObjects.Clear();
        _markerObjects.AddRange(Runtime.Scenes.FindObjectsOfType<ObjectFinder>());
        foreach (var marker in _markerObjects)
        {
            if (marker.GetEntity() != wanted) continue;
            var p = marker.Transform.Position;
            double dx = p.X - _playerPosition.X, dz = p.Z - _playerPosition.Z;
            double d = Math.Sqrt(dx * dx + dz * dz);
            // Strictly nearer, so the first of equally near markers wins.
            if (d >= _distance) continue;
            _distance = d;
            _isFindObject = true;
            _tutorPlaceTransformPosition = marker.Transform;
            _tutorPlacePosition = new Vector3(p.X, _offsetPosition.Y, p.Z);
        }
        _markerObjects.Clear();
        return _isFindObject;
    }

    private void RaiseArrow(Vector3 at, float lifetime)
    {
        if (_isWorkingAnimation || _tutorPlaceTransformPosition == null) return;
        _tutorArrowController.Setup(at, lifetime);
        FlyTo(_tutorPlaceTransformPosition);
    }

    private void FlyTo(Transform target)
    {
        _isWorkingAnimation = true;
        if (_brain != null) _brain.DefaultBlend = _speedMovingCamera;
        _virtualCamera.Entity.SetActive(false);
        _virtualCamera.LookAt = target;
        _virtualCamera.Follow = target;
        _virtualCamera.Entity.SetActive(true);
        _return?.Dispose();
        _return = RX.Delay(_stopTimeOnTutorPlace + (_brain?.DefaultBlend ?? _speedMovingCamera), Return);
    }

    private void Return()
    {
        _return?.Dispose();
        _return = null;
        _isWorkingAnimation = false;
        _virtualCamera.Entity.SetActive(false);
        _pauseService?.ForcePauseOff();
        if (_brain != null) _brain.DefaultBlend = _defaultSpeedCameraMoving;
    }

    public void ChangeMoveSpeedCamera(float speed)
    {
        if (_brain != null) _brain.DefaultBlend = speed;
    }

    protected override void OnDestroy()
    {
        _return?.Dispose();
        _return = null;
    }
}
