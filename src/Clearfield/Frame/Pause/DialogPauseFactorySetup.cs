using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Newtonsoft.Json;

namespace Clearfield.Frame.Pause;

/// <summary>Configuration asset: the dialog classes (by simple name, exact case) that pause the game while open.</summary>
public sealed class DialogPauseFactorySetup : LoadableConfigAsset<DialogPauseFactorySetup>, IFactory<bool, Type>
{
    [JsonProperty] private List<DialogViewType> _dialogNeedPause = new();

    public bool GetFactoryValue(Type factoryType)
    {
        foreach (var entry in _dialogNeedPause)
            if (entry != null && string.Equals(entry.Type, factoryType.Name, StringComparison.Ordinal)) return true;
        return false;
    }
}
