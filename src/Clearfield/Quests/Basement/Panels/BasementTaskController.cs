/*
 * Links the quest holder, the view and the camera helper. Start subscribes to the holder and takes
 * a quest that is already valid; later ones arrive through QuestChanged. Take moves the progress
 * subscription to the new quest, and Refresh redraws on each progress report. OnDestroy undoes the
 * subscriptions, as the service and the quest may outlive the panel.
 */
using Clearfield.Frame.Locator;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.UI;

namespace Clearfield.Quests.Basement;

/// <summary>
/// The basement's quest panel: shows the held quest and its progress, and on a tap flies the camera to the quest's
/// target. The basement's start-up may still be generating the quest when this starts; the panel then waits for it.
/// </summary>
public class BasementTaskController : Behaviour
{
    public Button _btnTask = null!;
    public BasementTaskView _view = null!;
    public BasementArrowHelper _basementArrowSpawner = null!;

    private BasementService? _basementService;
    private BasementQuestData? _basementQuestData;
    private Action<BasementQuestData>? _onQuestChanged;
    private Action? _onProgress;
    private Action? _onTap;

    public BasementQuestData? ShownQuest => _basementQuestData;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out _basementService);
        var holder = _basementService!.QuestTransaction;
        _onQuestChanged = OnQuestChanged;
        _onProgress = Refresh;
        _onTap = ShowQuestTarget;
        // Subscribed before the validity check, so a quest that comes later still reaches Take;
        // until then the view stays hidden.
        holder.QuestChanged += _onQuestChanged;
        _btnTask.OnClick.AddListener(_onTap);
        if (holder.IsQuestValid()) Take(holder.GetQuestData());
        else _view.Entity.SetActive(false);
    }

    private void OnQuestChanged(BasementQuestData data) => Take(data);

    private void Take(BasementQuestData data)
    {
        // Leaves the former quest first, so its progress no longer redraws the panel. Taking the
        // same quest again also ends with a single subscription.
        if (_basementQuestData != null) _basementQuestData.ProgressChanged -= _onProgress;
        _basementQuestData = data;
        data.ProgressChanged += _onProgress;
        _view.Entity.SetActive(true);
        Refresh();
    }

    private bool IsFinished()
    {
        if (_basementQuestData != null) return _basementQuestData.IsComplete;
        Log.Error("_basementQuestData is null");
        return false;
    }

    private void Refresh()
    {
        var state = IsFinished() ? TutorTaskState.WaitingGettingReward : TutorTaskState.InProgress;
        // The reward button is hidden on a change of state, not on each progress step; the numbers
        // below are redrawn either way.
        if (state != _view.StateView)
        {
            _view.StateView = state;
            _view.HideRewardBtn();
        }
        if (_basementQuestData != null)
            _view.ShowData(_basementQuestData.QuestType, _basementQuestData.CurrentProgressSteps, _basementQuestData.NeededProgressSteps);
    }

    private void ShowQuestTarget()
    {
        if (_basementQuestData != null) _basementArrowSpawner.ShowPlace(_basementQuestData.QuestType);
    }

    protected override void OnDestroy()
    {
        // The null checks cover a panel destroyed before Start had filled these fields.
        if (_basementService != null && _onQuestChanged != null) _basementService.QuestTransaction.QuestChanged -= _onQuestChanged;
        if (_basementQuestData != null) _basementQuestData.ProgressChanged -= _onProgress;
        if (_onTap != null) _btnTask.OnClick.RemoveListener(_onTap);
    }
}
