using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>
/// Every owner's inventory configuration. Checked at load: an owner's list may not name <see cref="ItemName.None"/>
/// or one item twice, since the inventory keys its entries by item.
/// </summary>
public sealed class InventoryConfigurationsContainer : LoadableConfigAsset<InventoryConfigurationsContainer>, IAssetLoaded
{
    [JsonProperty] private List<InventoryOwnerConfiguration> _owners = new();

    public IReadOnlyList<InventoryOwnerConfiguration> Owners => _owners;

    /// <summary>The first configuration of the owner.</summary>
    public InventoryOwnerConfiguration Get(InventoryOwner owner)
    {
        foreach (var configuration in _owners)
            if (configuration != null && configuration.Owner == owner) return configuration;
        throw new ArgumentException("Can not get setup for InventoryOwner:[" + owner + "]");
    }

    public void OnAssetLoaded(string path)
    {
        foreach (var configuration in _owners)
        {
            if (configuration == null) throw new InvalidDataException("_owners holds an empty entry.");
            var seen = new HashSet<ItemName>();
            foreach (var item in configuration.AvailableTypes ??= new List<ItemName>())
            {
                if (item == ItemName.None) throw new InvalidDataException($"AvailableTypes of {configuration.Owner} lists None.");
                if (!seen.Add(item)) throw new InvalidDataException($"AvailableTypes of {configuration.Owner} lists {item} twice.");
            }
            configuration.InitialInventorySetup ??= new InitialInventorySetup();
            configuration.CapacitySetup ??= new InventoryCapacitySetup();
        }
    }
}
