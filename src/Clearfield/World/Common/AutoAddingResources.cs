using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.World;

/// <summary>A one-off gift of items to the player, granted the first time its scene starts in a game.</summary>
public sealed class AutoAddingResources : Behaviour
{
    public ItemName _addingResource;
    public double _count;
    /// <summary>Names this gift in the save; two gifts with one key are granted once between them.</summary>
    public string _saveKey = string.Empty;

    public string RecordKey => "AutoAddingResources." + (string.IsNullOrEmpty(_saveKey) ? Entity.Name : _saveKey);

    protected override void Start()
    {
        ServiceLocator.Global.Get(out ProjectDatasContainer data);
        var record = data.UnlockConditionsModel;
        if (record.IsUnlockedCondition(RecordKey)) return;
        ServiceLocator.Global.Get(out Inventory inventory);
        record.AddUnlockCondition(RecordKey);
        if (_count > 0) inventory.Add(_addingResource, _count, true);
    }
}
