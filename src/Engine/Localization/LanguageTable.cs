using Newtonsoft.Json;

namespace Engine.Localization;

/// <summary>One language's terms: "Resources/Localization/&lt;Name&gt;.json".</summary>
public sealed class LanguageTable
{
    [JsonProperty("name")] public string Name { get; set; } = "";
    /// <summary>Short code shown to players, e.g. "en".</summary>
    [JsonProperty("code")] public string Code { get; set; } = "";
    /// <summary>Disabled languages are left out of <see cref="TermLibrary.Languages"/>.</summary>
    [JsonProperty("enabled")] public bool Enabled { get; set; } = true;
    /// <summary>Position in the language list; ties go by name.</summary>
    [JsonProperty("order")] public int Order { get; set; }
    [JsonProperty("terms")] public Dictionary<string, string> Terms { get; set; } = new(StringComparer.Ordinal);
}
