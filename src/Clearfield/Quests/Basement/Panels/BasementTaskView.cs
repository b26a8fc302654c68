/*
 * Animates one transform's scale and passes quest data on to the info panel. The tweens carry that
 * transform as their target, which lets closing, completion and destruction stop whatever is
 * running on it. Completion pulses the panel and then runs the normal closing.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.Tweening;

namespace Clearfield.Quests.Basement;

/// <summary>
/// The basement quest panel's look: its info panel, its reward button and its open, close and completion animations
/// (for the interface and animation events; the controller only hides the reward button). Lets go of its tweens
/// when destroyed.
/// </summary>
public class BasementTaskView : Behaviour
{
    public Transform _tasksTransform = null!;
    public Entity? _rewardInfo;
    public BasementTaskInfoPanel _taskInfoPanel = null!;
    public Vector3 _bouncePower = new(1.2f, 1.2f, 1f);
    public float _bounceTime = 0.15f;
    public float _speedOpenAnimation = 0.25f;
    public float _scalePower = 0.2f;
    public float _scaleSpeed = 0.2f;

    private TutorTaskState _tutorStateView = TutorTaskState.InProgress;
    /// <summary>
    /// Read from the transform in Awake, before any tween of this class changes it; completion
    /// returns to this scale.
    /// </summary>
    private Vector3 _defaultLocalScale = Vector3.One;
    private AudioInstaller? _audioInstaller;
    private ISignalBusService? _signalBusService;

    public event Action<PanelState>? ChangingPanelState;

    public TutorTaskState StateView
    {
        get => _tutorStateView;
        // Stores the state and nothing else; SetStateView also hides the reward button when the
        // state changes.
        set => _tutorStateView = value;
    }

    protected override void Awake()
    {
        _defaultLocalScale = _tasksTransform.LocalScale;
        ServiceLocator.Global.TryGetService(out _audioInstaller);
        ServiceLocator.Global.TryGetService(out _signalBusService);
    }

    public void OpenPanel()
    {
        ChangingPanelState?.Invoke(PanelState.open);
        var seq = Tween.Sequence().SetTarget(_tasksTransform);
        seq.Append(_tasksTransform.DoScale(_bouncePower, _bounceTime));
        // The panel overshoots to the bounce scale, then settles at one, not at the scale read in
        // Awake.
        seq.Append(_tasksTransform.DoScale(Vector3.One, _speedOpenAnimation));
    }

    public void ClosePanel()
    {
        // Stops a running animation first, so that it does not compete with the closing one for
        // the scale.
        Tween.KillTarget(_tasksTransform);
        ChangingPanelState?.Invoke(PanelState.close);
        var seq = Tween.Sequence().SetTarget(_tasksTransform);
        seq.Append(_tasksTransform.DoScale(_bouncePower, _bounceTime));
        seq.Append(_tasksTransform.DoScale(Vector3.Zero, _speedOpenAnimation));
    }

    public void ClosePanelWithoutHard()
    {
        Tween.KillTarget(_tasksTransform);
        // Closes at once, with no animation and no state event.
        _tasksTransform.LocalScale = Vector3.Zero;
    }

    public void OnCompleteTask()
    {
        // The installer was looked up in Awake and may be missing or destroyed by now; the
        // animation then runs without sound.
        if (_audioInstaller != null && EngineObject.Exists(_audioInstaller)) _audioInstaller.SoundPlayer.PlaySoundByType(SoundType.TasksComplete);
        Tween.KillTarget(_tasksTransform);
        // An interrupted tween can leave any scale, so the pulse starts from the known one.
        _tasksTransform.LocalScale = _defaultLocalScale;
        var seq = Tween.Sequence().SetTarget(_tasksTransform);
        // With a default scale of 1 and the initial settings, X and Y grow to 1.2 in 0.2 seconds
        // and return in another 0.2; ClosePanel then adds 0.15 and 0.25, about 0.8 seconds in all.
        seq.Append(_tasksTransform.DoScale(new Vector3(_defaultLocalScale.X + _scalePower, _defaultLocalScale.Y + _scalePower, 1f), _scaleSpeed));
        seq.Append(_tasksTransform.DoScale(new Vector3(_defaultLocalScale.X, _defaultLocalScale.Y, 1f), _scaleSpeed));
        seq.AppendCallback(ClosePanel);
    }

    public void ShowRewardBtn() => _rewardInfo?.SetActive(true);

    public void HideRewardBtn() => _rewardInfo?.SetActive(false);

    public void SetStateView(TutorTaskState state)
    {
        if (state == _tutorStateView) return;
        _tutorStateView = state;
        if (state is TutorTaskState.InProgress or TutorTaskState.WaitingGettingReward or TutorTaskState.Done) HideRewardBtn();
    }

    public void ShowData(BasementQuestType type, double current, double needed) => _taskInfoPanel.ShowData(type, current, needed);

    /// <summary>
    /// Tweens left running would go on scaling a transform that may be gone.
    /// </summary>
    protected override void OnDestroy() => Tween.KillTarget(_tasksTransform);
}
