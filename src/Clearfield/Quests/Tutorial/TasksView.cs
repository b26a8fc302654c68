/*
 * Draws the task panel and animates its opening and closing. Callers push in state, progress and
 * the accented task; the panel looks up texts, icon and upgrade level itself. All panel animations
 * scale one transform, so each kills the tweens on it before starting its own. Reopening is a
 * close followed by a delayed open, and hiding at once must cancel that pending open. Completion
 * events from the controller play a sound and close the panel.
 */
using System.Globalization;
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Icons;
using Clearfield.Presentation.Tweens;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Quests.Tutorial;

/// <summary>
/// The heads-up panel of the accented tutorial task. Renders and animates only; the controller decides what it
/// shows. Takes the sub-task setups when it starts and gives them back when destroyed, with the blink timer.
/// </summary>
public class TasksView : Behaviour
{
    public Transform? _tasksTransform;
    public Slider? _slider;
    public Text? _txtProgress;
    public Text? _txtProgressShadow;
    public Text? _txtDescription;
    public Text? _txtDescriptionShadow;
    public Entity? _btnLoops;
    public Entity? _rewardInfo;
    public Entity? _objHideView;
    public Image? _taskImg;
    public BlinkEffectBtn? _blinkEffectBtn;
    public TutorController? _tutorController;

    public Vector3 _bouncePower = new(1.2f, 1.2f, 1f);
    public float _bounceTime = 0.15f;
    public float _speedOpenAnimation = 0.25f;
    public float _timeBetweenShowingTaskPanel = 0.4f;
    /// <summary>
    /// Added to the resting X and Y rather than multiplied: a resting scale of 1 with 0.2 gives
    /// 1.2.
    /// </summary>
    public float _scalePower = 0.2f;
    public float _scaleSpeed = 0.2f;

    private TutorTaskState _tutorStateView = TutorTaskState.InProgress;
    private bool _rewardShown;
    /// <summary>
    /// Taken in Awake, before any animation here can change the scale.
    /// </summary>
    private Vector3 _defaultLocalScale = Vector3.One;
    private IDisposable? _disposable;
    private IDisposable? _scheduledOpen;
    private TutorSetup? _tutorSetup;
    private ISignalBusService? _signalBus;
    private ProjectDatasContainer? _projectDatasContainer;
    private AudioInstaller? _audioInstaller;
    /// <summary>
    /// The controller actually subscribed to, kept apart from the public field so that OnDestroy
    /// detaches from the right one even if that field is reassigned.
    /// </summary>
    private TutorController? _subscribedController;

    /// <summary>
    /// Set when an animated close begins and cleared only when the panel opens, so it stays true
    /// after the shrink has ended.
    /// </summary>
    public bool IfClosingTime { get; private set; }

    public TutorTaskState StateView => _tutorStateView;

    /// <summary>
    /// Raised as an animation begins, not when it ends. Hiding the panel at once raises nothing.
    /// </summary>
    public event Action<PanelState>? ChangingPanelState;

    protected override void Awake()
    {
        if (_tasksTransform != null) _defaultLocalScale = _tasksTransform.LocalScale;
    }

    protected override void Start()
    {
        EnsureServices();
        if (_tutorController != null)
        {
            _tutorController.OnTaskCompleted += OnCompleteTask;
            _subscribedController = _tutorController;
        }
        _disposable = RX.LoopedTimer(1f, 5f, BlinkTick);
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
        _scheduledOpen?.Dispose();
        _scheduledOpen = null;
        if (_subscribedController != null) _subscribedController.OnTaskCompleted -= OnCompleteTask;
        _subscribedController = null;
        if (_tasksTransform != null) Tween.KillTarget(_tasksTransform);
        _tutorSetup?.Release();
        _tutorSetup = null;
    }

    /// <summary>
    /// Shows the reward marker while the task waits for its reward. A wait shown without the marker (a task that
    /// pays nothing and completes itself) does not count as shown: a task right behind it that does wait for its
    /// reward gets its marker.
    /// </summary>
    public void SetStateView(TutorTaskState _state, bool isNeedShowRewardBtn)
    {
        bool showReward = _state == TutorTaskState.WaitingGettingReward && isNeedShowRewardBtn;
        // A repeated state is skipped unless the marker differs. Example: a wait without marker
        // stores false; the next task's wait with marker gives true, so it passes although the
        // state is the same.
        if (_state == _tutorStateView && (_state != TutorTaskState.WaitingGettingReward || showReward == _rewardShown)) return;
        _tutorStateView = _state;
        _rewardShown = showReward;
        switch (_state)
        {
            case TutorTaskState.InProgress:
            case TutorTaskState.Done:
                HideRewardBtn();
                break;
            case TutorTaskState.WaitingGettingReward when isNeedShowRewardBtn:
                EnsureServices();
                _signalBus?.Fire(new CloseGhostView());
                // A guide arrow on screen destroys itself on this signal.
                _signalBus?.Fire(new CloseTutorArrow());
                ShowRewardBtn();
                break;
        }
    }

    public void SetTaskView(long progress, long maxValue) => SetProgress(progress, maxValue);

    public void SetProgress(long progress, long maxValue)
    {
        var text = progress.ToString(CultureInfo.InvariantCulture) + "/" + maxValue.ToString(CultureInfo.InvariantCulture);
        if (_txtProgress != null) _txtProgress.Value = text;
        if (_txtProgressShadow != null) _txtProgressShadow.Value = text;
        SetSlider(progress, maxValue);
    }

    public void SetSlider(long currentValue, long maxValue)
    {
        if (_slider == null) return;
        // The maximum goes first, so the value is set against the new range.
        _slider.MaxValue = maxValue;
        _slider.SetValueWithoutNotify(currentValue);
    }

    public void SetSprite(string? sprite)
    {
        // An empty key keeps the icon already shown.
        if (_taskImg == null || string.IsNullOrEmpty(sprite)) return;
        IconKeys.Apply(_taskImg, sprite);
    }

    public void SetTranslate(string keyTranslate) => SetDescription(LocalizationTerms.Translate(keyTranslate));

    public void SetTranslateWithValue(string keyTranslate, string insertedValue) =>
        SetDescription(TextUtils.GetSafeTermTranslation(keyTranslate, insertedValue));

    /// <summary>
    /// Icon, text form, term, item, upgrade and finish all come from the accented task. The last authored task still
    /// waiting for its reward is shown as such although the current task is already the final one.
    /// </summary>
    public void RefreshTextAndIcon(GameTask accentedTask)
    {
        if (accentedTask == null || accentedTask.id == TutorUtils.tutorFinal || TutorUtils.GetCurrentTask() == null) return;
        EnsureServices();
        SetSprite(_tutorSetup?.GetTaskInfo(accentedTask.subTaskIdentifier)?.taskIcon);
        var term = accentedTask.GetTranslateTerm();
        switch (accentedTask.GetTaskType())
        {
            case TasksType.CollectResources:
            case TasksType.SellProducts:
                // An item with no translation is shown by its enum name.
                var itemText = LocalizationTerms.Translate("itemName_" + accentedTask.GetItemName()) ?? accentedTask.GetItemName().ToString();
                SetTranslateWithValue(term, itemText);
                break;
            case TasksType.UpgradePerksByLVL:
                // Leaves the old text and progress, though the icon has already been changed.
                if (accentedTask.GetPerk() == UpgradeEntity.None) return;
                var level = _projectDatasContainer?.UpgradesModel.GetByID(accentedTask.GetPerk()).l ?? 0;
                var finish = (long)accentedTask.GetFinishProgress() + 1;
                // Both sides are shown one higher than stored. With 2 from the model and a finish
                // progress of 4, the panel reads 3/5 and the description gets 5. Without the data
                // container the left side is 1.
                SetProgress(level + 1, finish);
                SetTranslateWithValue(term, finish.ToString(CultureInfo.InvariantCulture));
                break;
            case TasksType.DestroyEnemy:
                SetTranslateWithValue(term, ((long)accentedTask.GetFinishProgress()).ToString(CultureInfo.InvariantCulture));
                break;
            // Needs no text, because TryOpenWindow hides the panel for this type.
            case TasksType.WatchDialog:
                break;
            default:
                SetTranslate(term);
                break;
        }
    }

    public void TryOpenWindow(TasksType tasksType, bool hasDialogStart)
    {
        switch (tasksType)
        {
            case TasksType.WatchDialog:
                ClosePanelWithoutHard();
                break;
            case TasksType.FinishTutor:
                ForceCloseTutor();
                break;
            default:
                // With a starting dialog the panel is only closed; no reopening is scheduled here.
                if (hasDialogStart) ClosePanel();
                else ReopenPanel();
                break;
        }
    }

    public void OpenPanel()
    {
        if (_tasksTransform == null) return;
        var t = _tasksTransform;
        Tween.KillTarget(t);
        t.LocalScale = Vector3.Zero;
        IfClosingTime = false;
        ChangingPanelState?.Invoke(PanelState.open);
        _objHideView?.SetActive(true);
        // Tagging the sequence with the transform lets KillTarget stop it as a whole. The default
        // times give 0.15 s up to the bounce size and 0.25 s back to 1.
        var seq = Tween.Sequence().SetTarget(t);
        seq.Append(t.DoScale(_bouncePower, _bounceTime));
        seq.Append(t.DoScale(Vector3.One, _speedOpenAnimation));
    }

    public void ClosePanel()
    {
        if (_tasksTransform == null) return;
        var t = _tasksTransform;
        Tween.KillTarget(t);
        IfClosingTime = true;
        ChangingPanelState?.Invoke(PanelState.close);
        // Goes off at once, while the panel itself is still shrinking.
        _objHideView?.SetActive(false);
        var seq = Tween.Sequence().SetTarget(t);
        seq.Append(t.DoScale(_bouncePower, _bounceTime));
        seq.Append(t.DoScale(Vector3.Zero, _speedOpenAnimation));
    }

    public void ReopenPanel()
    {
        ClosePanel();
        _scheduledOpen?.Dispose();
        // The default delay of 0.4 s equals the closing time, 0.15 + 0.25. Change them together: a
        // shorter delay cuts the close off, a longer one leaves a gap. Disposing the earlier delay
        // keeps at most one opening pending.
        _scheduledOpen = RX.Delay(_timeBetweenShowingTaskPanel, OpenPanel);
    }

    /// <summary>
    /// Leaves a scheduled opening in place, so on its own it may hide the panel only briefly.
    /// </summary>
    public void ClosePanelWithoutVFX()
    {
        if (_tasksTransform == null) return;
        Tween.KillTarget(_tasksTransform);
        _tasksTransform.LocalScale = Vector3.Zero;
    }

    public void ClosePanelWithoutHard()
    {
        // Without this, an opening scheduled by ReopenPanel would bring the panel back.
        CancelScheduledOpen();
        ClosePanelWithoutVFX();
    }

    public void ForceCloseTutor()
    {
        CancelScheduledOpen();
        ClosePanelWithoutVFX();
    }

    public void ShowRewardBtn()
    {
        _rewardInfo?.SetActive(true);
        _btnLoops?.SetActive(false);
    }

    public void HideRewardBtn()
    {
        _rewardInfo?.SetActive(false);
        _btnLoops?.SetActive(true);
    }

    private void OnCompleteTask(GameTask task)
    {
        var actual = TutorUtils.GetActualTask();
        // Looks at the actual task at this moment, not at the completed one passed in; ids 3 and 4
        // stay silent.
        if (actual.id != 3 && actual.id != 4) PlayCompletionSound();
        ChangingStateVFX();
        ClosePanel();
    }

    private void PlayCompletionSound()
    {
        EnsureServices();
        // The reference can outlive the engine object, so a null check alone is not enough.
        if (_audioInstaller == null || !EngineObject.Exists(_audioInstaller)) return;
        _audioInstaller.SoundPlayer.PlaySoundByType(SoundType.TasksComplete);
    }

    private void ChangingStateVFX()
    {
        if (_tasksTransform == null) return;
        var t = _tasksTransform;
        Tween.KillTarget(t);
        t.LocalScale = _defaultLocalScale;
        var seq = Tween.Sequence().SetTarget(t);
        seq.Append(t.DoScale(new Vector3(_defaultLocalScale.X + _scalePower, _defaultLocalScale.Y + _scalePower, 1f), _scaleSpeed));
        seq.Append(t.DoScale(new Vector3(_defaultLocalScale.X, _defaultLocalScale.Y, 1f), _scaleSpeed));
    }

    private void BlinkTick()
    {
        // The timer runs for the panel's whole life and the state is tested on each tick, so state
        // changes need not touch it.
        if (_tutorStateView == TutorTaskState.WaitingGettingReward) _blinkEffectBtn?.Run();
    }

    private void CancelScheduledOpen()
    {
        _scheduledOpen?.Dispose();
        _scheduledOpen = null;
    }

    private void SetDescription(string? text)
    {
        // A missing translation keeps the previous description.
        if (text == null) return;
        if (_txtDescription != null) _txtDescription.Value = text;
        if (_txtDescriptionShadow != null) _txtDescriptionShadow.Value = text;
    }

    /// <summary>
    /// Also called from the rendering methods, so they work before Start has run. The setup is
    /// taken only while none is held, which matches the single release in OnDestroy. The bus stands
    /// for all three services: until it is found, each call looks them all up again.
    /// </summary>
    private void EnsureServices()
    {
        _tutorSetup ??= TutorSetup.GetInstance(true);
        if (_signalBus != null) return;
        var global = ServiceLocator.Global;
        global.TryGetService(out _signalBus!);
        global.TryGetService(out _projectDatasContainer!);
        global.TryGetService(out _audioInstaller!);
    }
}
