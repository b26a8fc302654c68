using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.Presentation.Fader;
using Clearfield.Presentation.Hud;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Quests.Cutscenes;

/// <summary>
/// The opening of a new game in the city: the player runs toward the portal, the camera looks at it, two skeletons
/// come out, one of them strikes the player, the screen goes black and the prison loads. Plays only while leaving
/// the prison is the actual task; a game left in the prison after the opening is sent straight back there;
/// otherwise it removes itself. Whatever way it ends (the prison loading, or the
/// scene left before), it gives back its pause request and the normal time scale: nothing of it outlives it.
/// </summary>
public class CutsceneCityStartGame : Behaviour
{
    public const float TimeScale = 1.2f;
    public const float CutoutRadius = 1444f;
    public const string RunState = "Run";
    public const string DeathState = "Death";

    public Transform? startPlayerPoint;
    public Transform? endPlayerPoint;
    public Transform? _finishPointCutScene;
    public Transform? portalSpawnEnemyPosition;
    public Transform? portalSpawnEnemyPosition2;
    public ObjectTemplate? DummySkelet;
    public List<Transform> _enemyPoints = new();
    public List<Transform> _enemyPoints2 = new();
    public List<DummySkeletController> _crowdedEnemyControllers = new();
    public Entity? _portalCamera;
    public RuntimeAnimatorController? _runAnimationSet;
    public UIFader? _uiFader;
    public DissolveCutout? _blackPosition;
    public DissolveCutout? _blackPosition2;
    public TasksView? _tasksView;
    public float speedToMovePortal = 2.5f;
    public float _speedRunGoblin = 7f;

    private PauseService? _pauseService;
    private Player? _player;
    private PlayerAnimation? _playerAnimation;
    private SceneLoader? _sceneLoader;
    private Vector3[] _path = Array.Empty<Vector3>();
    private Vector3[] _path2 = Array.Empty<Vector3>();
    private DummySkeletController? _skeleton, _skeleton2;
    private readonly List<IDisposable> _delays = new();
    private bool _holdsPause, _changedTimeScale;

    public DummySkeletController? FirstSkeleton => _skeleton;
    public DummySkeletController? SecondSkeleton => _skeleton2;
    /// <summary>The prison is loading: the intro has played to its end.</summary>
    public bool IsFinished { get; private set; }

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _pauseService);
        global.TryGetService(out _player);
        if (_uiFader == null) global.TryGetService(out _uiFader);
        if (_player != null) _playerAnimation = _player.GetComponentInChildren<PlayerAnimation>(true);
        TutorUtils.GetFirstActiveTask();
        var actual = TutorUtils.GetCurrentTask();
        // Only a new game opens here: a returning player (or one who came by the city button) finds the hub, with
        // its task panel kept.
        bool byTeleport = global.TryGetService(out ProjectDatasContainer data) && data.PortalTeleportModel.IsTeleportActive();
        if (actual != null && !byTeleport && LeftInPrison(actual))
        {
            // A game left in the prison after its opening goes back there: the city holds no way into the prison.
            After(0.1f, () =>
            {
                if (_uiFader == null) LoadPrison();
                else _uiFader.FadeIn(0.5f, LoadPrison);
            });
            return;
        }
        if (actual == null || actual.taskType != TasksType.LeavePrison || byTeleport)
        {
            Entity.Destroy();
            return;
        }
        _tasksView?.ClosePanelWithoutVFX();
        Time.TimeScale = TimeScale;
        _changedTimeScale = true;
        Runtime.Scenes.FindObjectOfType<CanvasObjectsHider>()?.HideForCutScene();
        After(0.1f, Begin);
    }

    /// <summary>The cell is behind the player but the prison's portal not yet taken.</summary>
    private static bool LeftInPrison(GameTask actual)
    {
        if (actual.taskType == TasksType.LeavePrison) return false;
        var portal = TutorUtils.GetTasksList().FirstOrDefault(t => t.subTaskIdentifier == SubTaskIdentifier.use_portal);
        return portal != null && actual.id <= portal.id && TutorUtils.GetActivityTaskState(portal.id) != TutorTaskState.Done;
    }

    private void After(float seconds, Action step) => _delays.Add(RX.Delay(seconds, step));

    private void Begin()
    {
        // Nothing the city may have opened (a townsperson's offer) stays up over the opening or into the prison.
        if (ServiceLocator.Global.TryGetService(out Brix.Dialog.IDialogService dialogs)) dialogs.CloseAllDialogs();
        if (_pauseService != null && !_holdsPause)
        {
            _holdsPause = true;
            _pauseService.SetPause(true);
        }
        foreach (var cutout in new[] { _blackPosition, _blackPosition2 })
        {
            if (cutout == null) continue;
            cutout.TargetRadius = CutoutRadius;
            cutout.TargetRadius2 = CutoutRadius;
        }
        if (_enemyPoints.Count > 0) _path = _enemyPoints.Select(p => p.Position).ToArray();
        if (_enemyPoints2.Count > 0) _path2 = _enemyPoints2.Select(p => p.Position).ToArray();
        foreach (var crowd in _crowdedEnemyControllers) if (EngineObject.Exists(crowd)) crowd.RunIdle2();
        if (_player != null)
        {
            _player.SetImmortalState(true);
            var health = _player.Transform.Find("HealthView");
            if (health != null) health.Entity.Destroy();
        }
        if (startPlayerPoint != null && endPlayerPoint != null)
            SetPlayerMovePosition(startPlayerPoint.Position, endPlayerPoint.Position, new Vector3(0f, -115f, 0f), speedToMovePortal, ShowPortal);
        else ShowPortal();
    }

    private void SetPlayerMovePosition(Vector3 from, Vector3 to, Vector3 euler, float duration, Action? end)
    {
        if (_player == null)
        {
            end?.Invoke();
            return;
        }
        if (_runAnimationSet != null) _playerAnimation?.SetRuntimeAnimatorController(_runAnimationSet);
        _playerAnimation?.PlayClipByName(RunState);
        var t = _player.Transform;
        Tween.KillTarget(t);
        t.Position = from;
        t.Rotation = MathX.Euler(euler.X, euler.Y, euler.Z);
        t.DoMove(to, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            _playerAnimation?.SetDefaultAnimation();
            end?.Invoke();
        });
    }

    private void ShowPortal()
    {
        _portalCamera?.SetActive(true);
        After(1f, SpawnFirstSkeleton);
        After(3f, SpawnSecondSkeleton);
        After(3f, () =>
        {
            _portalCamera?.SetActive(false);
            After(1.7f, () =>
            {
                if (endPlayerPoint != null && _finishPointCutScene != null)
                    SetPlayerMovePosition(endPlayerPoint.Position, _finishPointCutScene.Position, Vector3.Zero, _speedRunGoblin, null);
            });
        });
    }

    private DummySkeletController? Spawn(Transform? at, Vector3 facing)
    {
        if (DummySkelet == null || at == null) return null;
        var rotation = MathX.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
        var entity = DummySkelet.Instantiate(at.Position, rotation, Entity.Transform);
        return entity.GetComponent<DummySkeletController>();
    }

    private void SpawnFirstSkeleton()
    {
        _skeleton = Spawn(portalSpawnEnemyPosition, new Vector3(0.77f, 0f, -1.45f));
        if (_skeleton == null) return;
        var skeleton = _skeleton;
        skeleton.SetStateSword(false);
        skeleton.RunWalkAnimation();
        skeleton.RunDelayedAnimation(DummyEnemyAnimation.Idle, 1f);
        After(3f, () =>
        {
            if (!EngineObject.Exists(skeleton)) return;
            skeleton.SetStateSword(true);
            skeleton.RunWalkAnimation();
            skeleton.Initialize(_path, 6f, () =>
            {
                skeleton.RunAttack();
                After(0.2f, KickPlayer);
            });
        });
    }

    private void SpawnSecondSkeleton()
    {
        _skeleton2 = Spawn(portalSpawnEnemyPosition2, new Vector3(217f, 0f, 36f));
        if (_skeleton2 == null) return;
        var skeleton = _skeleton2;
        skeleton.SetStateSword(false);
        After(0.5f, () =>
        {
            if (!EngineObject.Exists(skeleton)) return;
            skeleton.RunWalkAnimation();
            skeleton.Initialize(_path2, 6.5f, skeleton.RunIdle2);
        });
    }

    private void KickPlayer()
    {
        if (_player != null) Tween.KillTarget(_player.Transform);
        After(0.1f, () => _playerAnimation?.PlayClipByName(DeathState));
        RestoreTime();
        if (_uiFader == null)
        {
            LoadPrison();
            return;
        }
        _uiFader.FadeIn(1.5f, LoadPrison);
    }

    private void LoadPrison()
    {
        IsFinished = true;
        _playerAnimation?.SetDefaultAnimation();
        _player?.SetImmortalState(true);
        ReleasePause();
        _sceneLoader ??= new SceneLoader();
        _sceneLoader.LoadScene((int)SceneName.Prison, (Action?)null);
    }

    /// <summary>For a timeline: the named state on the player's default animation set.</summary>
    public void PlayClipName(string NameClip)
    {
        if (_player != null) Tween.KillTarget(_player.Transform);
        _playerAnimation?.SetDefaultAnimation();
        _playerAnimation?.PlayClipByName(NameClip);
    }

    private void RestoreTime()
    {
        if (!_changedTimeScale) return;
        _changedTimeScale = false;
        Time.TimeScale = 1f;
    }

    private void ReleasePause()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        _pauseService?.SetPause(false);
    }

    protected override void OnDestroy()
    {
        foreach (var delay in _delays) delay.Dispose();
        _delays.Clear();
        if (_player != null && EngineObject.Exists(_player) && !IsFinished) Tween.KillTarget(_player.Transform);
        RestoreTime();
        ReleasePause();
    }
}
