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

/// <summary>
/// Turns to the target in a tenth of a second, then lobs a damaging projectile from the right hand to where the
/// target stood when the blow began; its landing cone shows and fills during the flight and strikes on landing.
/// </summary>
[AssetType]
public sealed class DamageArcProjectileSpawnAbilityAction : IAbilityAction
{
    public const float TurnSeconds = 0.1f;

    [JsonProperty("_projectileArcLogic")] public string _projectileArcLogicPath = "";
    [JsonIgnore] public ObjectTemplate? _projectileArcLogic;
    public float _jumpPower = 3f;
    public float _duration = 1f;
    public float _flyingDelay;
    public Ease _ease = Ease.Linear;

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        if (abilityCaster.Target == null) return;
        abilityCaster.UpdateDamage(baseAbilitySetup.Damage);
        var aim = abilityCaster.Target.Transform.Position;
        var look = aim - abilityCaster.Transform.Position;
        look.Y = 0f;
        var turn = look.LengthSquared() > 1e-10f
            ? abilityCaster.Transform.DoRotateQuaternion(MathX.LookRotation(System.Numerics.Vector3.Normalize(look)), TurnSeconds)
            : (Tween)Tween.DelayedCall(0f, () => { });
        turn.SetLink(abilityCaster).OnComplete(() => Launch(abilityCaster, baseAbilitySetup, aim));
    }

    public void CalculateFlyDelay(AnimationClip animationClip, string startEvent, string endEvent) =>
        _flyingDelay = ArcFlight.DelayBetween(animationClip, startEvent, endEvent);

    private void Launch(Enemy caster, AbilityDataSetup data, System.Numerics.Vector3 aim)
    {
        var template = TemplatePath.Resolve(ref _projectileArcLogic, _projectileArcLogicPath);
        if (template == null || !EngineObject.Exists(caster) || caster.IsDead) return;
        var hand = caster.EnemyWeaponRightHand?.Transform ?? caster.Transform;
        var projectile = Pool.Spawn(template, hand).GetComponent<DamagedProjectileArcLogic>();
        if (projectile == null) return;
        // Sets the indicator up too.
        projectile.InitDamage((float)caster.CurrentDamage, data.IndicatorDataSetup, data.ObstacleLayers, caster.EnemyCharacterSetup.AttakedUnits);
        projectile.LaunchProjectile(aim, _jumpPower, _duration, _ease, _flyingDelay);
    }
}
