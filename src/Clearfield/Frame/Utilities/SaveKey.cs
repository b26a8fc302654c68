using Newtonsoft.Json;

namespace Clearfield.Frame.Utilities;

/// <summary>A text key inside configuration records; Latin letters only.</summary>
public sealed class SaveKey
{
    [JsonProperty] public string Value { get; set; } = "";

    public void Validate() => StringValidationUtility.ValidateStrings(Value);
}
