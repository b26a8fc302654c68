/*
 * Holds tunable player numbers read from JSON, with the initialisers standing for keys the JSON
 * leaves out. The level curve is also offered through IPlayerLevelSetup, and the state priorities
 * are loaded lazily from a separate asset.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Models;
using Newtonsoft.Json;

namespace Clearfield.Players;

/// <summary>The player's stats asset: health, speeds, damages, pickup radius and the level curve.</summary>
public sealed class PlayerCharacterSetup : LoadableConfigAsset<PlayerCharacterSetup>, IPlayerLevelSetup
{
    [JsonProperty] public double DefaultHealth = 100;
    [JsonProperty] public float DefaultMoveSpeed = 5;
    [JsonProperty] public float DefaultRotateSpeed = 720;
    [JsonProperty] public double DefaultResourceDamage = 1;
    [JsonProperty] public float DefaultWeaponDamage = 1;
    [JsonProperty] public float TimeBetweenAttack = 0.5f;
    [JsonProperty] public float DefaultCollectRadius = 1.5f;
    [JsonProperty] public long InitialLVLExperience = 100;
    [JsonProperty] public float GrowingUpExperienceCoefficient = 0.5f;
    [JsonProperty] public double DefaultCapacity;
    [JsonProperty] public long MaxLVL = 50;
    [JsonProperty] public long AttackDistance;
    [JsonProperty] public bool IsPlayerStartInWater;

    private StatesPrioritySetup? _statesPrioritySetup;

    long IPlayerLevelSetup.MaxLVL => MaxLVL;
    /// <summary>
    /// The long widens to float here, which is exact only up to 16,777,216.
    /// </summary>
    float IPlayerLevelSetup.InitialLVLExperience => InitialLVLExperience;
    float IPlayerLevelSetup.GrowingUpExperienceCoefficient => GrowingUpExperienceCoefficient;

    /// <summary>The state machine's priorities: their own asset, fetched on first use and held for the run.</summary>
    [JsonIgnore]
    public StatesPrioritySetup StatesPrioritySetup
    {
        // Assigning a value before the first read means the asset is not fetched; assigning null
        // makes the next read fetch it.
        get => _statesPrioritySetup ??= StatesPrioritySetup.GetInstance(false);
        set => _statesPrioritySetup = value;
    }

    /// <summary>
    /// The health bar divides by this at each fill, so 50 health shows as 0.5 of 100 but 0.25 of
    /// 200.
    /// </summary>
    public void SetTestMaxHP(double health) => DefaultHealth = health;

    /// <summary>
    /// PlayerMovement works from the speed passed to its Init, so a running movement keeps the old
    /// one until Init is called with the new.
    /// </summary>
    public void SetPlayerSpeed(float speed) => DefaultMoveSpeed = speed;

    public void SetPlayerRotationSpeed(float speed) => DefaultRotateSpeed = speed;
}
