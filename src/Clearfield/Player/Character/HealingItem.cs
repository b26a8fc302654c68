using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.World.Nodes;
using Engine;
using Engine.Physics;

namespace Clearfield.Players;

/// <summary>Heals the player on contact by its piece's cost; removing the item is up to what it sits on.</summary>
public class HealingItem : Behaviour
{
    public ResourcePart? _healingEffect;
    /// <summary>Used while no piece is set.</summary>
    public double _healAmount;
    public VFXType _vfxType = VFXType.HealthBottlePart;
    private VFXFactory? _vfxFactory;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _vfxFactory);

    protected override void OnTriggerEnter(Collider other)
    {
        var recipient = other.GetComponent<IHealingRecipient>();
        if (recipient == null || other.GetComponent<Player>() == null) return;
        recipient.ReceiveHeal(_healingEffect is ICollectable piece ? piece.Cost : _healAmount);
        if (_vfxFactory?.SpawnFactoryItem(_vfxType, Transform.Position, true) is { } vfx) vfx.Transform.LocalScale = new Vector3(2f);
    }
}
