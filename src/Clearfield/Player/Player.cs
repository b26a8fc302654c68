/*
 * Holds the player's health and damage numbers and starts its parts. Init takes the shared
 * services from the global locator, builds the component container, copies the starting values
 * from the setup and then initialises each part. Later, TakeDamage and ReceiveHeal change
 * CurrentHealth first and raise their events afterwards, so listeners read the new value. Level-up
 * effects hang on the player model's ChangingLVL event, joined in Init and left in OnDestroy. The
 * service fields stay null until Init, and the feedback calls skip a null service.
 */
using System.Numerics;
using Clearfield.Frame.Components;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Players.Equipment;
using Clearfield.Players.Inventories;
using Clearfield.Players.States;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Cameras;
using Engine;
using Engine.Async;
using Engine.Physics;

namespace Clearfield.Players;

/// <summary>
/// The player character and global service: health, damage values, the interactable the state machine chose, and
/// the component container through which every other part of the player is reached. Nothing happens at creation;
/// the scene bootstrapper calls <see cref="Init"/> once, which rebinds this object as the global player and sets up
/// the parts in a fixed order. Lives with its scene.
/// </summary>
[ExecutionOrder(-10000)]
public class Player : Behaviour, IDamageable, IDying, IDeactivatable, IHealingRecipient
{
    public const string PlayerLayer = "Player";
    public const string TriggerName = "Kick";

    public DamageableLinker? DamageableLinker;
    public PlayerCharacterSetup? PlayerCharacterSetup;
    public Entity? _playerMesh;
    public ComponentContainerLinker? _componentContainerLinker;

    private VibrationService? _vibrationService;
    private ProjectDatasContainer? _projectDatasContainer;
    private AudioInstaller? _audioInstaller;
    private VFXFactory? _vfxFactory;
    private Inventory? _inventory;
    private PlayerAnimation? _playerAnimation;
    private PlayerModel? _playerModel;
    private readonly ComponentContainer _ownContainer = new();

    public event Action<double>? ReceivedDamage;
    public event Action<IDying>? Dead;
    public event Action<IDeactivatable>? Deactivated;
    public event Action<double>? ReceiveHealing;

    public AttackState? LastAttackState { get; private set; }
    public IInteractable? CurrentInteractable { get; set; }
    public double CurrentHealth { get; private set; }
    public double CurrentResourceDamage { get; private set; }
    public double CurrentWeaponDamage { get; private set; }
    public bool IsDeactivated { get; private set; }
    public bool IsImmortal { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Health is 0 until Init copies the default, so a player that is not yet initialised counts as
    /// dead.
    /// </summary>
    public bool IsDead => CurrentHealth <= 0;
    public bool NeedHeal => CurrentHealth < Setup.DefaultHealth;
    /// <summary>The container the linker built at Init; a player without a linker (fixtures) keeps its own.</summary>
    public ComponentContainer ComponentsContainer => _componentContainerLinker?.ComponentsContainer ?? _ownContainer;

    /// <summary>
    /// An assigned setup wins; otherwise the shared instance is fetched on first use and kept in
    /// the field.
    /// </summary>
    private PlayerCharacterSetup Setup => PlayerCharacterSetup ??= PlayerCharacterSetup.GetInstance(false);

    public void Init()
    {
        var global = ServiceLocator.Global;
        // Comes before the parts start, so a part that asks the locator for the player during its
        // own Init gets this object.
        global.Rebind(this);
        // A wrong layer is only logged, and Init carries on.
        if (Entity.Layer != Layers.NameToLayer(PlayerLayer)) Log.Error("Layer must be Player");

        global.Get(out _vfxFactory).Get(out _vibrationService).Get(out _audioInstaller).Get(out _inventory).Get(out _projectDatasContainer);
        if (_componentContainerLinker == null) throw new InvalidOperationException("The player has no component container linker.");
        // The linker has to run before ComponentsContainer is read on the next line, as the parts
        // are taken from the container it provides.
        _componentContainerLinker.Init();
        var parts = ComponentsContainer;
        var setup = Setup;

        // Set before the parts start, so one that reads health or damage in its own Init sees the
        // starting values.
        CurrentHealth = setup.DefaultHealth;
        CurrentResourceDamage = setup.DefaultResourceDamage;
        CurrentWeaponDamage = setup.DefaultWeaponDamage;

        var movement = parts.GetComponent<PlayerMovement>();
        movement.Init(setup.DefaultMoveSpeed, setup.DefaultRotateSpeed);
        parts.GetComponent<ItemCollector>().Init(setup.DefaultCollectRadius);
        // Started but not awaited: the parts below are initialised without waiting for the bonuses
        // to finish.
        parts.GetComponent<PlayerActiveBonusesHandler>().Init().Forget();
        parts.GetComponent<InventoryView>().Init(_inventory!);
        parts.GetComponent<InteractionsHandler>().Init();
        _playerAnimation = parts.GetComponent<PlayerAnimation>();
        // Takes the movement part that was initialised above, so this must stay after
        // movement.Init.
        _playerAnimation.Init(movement);
        parts.GetComponent<PlayerStateMachine>().Init();
        parts.GetComponent<PlayerSFX>().Init();
        parts.GetComponent<InventoryCapacityBonusSKinPart>().Init();
        parts.GetComponent<MoveSpeedBonusSkinPart>().Init();
        parts.GetComponent<VipOfferBonusSkinPart>().Init();
        parts.GetComponent<SurfaceDetector>().Init(this, global);
        parts.GetComponent<CameraShaker>().Init();

        // A second Init (the same player bound again) must not double the level-up feedback.
        if (_playerModel != null) _playerModel.ChangingLVL -= OnChangingLvl;
        _playerModel = _projectDatasContainer!.PlayerModel;
        _playerModel.ChangingLVL += OnChangingLvl;
        // Set last, so an exception in a first Init leaves it false.
        IsInitialized = true;
    }

    /// <summary>
    /// Immortality is checked first, so an immortal player ignores even an invalid amount without a
    /// log. With 30 health, a blow of 50 leaves 0, ReceivedDamage carries the full 50, and Dead is
    /// raised last, after the animation, vibration and sound.
    /// </summary>
    public void TakeDamage(double damage)
    {
        if (IsImmortal) return;
        if (damage <= 0)
        {
            // A blow of zero or less is a caller's mistake, never a heal past the maximum.
            Log.Error("You try deal damage 0 or less");
            return;
        }
        CurrentHealth = Math.Max(CurrentHealth - damage, 0);
        ReceivedDamage?.Invoke(damage);
        _playerAnimation?.SetTrigger(TriggerName);
        _vibrationService?.Vibrate(HapticTypes.HeavyImpact);
        _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.GoblinTakeDamage);
        if (CurrentHealth <= 0) Dead?.Invoke(this);
    }

    /// <summary>
    /// Adds the heal and caps the result at the default health: 90 of 100 healed by 25 gives 100,
    /// while ReceiveHealing still carries 25.
    /// </summary>
    public void ReceiveHeal(double heal)
    {
        if (heal <= 0)
        {
            // A heal of zero or less would hurt: it changes nothing.
            Log.Error("You try heal 0 or less");
            return;
        }
        float max = (float)Setup.DefaultHealth;
        // Math.Clamp would throw on a maximum below 0 as well; this check names the setup value at
        // fault.
        if (max < 0) throw new ArgumentException($"DefaultHealth of the player's setup is negative ({max}).");
        CurrentHealth = Math.Clamp((float)(CurrentHealth + heal), 0f, max);
        ReceiveHealing?.Invoke(heal);
    }

    /// <summary>
    /// Writes the value directly, without the checks and cap of ReceiveHeal, and passes listeners
    /// the new health itself, not the difference.
    /// </summary>
    public void SetHP(double hp)
    {
        CurrentHealth = hp;
        ReceiveHealing?.Invoke(hp);
    }

    /// <summary>
    /// Healing by the whole default fills health from 0 or anything above, because ReceiveHeal caps
    /// the sum.
    /// </summary>
    public void Enable() => ReceiveHeal(Setup.DefaultHealth);

    public void SetImmortalState(bool isImmortal) => IsImmortal = isImmortal;

    public void SetVisibilityPlayer(bool isVisible) => _playerMesh?.SetActive(isVisible);

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetLastAttackState(AttackState attackState) => LastAttackState = attackState;

    public void Deactivate() => Deactivated?.Invoke(this);

    /// <summary>
    /// Changes weapon damage only; resource damage keeps its value, and another Init would put the
    /// setup's number back.
    /// </summary>
    public void SetDebugDamage(double damage) => CurrentWeaponDamage = damage;

    /// <summary>
    /// Hands the setup's current speeds to the movement part again, which otherwise gets them only
    /// in Init.
    /// </summary>
    public void UpdateMovementConfig() =>
        ComponentsContainer.GetComponent<PlayerMovement>().Init(Setup.DefaultMoveSpeed, Setup.DefaultRotateSpeed);

    private void OnChangingLvl(long level)
    {
        _vfxFactory?.SpawnFactoryItem(VFXType.LvlUp, Transform, false);
        _vfxFactory?.SpawnFactoryItem(VFXType.LvlUpNova, Transform, true);
        _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.LvlUp);
    }

    protected override void OnDestroy()
    {
        // Without this the model would keep a reference to the destroyed player and call it at the
        // next level-up.
        if (_playerModel != null) _playerModel.ChangingLVL -= OnChangingLvl;
        _playerModel = null;
    }
}
