using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>One saved inventory per owner, keyed by the owner's member name, plus the older single list.</summary>
public sealed class InventoryModel : ProgressModel
{
    public List<InventorySubModel> Models = new();
    [JsonProperty] private Dictionary<string, InventoryLogic> _inventoryLogics = new();

    /// <summary>The owner's live inventory, created empty when missing. Marks the model, since callers change it next.</summary>
    public InventoryLogic GetInventoryLogic(InventoryOwner owner)
    {
        var key = owner.ToString();
        var map = Map();
        if (!map.TryGetValue(key, out var logic) || logic == null)
        {
            logic = new InventoryLogic();
            map[key] = logic;
        }
        MarkAsDirty();
        return logic;
    }

    public bool HasInventory(InventoryOwner owner) => Map().ContainsKey(owner.ToString());

    /// <summary>Moves the older list's rows into the player's inventory once.</summary>
    public void RestoreToPlayer()
    {
        var key = InventoryOwner.Player.ToString();
        var map = Map();
        if (map.ContainsKey(key)) return;
        var logic = new InventoryLogic();
        map[key] = logic;
        foreach (var row in Models ??= new List<InventorySubModel>()) logic.Set(row.i, row.c);
        MarkAsDirty();
    }

    public void ClearData()
    {
        Map().Clear();
        (Models ??= new List<InventorySubModel>()).Clear();
        MarkAsDirty();
    }

    /// <summary>Each saved inventory is keyed by an owner's name; any other key is an inventory nobody could reach.</summary>
    protected internal override void Validate(SaveCheck check)
    {
        foreach (var key in Map().Keys)
        {
            if (!Enum.TryParse<InventoryOwner>(key, out var owner) || owner.ToString() != key)
                check.Fail($"_inventoryLogics['{key}']", "is not an inventory owner");
        }
    }

    private Dictionary<string, InventoryLogic> Map() => _inventoryLogics ??= new Dictionary<string, InventoryLogic>();
}
