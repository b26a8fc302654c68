using Newtonsoft.Json;

namespace Brix.Core;

/// <summary>Base of every per-service settings record: the switch that turns the service on.</summary>
public abstract class ServiceConfigBase : IServiceConfig
{
    [JsonProperty] private bool _isEnabled;

    /// <summary>Used by authoring tools only.</summary>
    public string PackageURL = string.Empty;

    [JsonIgnore]
    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    public void Enable() => _isEnabled = true;

    public void Disable() => _isEnabled = false;

    public void UpdatePackage(string packageURL) { }
}
