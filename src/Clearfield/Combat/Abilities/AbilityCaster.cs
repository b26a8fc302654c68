using Clearfield.Combat.Enemies;
using Clearfield.Combat.Relays;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Abilities;

/// <summary>
/// An enemy's ability caster: keeps the enemy's abilities, tells which may be used now and casts one picked at random
/// by weight. Init on every spawn resets the cooldown stamps; the cast point object lives as long as the caster.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public class AbilityCaster : Behaviour
{
    public AbilityEventListener? _abilityEventListener;
    public Animator? _animator;

    private readonly Dictionary<string, float> _lastEndStamps = new();
    private readonly List<AbilitySetup> _usable = new();
    private readonly Action _onAbilityEnd;
    private readonly Action<Ability> _onCurrentEnded;
    private readonly Action<IDying> _onSenderDead;
    private AbilityContainerSetup _setup = new();
    private Transform? _castPoint;
    private Ability? _current;
    private AbilityEventListener? _listened;
    private float _lastEndTime;
    private float _currentCooldown;
    private bool _blocked;

    public AbilityCaster()
    {
        _onAbilityEnd = OnAbilityEnd;
        _onCurrentEnded = _ => OnAbilityEnd();
        _onSenderDead = OnSenderDead;
    }

    public event Action? StartCastSpell;
    public event Action<Ability>? AbilityEnded;

    public bool IsAbilityProcessed { get; set; }
    public Enemy? Sender { get; set; }
    public bool IsBlocked => _blocked;
    public Ability? CurrentAbility => _current;
    public AbilityContainerSetup Setup => _setup;
    public Transform? CastPoint => _castPoint;

    private AbilityEventListener? Listener => _abilityEventListener ?? Sender?.AbilityEventListener;
    private Animator? CasterAnimator => _animator ?? Sender?.EnemyComponents.Animation?.Animator;

    public void Init(AbilityContainerSetup abilityContainerSetup, Enemy sender)
    {
        _castPoint ??= new Entity("AbilityCastPoint").Transform;
        _setup = abilityContainerSetup;
        _lastEndStamps.Clear();
        foreach (var ability in _setup.AbilitySetups)
        {
            // The stamps are keyed by name: a second ability of the same name would share the first one's cooldown.
            if (!_lastEndStamps.TryAdd(ability.Name, 0f))
                Log.Error($"Ability container has the ability name '{ability.Name}' twice; the second shares its cooldown");
        }
        if (Sender != null) Sender.Dead -= _onSenderDead;
        Sender = sender;
        sender.Dead += _onSenderDead;
        _lastEndTime = 0f;
        // A pooled enemy comes back from a chain or a cast cut short by its death.
        _blocked = false;
        IsAbilityProcessed = false;
    }

    public void BlockCast() => _blocked = true;

    public void UnBlockCast() => _blocked = false;

    public bool IsCooldown() => Time.Now - _lastEndTime < _currentCooldown;

    public virtual bool CanUseAbility() => CanUseAbility(_usable);

    /// <summary>Fills <paramref name="usable"/> with the abilities whose cooldown has passed and whose conditions hold.</summary>
    public bool CanUseAbility(List<AbilitySetup> usable)
    {
        usable.Clear();
        var sender = Sender;
        if (sender == null) return false;
        float now = Time.Now;
        var setups = _setup.AbilitySetups;
        for (int i = 0; i < setups.Count; i++)
        {
            var ability = setups[i];
            float lastEnd = _lastEndStamps.TryGetValue(ability.Name, out var stamp) ? stamp : 0f;
            if (ability.CooldownAbility <= now - lastEnd && ConditionsHold(ability, sender)) usable.Add(ability);
        }
        if (_blocked) return false;
        // One cast at a time: a second cast would take over the first one's clip events.
        if (IsAbilityProcessed) return false;
        if (_current != null && now - _lastEndTime < _currentCooldown) return false;
        return usable.Count > 0;
    }

    /// <summary>Casts a usable ability picked by weight; none when nothing may be cast now.</summary>
    public virtual AbilitySetup? UseSpell()
    {
        var sender = Sender;
        if (!CanUseAbility(_usable) || sender == null || sender.IsDead) return null;
        StartCastSpell?.Invoke();
        IsAbilityProcessed = true;
        var listener = Listener;
        // Subscribed before the new ability, so the caster's end handling runs first.
        if (listener != null && _listened == null)
        {
            listener.AbilityEnded += _onAbilityEnd;
            _listened = listener;
        }
        var picked = Pick(_usable, Random.Shared.NextSingle());
        if (_current != null)
        {
            _current.Ended -= _onCurrentEnded;
            _current.Dispose();
        }
        _current = new Ability(new AbilityDataContainer(CasterAnimator, picked, listener), Ability.DefaultStateName);
        if (listener == null) _current.Ended += _onCurrentEnded;
        var castPoint = _castPoint ??= new Entity("AbilityCastPoint").Transform;
        castPoint.Position = sender.Transform.Position;
        castPoint.Rotation = MathX.LookRotation(sender.Transform.Forward);
        sender.UpdateDamage(picked.AbilityDataSetup.Damage);
        _currentCooldown = picked.CooldownToUseAbility;
        _current.CastSpell(castPoint, sender);
        return picked;
    }

    /// <summary>Weighted pick; <paramref name="unit"/> is a draw in [0, 1]. Rounding past the last sum gives the last one.</summary>
    public static AbilitySetup Pick(List<AbilitySetup> candidates, float unit)
    {
        float total = 0f;
        for (int i = 0; i < candidates.Count; i++) total += candidates[i].ChanceToUse;
        float draw = unit * total;
        float sum = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            sum += candidates[i].ChanceToUse;
            if (sum >= draw) return candidates[i];
        }
        return candidates[^1];
    }

    /// <summary>Stops the current cast; it stays current, and the next clip end reports it as ended.</summary>
    public void StopSpell()
    {
        IsAbilityProcessed = false;
        if (_current == null) return;
        _current.Ended -= _onCurrentEnded;
        _current.StopCast();
        if (_listened == null) _current.Ended += _onCurrentEnded;
    }

    protected internal void RaiseAbilityEnded(Ability ability) => AbilityEnded?.Invoke(ability);

    protected override void OnDestroy()
    {
        StopListening();
        _current?.Dispose();
        if (Sender != null) Sender.Dead -= _onSenderDead;
        if (_castPoint != null && EngineObject.Exists(_castPoint.Entity)) _castPoint.Entity.Destroy();
    }

    private static bool ConditionsHold(AbilitySetup ability, Enemy sender)
    {
        var conditions = ability.AbilityToUseConditions.AbilityConditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].CanExecute(sender.Transform, sender, ability.AbilityDataSetup)) return false;
        return true;
    }

    private void OnAbilityEnd()
    {
        IsAbilityProcessed = false;
        var ended = _current;
        StopListening();
        float now = Time.Now;
        if (ended != null)
        {
            ended.Ended -= _onCurrentEnded;
            RaiseAbilityEnded(ended);
            _lastEndStamps[ended.AbilitySetup is AbilitySetup { } setup ? setup.Name : ""] = now;
        }
        _current = null;
        _lastEndTime = now;
    }

    private void OnSenderDead(IDying dying)
    {
        dying.Dead -= _onSenderDead;
        IsAbilityProcessed = false;
        StopListening();
        if (_current == null) return;
        _current.Ended -= _onCurrentEnded;
        _current.StopCast();
    }

    private void StopListening()
    {
        if (_listened != null) _listened.AbilityEnded -= _onAbilityEnd;
        _listened = null;
    }
}
