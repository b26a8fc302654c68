using Newtonsoft.Json;

namespace Clearfield.Frame.Pause;

/// <summary>One entry of the dialog pause table: a dialog class's simple name.</summary>
public sealed class DialogViewType
{
    [JsonProperty] public string Type = "";
}
