using Newtonsoft.Json;

namespace Clearfield.Frame.Utilities;

/// <summary>Key record of the bonus templates of the bonus table.</summary>
public sealed class SaveKeys
{
    [JsonProperty] public string Value = "";
}
