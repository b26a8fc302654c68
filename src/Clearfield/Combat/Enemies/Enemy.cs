/*
 * Runs one enemy from spawn to pool return, holding its health, level, target and weapons. Init is
 * called for each spawn and must come first: it writes the setup and level that health and damage
 * are computed from, and then fills the behaviour tree. Damage and healing both work on
 * CurrentHealth, and a hit that empties it goes through Die to EndLife, which subclasses also
 * reach through Vanish. EndLife raises the events and starts the delayed ReturnToPool. The
 * counters _life and _diedLife tie these steps together, so that one life ends once and a late
 * return cannot take away an enemy already in use again.
 */
using System.Numerics;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.AttackPoints;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Relays;
using Clearfield.Combat.Setups;
using Brix.SignalBus;
using Clearfield.Frame.Components;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Physics;
using Engine.Pooling;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// An enemy character. Lifecycle: taken from the pool and <see cref="Init"/> by a spawner (full health, weapons in
/// hand, tree variables written) → alive, driven by its behaviour tree, hurt through its hitbox → at zero health it
/// announces its death, slows time briefly and five real seconds later goes back to the pool with its weapons.
/// </summary>
public abstract class Enemy : Behaviour, IInteractable, IDamageable, IHostileCharacter, IDying, IHealingRecipient
{
    /// <summary>
    /// Seconds between the end of a life and the return to the pool, counted by ReturnToPool.
    /// </summary>
    public const float DestroyDelay = 5f;

    public ComponentContainerLinker? _componentContainerMonoLinker;
    public EnemyBehaviorTreeDataContainer? _enemyBehaviorTreeDataContainer;
    public EnemySkinType _enemySkinType = EnemySkinType.none;
    public ObjectTemplate? _spawnVfx;
    public ObjectTemplate? _dieVfx;
    public Transform? DieVFXSpawnPoint;
    public CapsuleCollider? _capsuleCollider;
    /// <summary>Relay of the ability clips' events; the attack chain listens to its ends.</summary>
    public AbilityEventListener? AbilityEventListener;
    public EnemyComponents EnemyComponents = new();
    public AbilityCaster? AbilityCaster;
    public List<PatrolPointData> PatrolPoints = new();
    /// <summary>
    /// Level that picks the values in HealthAt and DamageAt; Init sets it before the first health
    /// reset.
    /// </summary>
    protected int _lvl;
    private ISignalBusService? _signalBusService;
    private AudioInstaller? _audioInstaller;
    private SlowMotionService? _slowMotion;
    /// <summary>
    /// Used only when no linker is assigned. Init replaces it, so components registered in one life
    /// do not leak into the next.
    /// </summary>
    private ComponentContainer? _fallbackContainer;
    /// <summary>
    /// Number of the current life, raised by each Init. ReturnToPool compares its own copy with it
    /// after the delay.
    /// </summary>
    private int _life;
    /// <summary>
    /// Number of the last life that ended. Equal to _life means the current one is over; before the
    /// first Init both are 0, so Die does nothing yet.
    /// </summary>
    private int _diedLife;

    public event Action<double>? ReceivedDamage;
    public event Action<IDying>? Dead;
    public event Action<IDeactivatable>? Deactivated;
    public event Action<double>? ReceiveHealing;

    public Transform? EnemySpawnPoint { get; private set; }
    public DamageableLinker? Target { get; private set; }
    public EnemyCharacterSetup EnemyCharacterSetup { get; private set; } = new();
    public EnemyWeapon? EnemyWeaponLeftHand { get; private set; }
    public EnemyWeapon? EnemyWeaponRightHand { get; private set; }
    /// <summary>
    /// Stays 0 after Init until UpdateDamage is called with a base damage.
    /// </summary>
    public double CurrentDamage { get; private set; }
    public double CurrentHealth { get; private set; }
    public string? EnemyKey { get; private set; }
    public EnemyCompositeIdentifier Identifier { get; private set; }
    public int Level => _lvl;

    /// <summary>
    /// Before Init, an enemy without a linker gets its fallback container on first read; Init then
    /// puts a new one in its place.
    /// </summary>
    public ComponentContainer ComponentContainer =>
        _componentContainerMonoLinker?.ComponentsContainer ?? (_fallbackContainer ??= new ComponentContainer());

    public bool NeedHeal => CurrentHealth < DefaultHealth();
    public bool IsInteractionAvailable => CurrentHealth > 0;
    public bool IsDeactivated => CurrentHealth <= 0;
    /// <summary>
    /// Written as a negation so that a health that is not a number also counts as dead.
    /// </summary>
    public bool IsDead => !(CurrentHealth > 0);

    public EnemySkinType GetEnemyType() => _enemySkinType;

    /// <summary>
    /// Maximum health for the current level, computed on each call from the setup, so it is
    /// meaningful only after Init.
    /// </summary>
    public double DefaultHealth() => EnemyCharacterSetup.HealthAt(_lvl);

    /// <summary>
    /// Called once per spawn from FillBehaviorTree, after Target is set; an override can rely on
    /// the target but gets no second call if it changes later.
    /// </summary>
    public virtual IAttackPointCalculator GetAttackPointCalculator() =>
        new MeleeAttackPointCalculator(TargetTransform, Transform);

    /// <summary>
    /// Falls back to the enemy's own transform when there is no target, so attack point calculators
    /// always get a transform.
    /// </summary>
    protected Transform TargetTransform => Target != null ? Target.Transform : Transform;

    /// <summary>
    /// Prepares a fresh or reused enemy. The order matters: setup, target, spawn point and patrol
    /// points are stored before FillBehaviorTree copies them into the tree, and level and setup
    /// before ResetHealth asks for the maximum. The patrol list is kept by reference, so it is
    /// shared with the caller.
    /// </summary>
    public void Init(EnemyCharacterSetup enemyCharacterSetup, DamageableLinker damageableTarget, Transform enemySpawnPoint,
        List<PatrolPointData> patrolPoints, int lvl, string? enemyKey, EnemyCompositeIdentifier identifier)
    {
        // Starting a new life first makes a pending ReturnToPool of the previous one give up, and
        // lets EndLife work again.
        _life++;
        _lvl = lvl;
        if (_componentContainerMonoLinker != null) _componentContainerMonoLinker.Init();
        else _fallbackContainer = new ComponentContainer();
        Identifier = identifier;

        var global = ServiceLocator.Global;
        global.TryGetService(out _audioInstaller);
        global.TryGetService(out _signalBusService);
        global.TryGetService(out _slowMotion);

        EnemyCharacterSetup = enemyCharacterSetup;
        Target = damageableTarget;
        EnemySpawnPoint = enemySpawnPoint;
        PatrolPoints = patrolPoints;

        if (_capsuleCollider != null) _capsuleCollider.Enabled = true;
        // An enemy without an ability setup gets an empty one, so the caster is still initialised.
        AbilityCaster?.Init(enemyCharacterSetup.AbilityContainerSetup ?? new AbilityContainerSetup(), this);

        EnemyWeaponLeftHand = SpawnWeapon(enemyCharacterSetup.LeftWeaponTemplate(Runtime), EnemyComponents.WeaponParentLeftHand);
        EnemyWeaponRightHand = SpawnWeapon(enemyCharacterSetup.RightWeaponTemplate(Runtime), EnemyComponents.WeaponParentRightHand);
        var attackable = enemyCharacterSetup.AttakedUnits?.TypeNames();
        // Both weapons get the same list of attackable type names and this enemy as owner; a hand
        // without a weapon is skipped.
        EnemyWeaponLeftHand?.Init(attackable, this);
        EnemyWeaponRightHand?.Init(attackable, this);

        EnemyComponents.Hitbox?.Init();
        // Death moves the hitbox to the disabled layer, so a reused enemy has to be put back on
        // the enemy layer. Enable does nothing for a hitbox marked as not needed.
        EnemyComponents.Hitbox?.Enable();
        EnemyComponents.NpcMovement?.Init(enemyCharacterSetup.DefaultMoveSpeed, enemyCharacterSetup.DefaultAcceleration);

        FillBehaviorTree();
        // A pooled enemy that was killed still has 0 health here, and this fills it up to the
        // maximum for the new level.
        ResetHealth();
        CurrentDamage = 0;
        if (_spawnVfx != null)
        {
            var effect = Pool.Spawn(_spawnVfx, Transform);
            // Detached at once, so the effect stays where the enemy appeared instead of following
            // it.
            effect.Transform.SetParent(null, true);
        }
        EnemyKey = enemyKey;
    }

    /// <summary>
    /// Takes health down to 0 at the lowest and ends the life when it gets there. With 3 health
    /// left, a hit of 5 leaves 0, calls Die and then reports 5, the full blow, not the 3 that were
    /// lost.
    /// </summary>
    public void TakeDamage(double damage)
    {
        if (damage <= 0)
        {
            // A blow of zero or less is a caller's mistake, never a heal past the maximum.
            Log.Error("You try deal damage 0 or less");
            return;
        }
        // Hits on an enemy without health are dropped silently, with no event and no second death.
        if (CurrentHealth <= 0) return;
        CurrentHealth = Math.Max(0, CurrentHealth - damage);
        // Die comes before ReceivedDamage, so a listener that unsubscribes on Dead, as
        // EnemySpawnPoint does, is not told of the killing hit.
        if (CurrentHealth <= 0) Die();
        ReceivedDamage?.Invoke(damage);
    }

    /// <summary>
    /// Raises health up to the maximum and reports the amount offered: at 95 of 100, a heal of 20
    /// gives 100 and reports 20. At full health nothing happens and no event is raised. Zero health
    /// does not stop it, because Init relies on it to refill a reused enemy, so code that heals
    /// over time has to check for death itself.
    /// </summary>
    public void ReceiveHeal(double heal)
    {
        double max = DefaultHealth();
        if (!(CurrentHealth < max)) return;
        CurrentHealth = Math.Clamp(CurrentHealth + heal, 0, max);
        ReceiveHealing?.Invoke(heal);
    }

    /// <summary>
    /// Healing by the whole maximum fills up from any lower health, as ReceiveHeal clamps the sum.
    /// </summary>
    public void ResetHealth() => ReceiveHeal(DefaultHealth());

    /// <summary>
    /// Scales the given base damage to the enemy's level through the setup.
    /// </summary>
    public void UpdateDamage(double newBaseDamage) => CurrentDamage = EnemyCharacterSetup.DamageAt(_lvl, newBaseDamage);

    public void Die() => EndLife(true);

    /// <summary>
    /// Ends this life without a kill: it is announced to whoever counts this enemy (spawn points, spawners) and the
    /// enemy goes back to the pool as after a death, but no kill is reported, no death sound or slow motion plays,
    /// and the health stays as it is, so the tree's death branch (loot) does not run.
    /// </summary>
    protected void Vanish() => EndLife(false);

    /// <summary>
    /// Common end for kills and vanishing; only a kill sends the signal, the sound and the slow
    /// motion.
    /// </summary>
    private void EndLife(bool killed)
    {
        // Both the killing hit and an outside caller may ask; one life ends once.
        if (_diedLife == _life) return;
        // Marked before the events, so a listener that calls Die again from inside them returns at
        // the check above.
        _diedLife = _life;
        Deactivated?.Invoke(this);
        Dead?.Invoke(this);
        if (killed)
        {
            _signalBusService?.Fire(new EnemyDied(EnemyCharacterSetup.EnemyTaskType, _enemySkinType));
            if (_audioInstaller != null && _audioInstaller.IsInitialized) _audioInstaller.SoundPlayer.PlaySoundByType(SoundType.EnemyDie);
            if (EnemyCharacterSetup.SlowMotionTime > 0) _slowMotion?.Begin(EnemyCharacterSetup.SlowMotionTime);
        }
        // Not awaited, so the caller goes on at once. The life number is handed over as a copy: if
        // life 3 ends here and Init starts life 4 during the delay, the task sees 3 against 4 and
        // leaves the enemy alone.
        _ = ReturnToPool(_life);
    }

    /// <summary>Whether this life has ended (killed or vanished) and waits to go back to the pool.</summary>
    public bool HasLifeEnded => _diedLife == _life;

    /// <summary>Turns the player towards this enemy: its movement part takes this enemy as its rotate target.</summary>
    public void Interact(Player player)
    {
        if (player.ComponentsContainer.TryGetComponent<PlayerMovement>(out var movement)) movement.SetRotateTarget(Transform);
    }

    /// <summary>
    /// Takes a weapon from the pool and seats it in the hand with no offset or rotation. Gives null
    /// when the setup names no template or the enemy has no such hand, which callers treat as an
    /// empty hand.
    /// </summary>
    private EnemyWeapon? SpawnWeapon(ObjectTemplate? template, Transform? parent)
    {
        if (template == null || parent == null) return null;
        var entity = Pool.Spawn(template, parent);
        entity.Transform.SetParent(parent, false);
        entity.Transform.LocalPosition = Vector3.Zero;
        entity.Transform.LocalRotation = Quaternion.Identity;
        return entity.GetComponent<EnemyWeapon>();
    }

    /// <summary>
    /// Copies this spawn's references, conditions and actions into the tree's variables. Without a
    /// tree or a data container nothing is written. It runs on each Init because target, spawn
    /// point and patrol points may differ between lives.
    /// </summary>
    private void FillBehaviorTree()
    {
        var tree = EnemyComponents.BehaviorTree;
        var data = _enemyBehaviorTreeDataContainer;
        if (tree == null || data == null) return;
        tree.InitVariable<SharedTransform, Transform?>(BehaviorVariables._target, Target?.Transform);
        tree.InitVariable<SharedTransform, Transform?>(BehaviorVariables._spawnPoint, EnemySpawnPoint);
        tree.InitVariable<SharedTransform, Transform?>(BehaviorVariables._enemy, Transform);
        tree.InitVariable<SharedEnemyMovement, IMovement?>(BehaviorVariables._enemyMovement, EnemyComponents.NpcMovement);
        tree.InitVariable<SharedAttackPointCalculatorLinker, AttackPointCalculatorLinker?>(
            BehaviorVariables._attackPointCalculatorLinker, new AttackPointCalculatorLinker(GetAttackPointCalculator()));
        tree.InitVariable<SharedPatrolPointList, List<PatrolPointData>?>(BehaviorVariables._patrolPoints, PatrolPoints);
        // Patrolling starts at the first point; with an empty list the variable is null.
        tree.InitVariable<SharedTransform, Transform?>(BehaviorVariables._currentPatrolPoint,
            PatrolPoints.Count > 0 ? PatrolPoints[0].PatrolPoint : null);
        tree.InitVariable<SharedEntity, Entity?>(BehaviorVariables._enemyAnimator, EnemyComponents.Animation?.Entity);
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._needBackToSpawnPoint, data.GetNeedToBackSpawnPointConditionsContainer());
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._deathGameConditionContainer, data.GetIsDeathConditionsContainer());
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._deathGameActions, data.GetDeathActionsContainer());
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._takeDamageGameActions, data.GetTakeDamageGameActionsContainer());
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._attackGameActions, data.GetAttackActionsContainer());
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._canAttackGameConditionsContainer, data.GetCanAttackConditionsContainer());
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._canSeeGameConditionsContainer, data.GetCanSeeConditionsContainer());
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._abilityProcessingGameConditions, data.GetAbilityProcessingConditionsContainer());
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._abilityProcessCastingGameActions, data.GetProcessingUseAbilityActionsContainer());
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._afkActionsContainer, data.GetAfkGameActionsContainer());
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._canUseAbilityConditionsContainer, data.GetCanUseAbilityConditionsContainer());
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._startUseAbilityGameActions, data.GetStartUseAbilityActionsContainer());
    }

    private async Task ReturnToPool(int life)
    {
        await Tasks.Delay(DestroyDelay, true);
        // A pooled enemy respawned meanwhile is a new life and must stay.
        if (life != _life || !EngineObject.Exists(this)) return;
        // The death effect appears when the body is removed, not at the moment of death.
        if (_dieVfx != null && DieVFXSpawnPoint != null) Pool.Spawn(_dieVfx, DieVFXSpawnPoint);
        Despawn(Entity);
        // Weapons were spawned from the pool as entities of their own, so they are handed back
        // separately.
        if (EnemyWeaponLeftHand != null) Despawn(EnemyWeaponLeftHand.Entity);
        if (EnemyWeaponRightHand != null) Despawn(EnemyWeaponRightHand.Entity);
    }

    /// <summary>
    /// The entity may have been destroyed during the delay, and only an existing one is given to
    /// the pool.
    /// </summary>
    private static void Despawn(Entity entity)
    {
        if (EngineObject.Exists(entity)) Pool.Despawn(entity);
    }
}
