using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Frame.Factories;

/// <summary>
/// Table asset of the indicator factory: template resource path per indicator class, keyed by the class's short
/// name. The name is only compared with the requested type; no type is ever resolved from the file.
/// </summary>
public sealed class IndicatorHandlerFactorySetup : LoadableConfigAsset<IndicatorHandlerFactorySetup>, IFactory<ObjectTemplate?, Type>
{
    [JsonProperty] private Dictionary<string, string> _indicatorHandlers = new();

    public ObjectTemplate? GetFactoryValue(Type factoryType) =>
        FactoryTable.Resolve(_indicatorHandlers, factoryType.Name, false, nameof(IndicatorHandlerFactorySetup));
}
