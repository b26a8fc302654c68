using Clearfield.Combat.Enemies;
using Clearfield.Combat.Relays;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Abilities;

/// <summary>
/// One cast of an ability. The animator plays the state; the clip's events, relayed by the
/// <see cref="AbilityEventListener"/>, end the cast. When the animator has no such state the cast keeps its own time:
/// the swing starts after the setup's start time, keeps the weapons hot for its active time and ends.
/// </summary>
public class Ability
{
    public const string DefaultStateName = "Ability";
    public const float DefaultActiveTime = 0.35f;

    private readonly Animator? _animator;
    private readonly AbilityEventListener? _eventListener;
    private IDisposable? _timing;
    private Enemy? _caster;

    public Ability(AbilityDataContainer abilityDataContainer, string stateName = DefaultStateName)
    {
        AbilitySetup = abilityDataContainer.AbilitySetup;
        _animator = abilityDataContainer.Animator;
        _eventListener = abilityDataContainer.EventListener;
        StateName = stateName;
    }

    public event Action<Ability>? Ended;

    public string StateName { get; }
    public BaseAbilitySetup AbilitySetup { get; }
    public bool IsCasted { get; set; }
    public float AfkTimeAfterAbility => AbilitySetup.AbilityDataSetup.AfkTimeAfterAbility;

    public void CastSpell(Transform castPoint, Enemy caster)
    {
        StopTiming();
        IsCasted = true;
        if (_eventListener != null) _eventListener.AbilityEnded += OnAbilityEnd;
        if (_animator != null && _animator.HasState(0, StateName)) _animator.Play(StateName, 0);
        else RunClipFree(caster);
    }

    public void StopCast()
    {
        StopTiming();
        if (_caster is SkeletonEnemy skeleton) skeleton.AttackListener?.Disable((int)AttackHand.Both);
        Finish();
    }

    private void RunClipFree(Enemy enemy)
    {
        _caster = enemy;
        var data = AbilitySetup.AbilityDataSetup;
        _timing = RX.Delay(MathF.Max(0f, data.PreparationAttackTime + data.StartAttackTime), OnClipFreeStart);
    }

    private void OnClipFreeStart()
    {
        (_caster as SkeletonEnemy)?.AttackListener?.Enable((int)AttackHand.Both);
        _eventListener?.AbilityStart();
        float active = AbilitySetup is AttackAbilitySetup attack ? attack.ActiveTime : DefaultActiveTime;
        _timing = RX.Delay(active, OnClipFreeEnd);
    }

    private void OnClipFreeEnd()
    {
        _timing = null;
        (_caster as SkeletonEnemy)?.AttackListener?.Disable((int)AttackHand.Both);
        if (_eventListener != null) _eventListener.AbilityEnd();
        else Finish();
    }

    private void OnAbilityEnd() => Finish();

    private void Finish()
    {
        if (_eventListener != null) _eventListener.AbilityEnded -= OnAbilityEnd;
        if (!IsCasted) return;
        IsCasted = false;
        Ended?.Invoke(this);
    }

    private void StopTiming()
    {
        _timing?.Dispose();
        _timing = null;
    }
}
