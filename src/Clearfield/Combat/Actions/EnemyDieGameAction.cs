/*
 * Carries out an enemy's death in a single execution and returns Success without waiting for the
 * clip or the loot. OnStart must run first, because it looks up the services the loot needs;
 * without a resource factory no loot is thrown. ExecuteAction then turns the body, plays the
 * death, disables the colliders, lets go of both weapons and starts the loot roll, which goes on
 * by itself over later frames.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>The visible death: face the player, fall where it stands, drop the weapons, switch the hitbox off and throw the loot.</summary>
public sealed class EnemyDieGameAction : IGameAction
{
    public Enemy? _enemy;
    private ResourcePartFactory? _resourcePartFactory;
    private Inventory? _inventory;
    private ProjectDatasContainer? _projectDatasContainer;

    public EnemyDieGameAction() { }

    public EnemyDieGameAction(Enemy enemy) => _enemy = enemy;

    public void OnStart()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _resourcePartFactory);
        global.TryGetService(out _inventory);
        global.TryGetService(out _projectDatasContainer);
    }

    public TaskStatus ExecuteAction()
    {
        var enemy = _enemy;
        if (enemy == null) return TaskStatus.Success;
        if (enemy.Target != null)
        {
            var forward = DirectionMath.NormalizedOrZero(enemy.Target.Transform.Position - enemy.Transform.Position);
            // A zero direction, as when both stand on the same spot, gives no facing, so the
            // rotation is kept.
            if (forward != Vector3.Zero) enemy.Transform.Rotation = MathX.LookRotation(forward);
        }
        var animation = enemy.EnemyComponents.Animation;
        // The reset comes before the death trigger; in the reverse order it could wipe that
        // trigger too.
        animation?.ResetTriggers();
        animation?.SetTrigger(Enemies.Animation.DieTrigger);
        enemy.EnemyComponents.Hitbox?.Disable();
        if (enemy._capsuleCollider != null) enemy._capsuleCollider.Enabled = false;
        // Without its collider the body would drop through the ground until it is pooled; it lies where it fell.
        // The next spawn's movement init frees it again.
        if (enemy.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        var random = GameRandom.Current;
        Drop(enemy.EnemyWeaponLeftHand, animation, random);
        if (enemy.ComponentContainer.TryGetComponent<AbilityUseData>(out var use)) use.CurrentAbility?.StopCast();
        Drop(enemy.EnemyWeaponRightHand, animation, random);
        // Unlike the loot rolled while hurt, this call honours once-only lines and passes the
        // saved data they are checked against.
        _ = EnemyLoot.Drop(enemy, enemy.EnemyCharacterSetup.DropListSetup, _resourcePartFactory, _projectDatasContainer, true);
        return TaskStatus.Success;
    }

    private static void Drop(EnemyWeapon? weapon, Enemies.Animation? animation, GameRandom random)
    {
        if (weapon == null) return;
        if (animation != null) weapon.Transform.SetParent(animation.Transform, true);
        // A kinematic body ignores forces, so this has to precede AddForce.
        if (weapon.Rigidbody != null) weapon.Rigidbody.IsKinematic = false;
        if (weapon.Collider != null)
        {
            // A trigger collider would let the weapon fall through the ground.
            weapon.Collider.IsTrigger = false;
            weapon.Collider.Enabled = true;
        }
        // The vertical part runs from 0 to 1, so the toss never pushes downward.
        weapon.Rigidbody?.AddForce(new Vector3(random.Range(-1f, 1f), random.Range(0f, 1f), random.Range(-1f, 1f)));
    }
}
