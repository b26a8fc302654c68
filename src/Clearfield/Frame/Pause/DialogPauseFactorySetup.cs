using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Newtonsoft.Json;

namespace Clearfield.Frame.Pause;

/// <summary>Configuration asset: the dialog classes (by short name) that pause the game while open.</summary>
public sealed class DialogPauseFactorySetup : LoadableConfigAsset<DialogPauseFactorySetup>, IFactory<bool, Type>
{
    [JsonProperty] private List<string> _pausingDialogs = new();

    public bool GetFactoryValue(Type factoryType) => _pausingDialogs.Contains(factoryType.Name);
}
