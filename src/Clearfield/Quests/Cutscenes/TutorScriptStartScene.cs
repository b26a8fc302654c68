using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Cameras;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Clearfield.Quests.Cutscenes;

/// <summary>
/// The prison's opening for a new game. While leaving the prison is the accented task it blocks input and holds the
/// player, closes the cell door, walks the player in while the guard walks off, fades to black with a caption,
/// lights the fires, shakes the prison with explosions, shows the blown door through its own camera, then opens the
/// first dialog and the task panel and lets go of every pause. On later visits it only lights the fires and removes
/// the guard. Every step is cancelled with the component; the first dialog closing asks for the joystick hint.
/// </summary>
public class TutorScriptStartScene : Behaviour
{
    public const string KeyDialogPrison1 = "quest_1_dialog_start";
    public const string StrDoorCloseAnimation = "PrisonDoorsClose";
    public const string StrDoorShakeAnimation = "PrisonDoorShake";
    public const string SkeletonWalkState = "Movement";
    public const string FadeCaptionTerm = "ui_later";
    public const float DelayBlackScreen = 1.2f;
    public const float SpeedGoblin = 1.5f;
    public const float SpeedSkelet = 2.5f;
    public const float GuardWalkDistance = 15f;

    public Entity? _blockCanvas;
    public Animator? _skeletonAnimation;
    public Entity? _skelet;
    public Entity? _sword;
    public List<Entity> _fires = new();
    public Transform? _prisonEnteringPointPosition;
    public RuntimeAnimatorController? _walkAnimationSet;
    public Transform? doorsTransform;
    public CameraShake? _cameraShakeMain;
    public CameraShake? _cameraShakeDoors;
    public LegacyAnimation? _doorAnimation;
    public Entity? _doorCamera;
    public Entity? groundFogAfterExplosion;
    public TasksView? _tasksView;

    private PauseService? _pauseService;
    private AudioInstaller? _audioInstaller;
    private Player? _player;
    private PlayerAnimation? _playerAnimation;
    private ISignalBusService? _signalBus;
    private Action<ClosedNpcDialogSignal>? _onDialogClosed;
    private readonly List<IDisposable> _steps = new();

    /// <summary>True while the first visit's scripted part runs.</summary>
    public bool IsPlaying { get; private set; }

    private TasksView? View => _tasksView != null && EngineObject.Exists(_tasksView) ? _tasksView : null;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _pauseService);
        global.TryGetService(out _audioInstaller);
        global.TryGetService(out _player);
        global.TryGetService(out _signalBus);
        if (_player != null) _playerAnimation = _player.GetComponentInChildren<PlayerAnimation>(true);
        _blockCanvas?.SetActive(true);
        _pauseService?.SetPause(true);
        if (TutorUtils.GetFirstAccentedTask()?.taskType == TasksType.LeavePrison) PlayFirstVisit();
        else
        {
            _blockCanvas?.SetActive(false);
            _pauseService?.ForcePauseOff();
            ActivateFireAndDisableSkelet();
        }
        if (_signalBus == null) return;
        _onDialogClosed = OnDialogClosed;
        _signalBus.Subscribe(_onDialogClosed);
    }

    private void PlayFirstVisit()
    {
        IsPlaying = true;
        foreach (var fire in _fires) fire?.SetActive(false);
        SetActive(_sword, false);
        View?.ClosePanelWithoutVFX();
        _pauseService?.SetPause(true);
        if (_skeletonAnimation != null) _skeletonAnimation.Speed = 0.3f;

        At(1.1f, () => _doorAnimation?.Play(StrDoorCloseAnimation));
        At(2.5f, WalkIn);
        At(3.7f, () => _signalBus?.Fire(new FadeSignal(2f, 1f, FadeCaptionTerm, null)));
        At(4.7f, AfterBlackScreen);
        At(6.7f, Explode);
        At(7.0f, () =>
        {
            groundFogAfterExplosion?.SetActive(true);
            _cameraShakeMain?.StartShake(5f);
        });
        At(7.5f, () => _doorCamera?.SetActive(true));
        At(7.8f, () => _cameraShakeDoors?.StartShake(2f));
        At(10.7f, () => _doorCamera?.SetActive(false));
        At(11.7f, Release);
    }

    private void At(float seconds, Action step) => _steps.Add(RX.Delay(seconds, step));

    private void WalkIn()
    {
        if (_player != null && _prisonEnteringPointPosition != null)
        {
            var player = _player.Transform;
            if (_walkAnimationSet != null) _playerAnimation?.SetRuntimeAnimatorController(_walkAnimationSet);
            Tween.KillTarget(player);
            player.Rotation = MathX.Euler(0f, -153f, 0f);
            player.DoMove(_prisonEnteringPointPosition.Position, SpeedGoblin).SetEase(Ease.Linear)
                .OnComplete(() => _playerAnimation?.SetDefaultAnimation());
        }
        if (_skelet == null || !EngineObject.Exists(_skelet)) return;
        _skelet.Transform.Rotation = Quaternion.Identity;
        if (_skeletonAnimation != null && _skeletonAnimation.HasState(0, SkeletonWalkState)) _skeletonAnimation.Play(SkeletonWalkState);
        _skelet.Transform.DoMove(_skelet.Transform.Position + new Vector3(0f, 0f, GuardWalkDistance), SpeedSkelet).SetEase(Ease.Linear);
    }

    private void AfterBlackScreen()
    {
        ActivateFireAndDisableSkelet();
        if (_player != null)
        {
            _playerAnimation?.SetDefaultAnimation();
            Tween.KillTarget(_player.Transform);
            _player.Transform.Rotation = MathX.Euler(0f, 40f, 0f);
        }
        SetActive(_sword, true);
        if (doorsTransform != null) doorsTransform.LocalRotation = Quaternion.Identity;
        View?.ClosePanelWithoutVFX();
    }

    private void Explode()
    {
        _pauseService?.SetPause(true);
        Play(SoundType.Explosion1, 0.1f);
        Play(SoundType.Explosion1, 0.4f);
        Play(SoundType.Explosion1, 1.0f);
        _doorAnimation?.Play(StrDoorShakeAnimation);
        Play(SoundType.Earthquake, 0.5f);
        Play(SoundType.PrisonDoorOpening, 1.1f);
    }

    private void Play(SoundType sound, float delay)
    {
        if (_audioInstaller is not { IsInitialized: true } audio) return;
        audio.SoundPlayer.PlaySoundByType(sound, delay);
    }

    private void Release()
    {
        IsPlaying = false;
        _signalBus?.Fire(new ShowNpcDialogSignal(KeyDialogPrison1));
        _blockCanvas?.SetActive(false);
        _pauseService?.ForcePauseOff();
        View?.OpenPanel();
    }

    private void OnDialogClosed(ClosedNpcDialogSignal _)
    {
        if (TutorUtils.GetFirstAccentedTask()?.taskType != TasksType.LeavePrison) return;
        _signalBus?.Fire(new HintSignal { hintType = HelperType.joystick, isOpen = true });
    }

    /// <summary>The prison as it stays after the opening: fires burning, the sword out, no guard.</summary>
    public void ActivateFireAndDisableSkelet()
    {
        if (_skelet != null && EngineObject.Exists(_skelet))
        {
            Tween.KillTarget(_skelet.Transform);
            _skelet.Destroy();
        }
        _skelet = null;
        SetActive(_sword, true);
        foreach (var fire in _fires) SetActive(fire, true);
    }

    /// <summary>For animation events: the task panel shut at once.</summary>
    public void HideTutor() => View?.ClosePanelWithoutVFX();

    /// <summary>For animation events: one more pause request.</summary>
    public void SetPause() => _pauseService?.SetPause(true);

    private static void SetActive(Entity? entity, bool active)
    {
        if (entity != null && EngineObject.Exists(entity)) entity.SetActive(active);
    }

    protected override void OnDestroy()
    {
        if (_onDialogClosed != null) _signalBus?.Unsubscribe(_onDialogClosed);
        _onDialogClosed = null;
        foreach (var step in _steps) step.Dispose();
        _steps.Clear();
        // Cut short (the scene left mid-way), the opening hands the player back rather than leaving them held.
        if (!IsPlaying) return;
        IsPlaying = false;
        _pauseService?.ForcePauseOff();
    }
}
