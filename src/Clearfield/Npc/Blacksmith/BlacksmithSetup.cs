using Clearfield.Frame.Config;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc;

/// <summary>The blacksmith's tuning and the items he crafts, in crafting order. Loaded by type.</summary>
public sealed class BlacksmithSetup : LoadableConfigAsset<BlacksmithSetup>, IAssetLoaded
{
    [JsonProperty] public float DelayBeforeInteraction = 0.3f;
    [JsonProperty] public float DelayBeforeDropCraftedItem = 1f;
    [JsonProperty] public List<CraftableItemSetup> CraftableItemSetups = new();

    public void OnAssetLoaded(string path)
    {
        CraftableItemSetups ??= new List<CraftableItemSetup>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < CraftableItemSetups.Count; i++)
        {
            var item = CraftableItemSetups[i] ?? throw new InvalidDataException($"{path}: {nameof(CraftableItemSetups)}[{i}] is empty");
            item.SaveKey.Validate();
            // Two items under one key would share their paid progress.
            if (!keys.Add(item.SaveKey.Value)) throw new InvalidDataException($"{path}: {nameof(CraftableItemSetups)}[{i}] repeats the save key '{item.SaveKey.Value}'");
            item.Prices ??= new();
        }
    }
}
