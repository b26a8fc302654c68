using Clearfield.Frame.Components;
using Engine;

namespace Clearfield.Players;

/// <summary>The player character. Shell: the player subsystem fills in its parts, health and state machine.</summary>
[ExecutionOrder(-10000)]
public class Player : Behaviour
{
    /// <summary>The player's parts by exact class.</summary>
    public ComponentContainer ComponentsContainer { get; } = new();

    /// <summary>Damage of the player's weapons before perks.</summary>
    public double CurrentWeaponDamage { get; private set; } = 1;

    public void SetDebugDamage(double damage) => CurrentWeaponDamage = damage;
}
