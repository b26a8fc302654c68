using Engine;

namespace Clearfield.Combat.Abilities;

/// <summary>An enemy's ability caster. Shell: the combat subsystem fills in choosing and casting.</summary>
public class AbilityCaster : Behaviour
{
    public event Action? StartCastSpell;
    public event Action<Ability>? AbilityEnded;

    public bool IsAbilityProcessed { get; set; }

    protected void RaiseStartCastSpell() => StartCastSpell?.Invoke();

    /// <summary>Announces the end of a cast to the listeners (the tree event sender among them).</summary>
    protected internal void RaiseAbilityEnded(Ability ability) => AbilityEnded?.Invoke(ability);
}
