using Clearfield.Combat.Enemies;
using Engine;

namespace Clearfield.Combat.Abilities;

/// <summary>
/// An enemy's ability caster: holds the abilities of its setup and casts one on request. The attack chain blocks it
/// while a chain runs. Init per spawn; state resets there.
/// </summary>
public class AbilityCaster : Behaviour
{
    private AbilityContainerSetup _setup = new();
    private Enemy? _sender;
    private int _blocks;
    private Ability? _current;
    private int _next;

    public event Action? StartCastSpell;
    public event Action<Ability>? AbilityEnded;

    public bool IsAbilityProcessed { get; set; }
    public bool IsBlocked => _blocks > 0;
    public Ability? CurrentAbility => _current;
    public AbilityContainerSetup Setup => _setup;

    public void Init(AbilityContainerSetup setup, Enemy sender)
    {
        _setup = setup;
        _sender = sender;
        _blocks = 0;
        _next = 0;
        _current = null;
        IsAbilityProcessed = false;
    }

    public void BlockCast() => _blocks = 1;

    public void UnBlockCast() => _blocks = 0;

    public virtual bool CanUseAbility() => !IsBlocked && !IsAbilityProcessed && _setup.Abilities.Count > 0;

    /// <summary>Casts the next ability of the setup in turn.</summary>
    public virtual void UseSpell()
    {
        if (!CanUseAbility() || _sender == null) return;
        var setup = _setup.Abilities[_next % _setup.Abilities.Count];
        _next++;
        var components = _sender.EnemyComponents;
        _current = new Ability(new AbilityDataContainer(components.Animation?.Animator, setup, _sender.AbilityEventListener));
        _current.Ended += OnEnded;
        IsAbilityProcessed = true;
        RaiseStartCastSpell();
        _sender.UpdateDamage(setup.AbilityDataSetup.Damage);
        _current.CastSpell(_sender.Transform, _sender);
    }

    private void OnEnded(Ability ability)
    {
        ability.Ended -= OnEnded;
        if (_current == ability) _current = null;
        IsAbilityProcessed = false;
        RaiseAbilityEnded(ability);
    }

    protected void RaiseStartCastSpell() => StartCastSpell?.Invoke();

    /// <summary>Announces the end of a cast to the listeners (the tree event sender among them).</summary>
    protected internal void RaiseAbilityEnded(Ability ability) => AbilityEnded?.Invoke(ability);
}
