/*
 * Takes an AbilityAnimation from the pool at the cast point's position and rotation and starts it;
 * from then on its own trigger deals the damage.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Pooling;
using Newtonsoft.Json;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Spawns a damaging animation at the cast point that hurts what it sweeps through.</summary>
[AssetType]
public sealed class SpawnAbilityAnimation : IAbilityAction
{
    [JsonProperty("_abilityAnimation")] public string _abilityAnimationPath = "";
    [JsonIgnore] public ObjectTemplate? _abilityAnimation;
    public DamageableContainerSetup? _damageableContainerSetup;
    public float _animationSpeed = 1f;

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        abilityCaster.UpdateDamage(baseAbilitySetup.Damage);
        var template = TemplatePath.Resolve(ref _abilityAnimation, _abilityAnimationPath);
        if (template == null) return;
        var entity = Pool.Spawn(template, castPoint.Position, castPoint.Rotation);
        var animation = entity.GetComponent<AbilityAnimation>();
        if (animation == null) return;
        // Init has to come before the animation shows: a pooled instance still carries the filter,
        // damage and struck list of its last use. The damage is passed as a number, so later
        // changes to the caster's damage do not reach this animation.
        animation.Init(_damageableContainerSetup ?? new DamageableContainerSetup(), abilityCaster.CurrentDamage);
        animation.ShowAnimation(_animationSpeed);
    }
}
