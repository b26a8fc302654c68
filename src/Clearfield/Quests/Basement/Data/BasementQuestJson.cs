using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>The compact JSON text of a quest: its saved fields only, enumerations as numbers.</summary>
public static class BasementQuestJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldContractResolver(),
        Formatting = Formatting.None,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    public static string ToJson(BasementQuestData data) => JsonConvert.SerializeObject(data, data.GetType(), Settings);

    /// <summary>A new quest of the kind read from its text; the kind itself comes from the class, not the text.</summary>
    public static BasementQuestData FromJson(BasementQuestType type, string json)
    {
        var data = type.CreateQuestData();
        JsonConvert.PopulateObject(json, data, Settings);
        return data;
    }
}
