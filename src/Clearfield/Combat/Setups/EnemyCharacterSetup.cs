using Clearfield.Combat.Abilities;
using Clearfield.Frame.Enums;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Combat.Setups;

/// <summary>
/// Everything one enemy kind is made of: health and damage scaling per level, movement, sight, chase and knock-back,
/// its weapons and abilities, and its two loot tables. Weapons are template paths resolved through the resource store.
/// </summary>
[AssetType]
public sealed class EnemyCharacterSetup : IAssetLoaded
{
    public EnemyTaskType EnemyTaskType;
    public double DefaultHealth = 100;
    public double HealthMultiplier;
    public double DamageMultiplier;
    public float DefaultMoveSpeed = 3f;
    public float DefaultAcceleration = 8f;
    public float AttackRadius = 1.5f;
    public float DetectRadius = 8f;
    public float ViewAngle = 360f;
    public float ForcePush = 4f;
    public float SlowMotionTime;
    public float MaxChaseDistance = 15f;
    public DamageableContainerSetup? AttakedUnits;
    public MoveSetSetup? MoveSetSetup;
    /// <summary>Template path of the left-hand weapon; empty for none.</summary>
    [JsonProperty("EnemyWeaponLeftHand")] public string EnemyWeaponLeftHandPath = "";
    [JsonProperty("EnemyWeaponRightHand")] public string EnemyWeaponRightHandPath = "";
    [JsonIgnore] public ObjectTemplate? EnemyWeaponLeftHand;
    [JsonIgnore] public ObjectTemplate? EnemyWeaponRightHand;
    public AbilityContainerSetup? AbilityContainerSetup;
    public DropListSetup? DropListSetup;
    public DropListSetup? WhenTakeDamageDropListSetup;

    /// <summary>Maximum health at the level.</summary>
    public double HealthAt(int level) => DefaultHealth + HealthMultiplier * level;

    /// <summary>The damage of an attack with the base damage at the level.</summary>
    public double DamageAt(int level, double baseDamage) => DamageMultiplier * level + baseDamage;

    public ObjectTemplate? LeftWeaponTemplate(EngineRuntime runtime) =>
        EnemyWeaponLeftHand ??= Load(runtime, EnemyWeaponLeftHandPath);

    public ObjectTemplate? RightWeaponTemplate(EngineRuntime runtime) =>
        EnemyWeaponRightHand ??= Load(runtime, EnemyWeaponRightHandPath);

    /// <summary>Checks the abilities and chains as the asset loads, so a broken kind fails before it is met.</summary>
    public void OnAssetLoaded(string path) => AbilitySetupValidator.Validate(AbilityContainerSetup, MoveSetSetup);

    private static ObjectTemplate? Load(EngineRuntime runtime, string path) =>
        string.IsNullOrEmpty(path) ? null : runtime.Resources.LoadTemplate(path);
}
