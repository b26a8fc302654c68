/*
 * Start looks up the services, hooks both buttons and subscribes to the quest holder; from then on
 * events drive the panel. A new quest comes in through OnQuestChanged, which moves the progress
 * subscription over to the new data and redraws, while status and progress events lead straight to
 * Refresh. Refresh asks the holder whether its quest is valid, then either hides the panel or
 * hands the quest's type and step counts to the view.
 */
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.UI;

namespace Clearfield.Quests.Basement;

/// <summary>
/// The city's basement quest informer: up while a quest is held, its details slide in and out on the switcher,
/// and its task button asks the entrance to show itself. Follows the quest holder from start to destruction.
/// </summary>
public class BasementTasksInformer : Behaviour
{
    public BasementTasksInformerView _view = null!;
    public Entity _objPanel = null!;
    public Button _btnSwitcher = null!;
    public Button _btnTask = null!;

    private ISignalBusService? _signalBusService;
    private BasementService? _basementService;
    private BasementQuestData? _basementQuestData;
    /// <summary>
    /// Turns true with the first quest data and stays true; until then the switcher button does
    /// nothing.
    /// </summary>
    private bool _isGeneratedTask;
    private Action<BasementQuestData>? _onQuestChanged;
    private Action<BasementQuestWorkingStatus>? _onStatus;
    private Action? _onProgress;
    private Action? _onSwitch;
    private Action? _onTask;

    public bool IsGeneratedTask => _isGeneratedTask;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out _signalBusService).Get(out _basementService);
        _onSwitch = SwitchDetails;
        _onTask = ShowEntrance;
        _btnTask.OnClick.AddListener(_onTask);
        _btnSwitcher.OnClick.AddListener(_onSwitch);
        var holder = _basementService!.QuestTransaction;
        _onQuestChanged = OnQuestChanged;
        // The status value is ignored because Refresh reads the holder again. The lambda is kept
        // in a field since OnDestroy must remove this same instance; a newly written lambda would
        // not match it.
        _onStatus = _ => Refresh();
        _onProgress = Refresh;
        holder.QuestChanged += _onQuestChanged;
        holder.QuestStatusChanged += _onStatus;
        // Without a valid quest the panel starts hidden, but the subscriptions above already
        // stand, so a later QuestChanged still brings it up.
        if (!holder.IsQuestValid())
        {
            _objPanel.SetActive(false);
            return;
        }
        _basementQuestData = holder.GetQuestData();
        _objPanel.SetActive(true);
        RefreshAfterGeneration();
        _basementQuestData.ProgressChanged += _onProgress;
    }

    private void OnQuestChanged(BasementQuestData data)
    {
        // Let go of the previous data first, or its progress would keep triggering Refresh. If the
        // same object arrives twice, removing before adding leaves a single subscription.
        if (_basementQuestData != null) _basementQuestData.ProgressChanged -= _onProgress;
        _basementQuestData = data;
        data.ProgressChanged += _onProgress;
        RefreshAfterGeneration();
    }

    private void RefreshAfterGeneration()
    {
        Log.Info("Quest data");
        _isGeneratedTask = true;
        if (!EngineObject.Exists(_objPanel)) return;
        _objPanel.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
        var holder = _basementService!.QuestTransaction;
        if (!holder.IsQuestValid())
        {
            _objPanel.SetActive(false);
            return;
        }
        _objPanel.SetActive(true);
        var quest = _basementQuestData;
        if (quest != null) _view.InfoPanel.ShowData(quest.QuestType, quest.CurrentProgressSteps, quest.NeededProgressSteps);
    }

    private void SwitchDetails()
    {
        if (_isGeneratedTask) _view.Toggle();
    }

    private void ShowEntrance()
    {
        Log.Info("[Tasks Informer] OnTaskClick and show place");
        _signalBusService?.Fire(new ShowInvitePointSignal());
    }

    protected override void OnDestroy()
    {
        // The null checks cover an object destroyed before Start had filled these fields.
        if (_onTask != null) _btnTask.OnClick.RemoveListener(_onTask);
        if (_onSwitch != null) _btnSwitcher.OnClick.RemoveListener(_onSwitch);
        if (_basementService != null)
        {
            _basementService.QuestTransaction.QuestChanged -= _onQuestChanged;
            _basementService.QuestTransaction.QuestStatusChanged -= _onStatus;
        }
        if (_basementQuestData != null) _basementQuestData.ProgressChanged -= _onProgress;
    }
}
