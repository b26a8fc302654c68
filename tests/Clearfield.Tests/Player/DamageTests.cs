/*
 * Checks how often the sword and the snow gun damage enemies, in a headless physics scene. xUnit
 * builds a new instance of the class for each test, so the harness and its perks start fresh. The
 * damage tests place hitboxes, move or turn the weapon through its transform, and step the physics
 * so that overlaps register before hits are counted. The last test has no enemies and follows the
 * gun's scale and child object through showing and hiding.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Engine;
using Engine.Physics;
using static Clearfield.Tests.Players.EquipmentScene;
using Clearfield.Players.Equipment;

namespace Clearfield.Tests.Players;

public sealed class DamageTests : IDisposable
{
    private readonly PlayerHarness _h = new(TestContent.Inventories());

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The hitbox is a one-unit trigger cube centred on the given point, so one at x = 2 spans 1.5
    /// to 2.5. Hitboxes with the same owner count as parts of one enemy.
    /// </summary>
    private static EnemyHitbox Enemy(string name, Vector3 at, Enemy? owner = null)
    {
        var hitbox = Box(name, at, Vector3.One).Entity.AddComponent<EnemyHitbox>();
        hitbox.Enemy = owner;
        return hitbox;
    }

    [Fact]
    public void The_sword_sweep_hits_every_enemy_in_the_box_once_per_swing()
    {
        var player = MakePlayer();
        player.SetDebugDamage(4);
        _h.Perks.AppendPerkEffect(Perk.SwordDamage, 0.5);
        var sword = Tool<PlayerWeapon>(player, ItemName.Sword, new Vector3(0, 0, -10));
        sword.Perks = _h.Perks;
        var first = Enemy("A", new Vector3(0, 0, 0));
        var second = Enemy("B", new Vector3(2, 0, 0));
        var far = Enemy("Far", new Vector3(8, 0, 0));
        var boss = new Entity("Boss").AddComponent<SkeletonEnemy>();
        var bossArm = Enemy("Arm", new Vector3(-1, 0, 1), boss);
        var bossLeg = Enemy("Leg", new Vector3(-1, 0, -1), boss);
        _h.Physics(2);

        sword.Show();
        sword.Enable();
        sword.Transform.Position = new Vector3(0, 0, 0);
        _h.Physics(3);
        // Another enemy touching the blade in the same swing does not hit the recorded ones again.
        sword.Transform.Position = new Vector3(2, 0, 0);
        _h.Physics(3);

        // The 6.0 is the debug damage of 4 raised by the 0.5 perk effect: 4 * 1.5.
        Assert.Equal((1, 6.0), (first.Hits, first.TotalDamage));
        Assert.Equal((1, 6.0), (second.Hits, second.TotalDamage));
        Assert.Equal(0, far.Hits);
        // Arm and leg share the boss as owner, so a swing may hit just one of them; which one is
        // left open.
        Assert.Equal(1, bossArm.Hits + bossLeg.Hits);

        // The next swing starts a fresh record.
        sword.Disable();
        sword.Transform.Position = new Vector3(0, 0, -10);
        _h.Physics(2);
        sword.Enable();
        sword.Transform.Position = Vector3.Zero;
        _h.Physics(2);
        Assert.Equal(2, first.Hits);
        Assert.Equal(2, second.Hits);
    }

    [Fact]
    public void The_snow_gun_damage_box_follows_the_gun_as_it_turns()
    {
        var player = MakePlayer();
        player.SetDebugDamage(2);
        var gunEntity = new Entity("Gun", player.Entity);
        var box = gunEntity.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centre 3 and length 6 make the box run from the gun at z = 0 out to z = 6, half a unit
        // to either side.
        box.Center = new Vector3(0, 0, 3);
        box.Size = new Vector3(1, 1, 6);
        var gun = gunEntity.AddComponent<SnowGun>();
        gun.ColliderForDamageEnemies = box;
        gun.DamageInterval = 1f;
        var ahead = Enemy("Ahead", new Vector3(0, 0, 4));
        var right = Enemy("Right", new Vector3(4, 0, 0));
        var corner = Enemy("Corner", new Vector3(2.6f, 0, 2.6f));
        _h.Physics(2);

        gun.Show();
        gun.Show();
        var source = gun.DamageOverTime!;
        Assert.Same(source, gun.DamageOverTime);
        Assert.Equal(2f, source.Damage);
        _h.Physics(60);
        Assert.Equal(0, ahead.Hits); // not allowed yet

        source.CanDealDamage = true;
        // At 0.02 seconds a frame, 50 frames make one second, which is one DamageInterval and so
        // one hit.
        _h.Physics(50);
        Assert.Equal((1, 0, 0), (ahead.Hits, right.Hits, corner.Hits));

        player.Transform.Rotation = MathX.Euler(0, 90, 0);
        _h.Physics(50);
        Assert.Equal((1, 1, 0), (ahead.Hits, right.Hits, corner.Hits));

        // Turned halfway the box runs diagonally: it reaches the corner enemy and neither axis enemy.
        player.Transform.Rotation = MathX.Euler(0, 45, 0);
        _h.Physics(50);
        Assert.Equal((1, 1, 1), (ahead.Hits, right.Hits, corner.Hits));
    }

    [Fact]
    public void Hiding_the_gun_shrinks_it_and_its_parts_go_off_when_the_shrink_ends()
    {
        var gunEntity = new Entity("Gun");
        var stuff = new Entity("Stuff", gunEntity);
        var gun = gunEntity.AddComponent<SnowGun>();
        gun.Stuff = stuff;
        _h.Step();
        Assert.Equal(Vector3.Zero, gun.Transform.LocalScale);

        gun.Show();
        _h.Step(3);
        Assert.True(stuff.ActiveSelf);
        _h.Step(10, 0.02f);
        var midway = gun.Transform.LocalScale.X;
        Assert.InRange(midway, 0.05f, 0.95f);
        gun.Hide();
        // After 0.1 seconds of shrinking the parts must still be on, because switching them off at
        // once would make them vanish before the gun does.
        _h.Step(5, 0.02f);
        Assert.True(gun.Transform.LocalScale.X < midway);
        Assert.True(stuff.ActiveSelf);
        _h.Step(40, 0.02f);
        Assert.Equal(0f, gun.Transform.LocalScale.X);
        Assert.False(stuff.ActiveSelf);
    }
}
