namespace Clearfield.Combat.Abilities;

/// <summary>An ordered run of swings, followed by an idle of <see cref="AfkTimeAfterChain"/> seconds.</summary>
public sealed class AbilityChain
{
    public List<AttackAbilitySetup> AttackAbilitySetups = new();
    public float AfkTimeAfterChain;
}
