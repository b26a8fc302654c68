using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Physics;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// Where the player meets the converter: standing in its trigger (the body, not the reach of its pickup) with goods
/// to convert starts a conversion, and the converted goods are handed over as soon as they are ready while the player
/// is there.
/// </summary>
public sealed class ResourceConverterZone : Behaviour
{
    public ResourceConverter? _resourceConverter;
    private Inventory? _inventory;
    private int _playerColliders;

    public bool IsPlayerInside => _playerColliders > 0;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _inventory);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<Player>() != null) _playerColliders++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.GetComponent<Player>() != null && _playerColliders > 0) _playerColliders--;
    }

    // Switched off, it hears no more leaves: the next contact starts afresh.
    protected override void OnDisable() => _playerColliders = 0;

    protected override void Update()
    {
        var converter = _resourceConverter;
        if (converter == null || !IsPlayerInside) return;
        if (converter.HasResources && !converter.IsConverting)
        {
            converter.ReturnResources();
            return;
        }
        if (converter.IsBusy || converter.IsCooldown) return;
        _inventory ??= ServiceLocator.Global.TryGetService(out Inventory inventory) ? inventory : null;
        if (_inventory != null && _inventory.TryGetItem(converter.ResourceToConvert, out var entry) && entry is { Count: >= 1 })
            converter.StartConvert(entry);
    }
}
