using Brix.Data;
using Clearfield.Frame.Enums;
using Clearfield.Quests.Basement;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The current basement quest: entrance, acceptance time, kinds and the quest data as JSON text by class name.</summary>
public sealed class BasementProgressModel : ProgressModel
{
    [JsonProperty, SaveRange(-1)] private int _enterPointIndex = -1;
    [JsonProperty, UtcTicks] private long _acceptQuestTicks;
    [JsonProperty] private BasementQuestType _currentQuestType;
    [JsonProperty] private BasementQuestType _lastCompletedQuestType;
    [JsonProperty] private Dictionary<string, string> _serializedQuestData = new();

    public BasementQuestType CurrentQuestType => _currentQuestType;
    public BasementQuestType LastCompletedQuestType => _lastCompletedQuestType;

    public int EnterPointIndex
    {
        get => _enterPointIndex;
        set
        {
            _enterPointIndex = value;
            MarkAsDirty();
        }
    }

    public long AcceptQuestTicks
    {
        get => _acceptQuestTicks;
        set
        {
            _acceptQuestTicks = value;
            MarkAsDirty();
        }
    }

    public void SetCurrentQuest(BasementQuestType type, string dataClassName, string json)
    {
        _currentQuestType = type;
        Data()[dataClassName] = json;
        MarkAsDirty();
    }

    public void SetLastCompletedQuestType(BasementQuestType type)
    {
        _lastCompletedQuestType = type;
        MarkAsDirty();
    }

    public bool TryGetQuestData(string dataClassName, out string json)
    {
        json = string.Empty;
        return Data().TryGetValue(dataClassName, out json!);
    }

    /// <summary>Stores the quest's text under its class name and makes its kind the current one.</summary>
    public void UpdateQuestData(BasementQuestData data)
    {
        Data()[data.GetType().Name] = BasementQuestJson.ToJson(data);
        _currentQuestType = data.QuestType;
        MarkAsDirty();
    }

    /// <summary>The stored quest of the current kind, read into a new object; false when there is none.</summary>
    public bool TryGetQuestData(out BasementQuestData data)
    {
        data = null!;
        if (_currentQuestType == BasementQuestType.none) return false;
        var type = _currentQuestType.ToQuestDataType();
        if (!Data().TryGetValue(type.Name, out var json) || string.IsNullOrEmpty(json)) return false;
        data = BasementQuestJson.FromJson(_currentQuestType, json);
        return true;
    }

    /// <summary>Forgets every stored quest text; the current kind keeps its value.</summary>
    public void ReleaseData(BasementQuestType lastType)
    {
        _lastCompletedQuestType = lastType;
        Data().Clear();
        MarkAsDirty();
    }

    /// <summary>The current quest's text must read back as a quest of its kind, or the basement could not start.</summary>
    protected internal override void Validate(SaveCheck check)
    {
        if (_currentQuestType == BasementQuestType.none) return;
        var name = _currentQuestType.ToQuestDataType().Name;
        if (!Data().TryGetValue(name, out var json) || string.IsNullOrEmpty(json)) return;
        var field = $"_serializedQuestData['{name}']";
        try { ModelValidator.CheckRecord(BasementQuestJson.FromJson(_currentQuestType, json), field, check); }
        catch (JsonException ex) { check.Fail(field, $"does not hold a {_currentQuestType} quest ({ex.Message})"); }
    }

    private Dictionary<string, string> Data() => _serializedQuestData ??= new Dictionary<string, string>();
}
