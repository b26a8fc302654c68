using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>
/// A basement quest: its steps and the basement it is bound to. Mutators raise nothing; whoever changed the
/// data calls <see cref="NotifyProgressChanging"/> once done, and the holder saves it and re-evaluates the status.
/// </summary>
public abstract class BasementQuestData
{
    public int CurrentProgressSteps;
    public int NeededProgressSteps;
    [JsonProperty] protected string _basementName = string.Empty;

    protected BasementQuestData(BasementQuestType questType) => QuestType = questType;

    [JsonIgnore] public BasementQuestType QuestType { get; }

    public event Action? ProgressChanged;

    /// <summary>The steps reached the target (or passed it).</summary>
    [JsonIgnore] public bool IsComplete => CurrentProgressSteps >= NeededProgressSteps;

    public string GetBasementName() => _basementName;

    public void SetBasementName(string name) => _basementName = name ?? string.Empty;

    public BasementQuestData IncreaseProgress(int value)
    {
        CurrentProgressSteps += value;
        return this;
    }

    public BasementQuestData NotifyProgressChanging()
    {
        ProgressChanged?.Invoke();
        return this;
    }
}
