using Clearfield.Combat.Enemies;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Animation;
using Engine.Pooling;
using Engine.Tweening;
using Newtonsoft.Json;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Lobs a harmless projectile from the right hand to where the target stands, its landing shown on the ground.</summary>
[AssetType]
public sealed class SpawnArcProjectile : IAbilityAction
{
    [JsonProperty("_projectileArcLogic")] public string _projectileArcLogicPath = "";
    [JsonIgnore] public ObjectTemplate? _projectileArcLogic;
    public float _jumpPower = 3f;
    public float _duration = 1f;
    public float _flyingDelay;
    public Ease _ease = Ease.Linear;

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        var template = TemplatePath.Resolve(ref _projectileArcLogic, _projectileArcLogicPath);
        if (template == null || abilityCaster.Target == null) return;
        var hand = abilityCaster.EnemyWeaponRightHand?.Transform ?? abilityCaster.Transform;
        var projectile = Pool.Spawn(template, hand.Position).GetComponent<ProjectileArcLogic>();
        if (projectile == null) return;
        projectile.InitIndicator(baseAbilitySetup.IndicatorDataSetup, baseAbilitySetup.ObstacleLayers);
        projectile.LaunchProjectile(abilityCaster.Target.Transform.Position, _jumpPower, _duration, _ease, _flyingDelay);
    }

    /// <summary>Authoring help: the flight delay as the time between two events of the cast clip.</summary>
    public void CalculateFlyDelay(AnimationClip animationClip, string startEvent, string endEvent) =>
        _flyingDelay = ArcFlight.DelayBetween(animationClip, startEvent, endEvent);
}
