/*
 * Plays attack chains swing by swing across many updates of the behaviour tree. OnStart blocks the
 * caster's own abilities; ExecuteAction casts a swing, returns Running until its Ended event asks
 * for the next, and closes the chain after the last one. The chain, step and state-name indexes
 * live in fields that OnStart leaves alone, so an aborted chain resumes at its next step. The
 * caster has priority: when it starts or is processing an ability, the swing is stopped and the
 * block lifted.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// Runs the enemy's attack chains: each step casts one swing (alternating the "Attack" and "Attack2" states across
/// steps and chains), a finished chain idles the tree for its afk time and moves on to the next chain. The caster's
/// own abilities wait while a chain runs and take over when they start.
/// </summary>
public sealed class EnemyAttackGameAction : IGameAction
{
    public static readonly string[] AttackStateNames = { "Attack", "Attack2" };

    private readonly Enemy _enemy;
    private readonly NeedStayAfkBehaviorTreeEventSender? _needStayAfkBehaviorTreeEventSender;
    private int _previousIndex;
    private int _previousChainIndex;
    private int _previousAttackStateNameIndex;
    private Ability? _currentUsedAttackAbility;
    private Ability? _listenedAbility;
    private Transform? _castPoint;
    private float _lastAttackTime;
    private bool _needCastNewSpell;
    private readonly Action<Ability> _onAbilityEnd;

    public EnemyAttackGameAction(Enemy enemy, NeedStayAfkBehaviorTreeEventSender? needStayAfkBehaviorTreeEventSender)
    {
        _enemy = enemy;
        _needStayAfkBehaviorTreeEventSender = needStayAfkBehaviorTreeEventSender;
        _onAbilityEnd = OnAbilityEnd;
        // Death goes through the same handler as a normal end, so the listener is dropped and any
        // afk time of the swing is sent.
        _enemy.Dead += _ => { if (_currentUsedAttackAbility != null) OnAbilityEnd(_currentUsedAttackAbility); };
        if (_enemy.AbilityCaster != null) _enemy.AbilityCaster.StartCastSpell += OnCasterStartCast;
    }

    public Ability? CurrentAttackAbility => _currentUsedAttackAbility;
    public float LastAttackTime => _lastAttackTime;

    public void OnStart()
    {
        _castPoint ??= new Entity("EnemyCastPoint").Transform;
        _enemy.AbilityCaster?.BlockCast();
    }

    /// <summary>An attack left mid-chain (the tree aborted it) must not keep the caster's own abilities waiting.</summary>
    public void OnExit() => _enemy.AbilityCaster?.UnBlockCast();

    public TaskStatus ExecuteAction()
    {
        var caster = _enemy.AbilityCaster;
        // Checked before anything else, so that no new swing starts on top of an ability the
        // caster is already processing.
        if (caster != null && caster.IsAbilityProcessed)
        {
            _currentUsedAttackAbility?.StopCast();
            caster.UnBlockCast();
            return TaskStatus.Success;
        }
        var chains = _enemy.EnemyCharacterSetup.MoveSetSetup?.AbilityChains;
        if (chains == null || chains.Count == 0)
        {
            caster?.UnBlockCast();
            return TaskStatus.Success;
        }
        _enemy.EnemyComponents.NpcMovement?.Move(System.Numerics.Vector3.Zero);
        // OnAbilityEnd sets the flag, which lets the next swing through even if the ended one
        // still reports IsCasted.
        if (!_needCastNewSpell && _currentUsedAttackAbility is { IsCasted: true }) return TaskStatus.Running;
        Unlisten();

        // FinishChain wraps the index by the count of that moment; this covers a list that has
        // become shorter since.
        if (_previousChainIndex >= chains.Count) _previousChainIndex = 0;
        var chain = chains[_previousChainIndex];
        // The ability is null only before the first swing and after a finished chain. The step
        // index is 0 in both cases, so an empty chain is the only one that could be indexed out of
        // range, and the next line catches it.
        if (_currentUsedAttackAbility == null || _previousIndex < chain.AttackAbilitySetups.Count)
        {
            if (chain.AttackAbilitySetups.Count == 0) return FinishChain(chain, chains.Count, caster);
            var step = chain.AttackAbilitySetups[_previousIndex++];
            var stateName = AttackStateNames[_previousAttackStateNameIndex];
            // The index is not reset between chains: after a chain of three swings (Attack,
            // Attack2, Attack) the next chain opens with Attack2.
            _previousAttackStateNameIndex = (_previousAttackStateNameIndex + 1) % AttackStateNames.Length;
            var ability = new Ability(new AbilityDataContainer(_enemy.EnemyComponents.Animation?.Animator, step,
                _enemy.AbilityEventListener), stateName);
            _currentUsedAttackAbility = ability;
            _enemy.ComponentContainer.AddOrGetComponent<AbilityUseData>().CurrentAbility = ability;
            _castPoint ??= new Entity("EnemyCastPoint").Transform;
            // The cast point is an entity of its own, so the enemy's pose has to be copied for
            // each swing.
            _castPoint.Position = _enemy.Transform.Position;
            _castPoint.Rotation = _enemy.Transform.Rotation;
            _lastAttackTime = Time.Now;
            _listenedAbility = ability;
            ability.Ended += _onAbilityEnd;
            // Cleared before CastSpell, as is the subscription made: an Ended raised inside that
            // call sets the flag again, and clearing it afterwards would lose the request.
            _needCastNewSpell = false;
            _enemy.UpdateDamage(step.AbilityDataSetup.Damage);
            ability.CastSpell(_castPoint, _enemy);
            return TaskStatus.Running;
        }
        return FinishChain(chain, chains.Count, caster);
    }

    private TaskStatus FinishChain(AbilityChain chain, int chainCount, AbilityCaster? caster)
    {
        _currentUsedAttackAbility = null;
        _previousIndex = 0;
        // The next chain waits for a later run, since this one ends with Success.
        _needStayAfkBehaviorTreeEventSender?.SendEvent(chain.AfkTimeAfterChain);
        _previousChainIndex = (_previousChainIndex + 1) % chainCount;
        caster?.UnBlockCast();
        return TaskStatus.Success;
    }

    private void OnCasterStartCast()
    {
        _enemy.AbilityCaster?.UnBlockCast();
        _currentUsedAttackAbility?.StopCast();
    }

    private void OnAbilityEnd(Ability ability)
    {
        if (ability.AfkTimeAfterAbility > 0) _needStayAfkBehaviorTreeEventSender?.SendEvent(ability.AfkTimeAfterAbility);
        _needCastNewSpell = true;
        Unlisten();
    }

    private void Unlisten()
    {
        if (_listenedAbility != null) _listenedAbility.Ended -= _onAbilityEnd;
        _listenedAbility = null;
    }
}
