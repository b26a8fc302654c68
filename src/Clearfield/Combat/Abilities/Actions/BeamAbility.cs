using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>
/// Holds a damaging beam from the ranged right hand for a time, freezing the cast clip and turning the enemy slowly
/// toward its target, behind a shield that grows in and out. The running beam is the caster's own
/// (<see cref="BeamAbilityRun"/> in its registry), so enemies sharing this setup never cut each other's beams.
/// </summary>
[AssetType]
public sealed class BeamAbility : IAbilityAction
{
    [JsonProperty("_beam")] public string _beamPath = "";
    [JsonIgnore] public ObjectTemplate? _beam;
    [JsonProperty("_shieldObject")] public string _shieldObjectPath = "";
    [JsonIgnore] public ObjectTemplate? _shieldObject;
    public Vector3 _shieldSize = Vector3.One;
    public DamageableContainerSetup? _damageableContainerSetup;
    public float _beamDuration = 2f;
    public float _rotationAngle = 1f;

    public ObjectTemplate? Beam => TemplatePath.Resolve(ref _beam, _beamPath);
    public ObjectTemplate? Shield => TemplatePath.Resolve(ref _shieldObject, _shieldObjectPath);

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        if (abilityCaster.EnemyWeaponRightHand is not RangeEnemyWeapon weapon) return;
        abilityCaster.ComponentContainer.AddOrGetComponent<BeamAbilityRun>().Start(this, abilityCaster, weapon, baseAbilitySetup);
    }
}
