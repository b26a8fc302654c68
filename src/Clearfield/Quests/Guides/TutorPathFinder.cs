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
/// Finds the scene marker nearest to the view for a tutorial task and flies a virtual camera there and back. A fly
/// that pauses the game holds one pause request of its own and gives back exactly that one on return, so other
/// holders (a dialog, an intro) keep theirs. A fly-to runs until <see cref="ReturnToPlayer"/>.
/// </summary>
public class TutorPathFinder : Behaviour
{
    public const double maxDistanceForChecking = 1e9;

    public VirtualCamera? _virtualCamera;
    public float stopTimeOnTutorPlace = 1f;
    public float speedMovingCamera = 1f;

    private PauseService? _pauseService;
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
    private bool _holdsPause;

    public bool IsWorkingAnimation { get; private set; }
    public ObjectFinder? SelectedObjectFinder => _selectedObjectFinder;
    public Transform? PlaceTransform => _tutorPlaceTransformPosition;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _pauseService);
        _camera = Camera.Main ?? throw new ArgumentException("Can not receive Camera");
        _brain = _camera.GetComponent<CameraBrain>();
        if (_brain != null) _defaultSpeedCameraMoving = _brain.DefaultBlend;
    }

    protected override void OnDestroy()
    {
        _scheduledReturn?.Dispose();
        _scheduledReturn = null;
        ReleasePause();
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
        if (SearchesByEntity(entity))
        {
            foreach (var m in _markerObjects) if (m.GetEntity() == entity) Consider(m);
            _markerObjects.Clear();
            return;
        }
        switch (entity)
        {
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
                    var enemy = m.GetComponent<Enemy>();
                    // A wave task names no look: any enemy is the place to go.
                    if (enemy == null || (skin != EnemySkinType.none && enemy.GetEnemyType() != skin)) continue;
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

    /// <summary>Kinds found by a marker of the same kind: buildings, townsfolk, portals and the crystals; other tasks go by their item, wall or enemy.</summary>
    public static bool SearchesByEntity(EntityType entity) => entity is >= EntityType.BuildingSawmillMachine and <= EntityType.BuildingCitiesCrystal
        or EntityType.NPCBlacksmith or EntityType.NPCCitizens or EntityType.NPCTrader or EntityType.NPCEngineer
        or EntityType.Portal or EntityType.CaveEntrance or EntityType.Crystal_4;

    // Strictly nearer on the ground plane only, so the first of equally near markers wins. Rebuilding the city
    // points at a crystal still to raise, not at one that stands.
    private void Consider(ObjectFinder marker)
    {
        if (_gameTask?.taskType == TasksType.RebuildCity && marker.GetComponent<BuildingLink>()?._buildingEntity?.IsBuilt == true) return;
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

    /// <summary>Flies to the found marker; with <paramref name="pause"/> the game is paused until the camera is back.</summary>
    public void MoveToTutorObject(bool pause = false)
    {
        if (_tutorPlaceTransformPosition != null) MoveToTutorObjectByTransform(_tutorPlaceTransformPosition, pause);
    }

    public void MoveToTutorObjectByTransform(Transform targetTransform, bool pause = false) => Fly(targetTransform, _isFindObject, pause);

    /// <summary>A fly-to whose owner sends the camera back itself (no return is scheduled). False when busy.</summary>
    public bool MoveToTransformUntilReturned(Transform targetTransform) => Fly(targetTransform, false, false);

    private bool Fly(Transform target, bool scheduleReturn, bool pause)
    {
        if (IsWorkingAnimation) return false;
        IsWorkingAnimation = true;
        if (pause && _pauseService != null && !_holdsPause)
        {
            _holdsPause = true;
            _pauseService.SetPause(true);
        }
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
        ReleasePause();
        if (_brain != null) _brain.DefaultBlend = _defaultSpeedCameraMoving;
    }

    private void ReleasePause()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        _pauseService?.SetPause(false);
    }

    public void SetDefaultBlendTime(float seconds)
    {
        if (_brain != null) _brain.DefaultBlend = seconds;
    }
}
