using Clearfield.Frame.Models;

namespace Clearfield.Quests.Basement;

/// <summary>
/// The one holder of the current basement quest and its status. Created and owned by <see cref="BasementService"/>;
/// saves the quest into its model whenever the quest reports a change.
/// </summary>
public sealed class CurrentBasementQuestTransaction
{
    private BasementQuestData? _questData;
    private BasementProgressModel _model;

    public CurrentBasementQuestTransaction(BasementProgressModel model) => _model = model;

    public BasementQuestWorkingStatus Status { get; private set; } = BasementQuestWorkingStatus.not_installed;

    public event Action<BasementQuestData>? QuestChanged;
    public event Action<BasementQuestWorkingStatus>? QuestStatusChanged;

    internal BasementProgressModel Model => _model;

    public bool IsQuestValid() => _questData != null;

    public BasementQuestData GetQuestData() =>
        _questData ?? throw new ArgumentException("Quest is not valid... Generate before using.");

    public T? GetQuestData<T>() where T : BasementQuestData => GetQuestData() as T;

    public void SetQuestData(BasementQuestData data)
    {
        if (ReferenceEquals(data, _questData)) return;
        if (_questData != null) _questData.ProgressChanged -= OnProgressChanged;
        _questData = data;
        _model.UpdateQuestData(data);
        data.ProgressChanged += OnProgressChanged;
        QuestChanged?.Invoke(data);
    }

    public void SetStatus(BasementQuestWorkingStatus status)
    {
        if (Status == status) return;
        Status = status;
        QuestStatusChanged?.Invoke(status);
    }

    public void ToDefaultState()
    {
        if (_questData != null) _questData.ProgressChanged -= OnProgressChanged;
        _questData = null;
        SetStatus(BasementQuestWorkingStatus.not_installed);
    }

    /// <summary>Installs quest data: none leaves a held quest held; data is held, then its status follows its steps.</summary>
    public void Install(BasementQuestData? data)
    {
        if (data == null)
        {
            SetStatus(BasementQuestWorkingStatus.not_installed);
            return;
        }
        SetQuestData(data);
        ApplyStatusRule(data);
    }

    /// <summary>The models were replaced (a wipe): drop the quest held for the old model and restore from the new one.</summary>
    internal void ReplaceModel(BasementProgressModel model)
    {
        if (ReferenceEquals(model, _model)) return;
        ToDefaultState();
        _model = model;
    }

    private void OnProgressChanged()
    {
        if (_questData == null) return;
        _model.UpdateQuestData(_questData);
        ApplyStatusRule(_questData);
    }

    // At least, not equal: a step past the target (two enemies dying in one frame, a debug "+1") still finishes the
    // quest instead of leaving it in progress for good.
    private void ApplyStatusRule(BasementQuestData data)
    {
        if (data.IsComplete) SetStatus(BasementQuestWorkingStatus.wait_to_receive_finish_reward);
        else if (data.CurrentProgressSteps != 0) SetStatus(BasementQuestWorkingStatus.in_progress);
        else SetStatus(BasementQuestWorkingStatus.received);
    }
}
