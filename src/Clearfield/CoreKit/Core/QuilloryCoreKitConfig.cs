using Brix.Data;
using Brix.Dialog;
using Brix.SignalBus;
using Newtonsoft.Json;

namespace Brix.Core;

/// <summary>The core kit's configuration asset, loaded by the resource name <see cref="ResourceName"/>.</summary>
public sealed class QuilloryCoreKitConfig
{
    public const string ResourceName = "Brix Config";

    [JsonProperty] private CoreBootstrapOptions _bootstrapOptions = new();
    [JsonProperty] private DataServiceConfig _dataSettings = new();
    [JsonProperty] private SignalBusServiceConfig _signalBusSettings = new();
    [JsonProperty] private DialogsServiceConfig _dialogsSettings = new();

    [JsonIgnore] public CoreBootstrapOptions BootstrapOptions => _bootstrapOptions;
    [JsonIgnore] public DataServiceConfig DataSettings => _dataSettings;
    [JsonIgnore] public SignalBusServiceConfig SignalBusSettings => _signalBusSettings;
    [JsonIgnore] public DialogsServiceConfig DialogsSettings => _dialogsSettings;
}
