using Newtonsoft.Json;

namespace Brix.Data;

/// <summary>The save models' JSON form: compact, fields under their own names, enumerations as numbers, collections
/// that a constructor created filled in place.</summary>
public static class ModelJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldContractResolver(),
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        NullValueHandling = NullValueHandling.Include,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
    };

    public static string Serialize(object model) => JsonConvert.SerializeObject(model, Settings);

    public static object? Deserialize(string json, Type type) => JsonConvert.DeserializeObject(json, type, Settings);
}
