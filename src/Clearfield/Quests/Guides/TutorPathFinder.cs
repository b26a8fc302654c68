using System.Numerics;
using Brix.SignalBus;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Quests.Guides;

/// <summary>
/// Finds the scene marker nearest to the view for a tutorial task and flies a virtual camera there and back.
/// Answers the task panel's place requests once started; a fly-to runs until <see cref="ReturnToPlayer"/>.
/// </summary>
public class TutorPathFinder : Behaviour
{
    public const double maxDistanceForChecking = 1e9;

    public VirtualCamera? _virtualCamera;
    public float stopTimeOnTutorPlace = 1f;
    public float speedMovingCamera = 1f;
    /// <summary>The panel whose place requests this finder answers; searched in the scene when empty.</summary>
    public TutorController? _tutorController;
    public TutorArrowSpawner? _tutorArrowSpawner;

    private PauseService? _pauseService;
    private ISignalBusService? _signalBus;
    private Camera _camera = null!;
    private CameraBrain? _brain;
    private float _defaultSpeedCameraMoving = 2f;

    private GameTask? _gameTask;
    private readonly List<ObjectFinder> _markerObjects = new();
    private Vector3 _playerPosition;
    private double _distance;
    private ObjectFinder? _selectedObjectFinder;
    private Transform? _tutorPlaceTransformPosition;
    private Vector3 _tutorObjectPosition;
    private bool _isFindObject;
    private IDisposable? _scheduledReturn;
    private Action<GameTask>? _onPlaceShown;

    public bool IsWorkingAnimation { get; private set; }
    public ObjectFinder? SelectedObjectFinder => _selectedObjectFinder;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _pauseService);
        ServiceLocator.Global.TryGetService(out _signalBus);
        _camera = Camera.Main ?? throw new ArgumentException("Can not receive Camera");
        _brain = _camera.GetComponent<CameraBrain>();
        if (_brain != null) _defaultSpeedCameraMoving = _brain.DefaultBlend;
        _tutorController ??= Runtime.Scenes.FindObjectOfType<TutorController>();
        _tutorArrowSpawner ??= GetComponent<TutorArrowSpawner>() ?? Runtime.Scenes.FindObjectOfType<TutorArrowSpawner>();
        if (_tutorController != null)
        {
            _onPlaceShown = ShowPlace;
            _tutorController.PlaceShown += _onPlaceShown;
        }
    }

    protected override void OnDestroy()
    {
        _scheduledReturn?.Dispose();
        if (_tutorController != null && _onPlaceShown != null) _tutorController.PlaceShown -= _onPlaceShown;
    }

    /// <summary>The panel asked to show where the task is done: arrow over the place, and the fly-to when wanted.</summary>
    public void ShowPlace(GameTask task)
    {
        if (IsWorkingAnimation) return;
        Initialize(task);
        Log.Info("_pathFinder.Initialize");
        if (!_isFindObject) return;
        _signalBus?.Fire(new CloseTutorArrow());
        _tutorArrowSpawner?.Setup(_tutorObjectPosition + ArrowOffset(task), task.GetTutorArrowTime());
        if (!task.IsNeedCameraTransition) return;
        _pauseService?.SetPause(true);
        MoveToTutorObject();
    }

    private static Vector3 ArrowOffset(GameTask task)
    {
        var setup = TutorSetup.GetInstance(true);
        try { return setup.GetTaskInfo(task.subTaskIdentifier)?.arrowOffsetPosition ?? Vector3.Zero; }
        finally { setup.Release(); }
    }

    public void Initialize(GameTask gameTask)
    {
        _gameTask = gameTask;
        _isFindObject = false;
        _playerPosition = (_camera ?? Camera.Main)?.Transform.Position ?? Vector3.Zero;
        _markerObjects.Clear();
        _markerObjects.AddRange(Runtime.Scenes.FindObjectsOfType<ObjectFinder>());
        _distance = maxDistanceForChecking;
        _selectedObjectFinder = null;
        _tutorPlaceTransformPosition = null;

        var entity = gameTask.GetEntityType();
        switch (entity)
        {
            case >= EntityType.BuildingSawmillMachine and <= EntityType.BuildingCitiesCrystal:
            case EntityType.NPCBlacksmith or EntityType.NPCCitizens or EntityType.NPCTrader or EntityType.NPCEngineer:
            case EntityType.Portal or EntityType.CaveEntrance or EntityType.Crystal_4:
                foreach (var m in _markerObjects) if (m.GetEntity() == entity) Consider(m);
                break;
            case EntityType.Chunk or EntityType.Wall:
                var chunk = gameTask.GetChunkID();
                foreach (var m in _markerObjects)
                {
                    if (m.GetEntity() != entity) continue;
                    if (chunk != ChunksID.None && m.GetComponent<DestroyableWall>()?.IsContainChunk(chunk) != true) continue;
                    Consider(m);
                }
                break;
            case EntityType.Enemies or EntityType.EnemiesBoss:
                var skin = gameTask.GetEnemySkinType();
                foreach (var m in _markerObjects)
                {
                    if (m.GetEntity() is not (EntityType.Enemies or EntityType.EnemiesBoss)) continue;
                    var enemy = m.GetComponent<SkeletonEnemy>();
                    if (enemy == null || enemy.GetEnemyType() != skin) continue;
                    Consider(m);
                }
                break;
            default:
                var item = gameTask.GetItemName();
                foreach (var m in _markerObjects) if (m.GetType() == item) Consider(m);
                break;
        }
        _markerObjects.Clear();
    }

    // Strictly nearer on the ground plane only, so the first of equally near markers wins.
    private void Consider(ObjectFinder marker)
    {
        var p = marker.Transform.Position;
        double dx = p.X - _playerPosition.X, dz = p.Z - _playerPosition.Z;
        var d = Math.Sqrt(dx * dx + dz * dz);
        if (d >= _distance) return;
        _distance = d;
        _isFindObject = true;
        _selectedObjectFinder = marker;
        _tutorPlaceTransformPosition = marker.Transform;
        _tutorObjectPosition = p;
    }

    public bool IsFinding() => _isFindObject;

    public Vector3 GetPlacePosition() => _tutorObjectPosition;

    public void MoveToTutorObject()
    {
        if (_tutorPlaceTransformPosition != null) MoveToTutorObjectByTransform(_tutorPlaceTransformPosition);
    }

    public void MoveToTutorObjectByTransform(Transform targetTransform) => Fly(targetTransform, _isFindObject);

    /// <summary>A fly-to whose owner sends the camera back itself (no return is scheduled). False when busy.</summary>
    public bool MoveToTransformUntilReturned(Transform targetTransform) => Fly(targetTransform, false);

    private bool Fly(Transform target, bool scheduleReturn)
    {
        if (IsWorkingAnimation) return false;
        IsWorkingAnimation = true;
        if (_brain != null) _brain.DefaultBlend = speedMovingCamera;
        if (_virtualCamera != null)
        {
            _virtualCamera.Entity.SetActive(false);
            _virtualCamera.LookAt = target;
            _virtualCamera.Follow = target;
            _virtualCamera.Entity.SetActive(true);
        }
        _scheduledReturn?.Dispose();
        _scheduledReturn = null;
        if (scheduleReturn)
            _scheduledReturn = RX.Delay(stopTimeOnTutorPlace + (_brain?.DefaultBlend ?? speedMovingCamera), ReturnToPlayer);
        return true;
    }

    public void ReturnToPlayer()
    {
        _scheduledReturn?.Dispose();
        _scheduledReturn = null;
        IsWorkingAnimation = false;
        _virtualCamera?.Entity.SetActive(false);
        _pauseService?.ForcePauseOff();
        if (_brain != null) _brain.DefaultBlend = _defaultSpeedCameraMoving;
    }

    public void SetDefaultBlendTime(float seconds)
    {
        if (_brain != null) _brain.DefaultBlend = seconds;
    }
}
