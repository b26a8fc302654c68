using Newtonsoft.Json;

namespace Clearfield.Frame.Utilities;

/// <summary>Key record of the bonus icons of the bonus-view table.</summary>
public sealed class VisualKeys
{
    [JsonProperty] public string Value = "";
}
