using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The current basement quest: entrance, acceptance time, kinds and the quest data as JSON text by class name.</summary>
public sealed class BasementProgressModel : ProgressModel
{
    [JsonProperty] private int _enterPointIndex = -1;
    [JsonProperty] private long _acceptQuestTicks;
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

    private Dictionary<string, string> Data() => _serializedQuestData ??= new Dictionary<string, string>();
}
