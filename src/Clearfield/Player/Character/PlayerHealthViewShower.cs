using Engine;
using Engine.Physics;

namespace Clearfield.Players;

/// <summary>A trigger that pops up the health bar of whoever touches it.</summary>
public class PlayerHealthViewShower : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.Entity.GetComponentInChildren<PlayerHealthView>()?.Show();
}
