namespace Clearfield.Combat.Abilities.Actions;

/// <summary>What a teleport circles around.</summary>
public enum TeleportCentre
{
    Target = 0,
    PatrolPoint = 1,
}
