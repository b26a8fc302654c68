using Newtonsoft.Json;

namespace Clearfield.Frame.Config;

/// <summary>
/// One entry of the path index: the resource sub-folder of the asset class named by <see cref="ConfigType"/>. The
/// class is matched by its short name only; no type is ever resolved from the file.
/// </summary>
public sealed class CustomPath
{
    [JsonProperty] public string Path = "";
    [JsonProperty] public string ConfigType = "";
}
