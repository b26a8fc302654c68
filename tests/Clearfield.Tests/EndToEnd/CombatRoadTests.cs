/*
 * Plays two fights from start to finish, one in the main scene and one in the boss arena, each on
 * a new save folder. A test first puts items, chunks or perks in place, then loads the scene,
 * waits until a spawn point holds its enemy, passes that enemy to Fight and checks what followed
 * the death. Services come from the global ServiceLocator, so they are looked up only once
 * MainRoad has been constructed. Each wait has a limit and a text naming what was awaited.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Combat.Enemies;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Signals;
using Clearfield.Players.Upgrades;
using Clearfield.Presentation.Fader;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// Fights as a player would, with the joystick keys alone: walk up to the enemy, stand still and let the sword's
/// chain do its work, step in again when the enemy backs off. The saves stand where a player who came this far
/// would be (the sword carried, the ground before it opened, the sword upgraded for the boss).
/// </summary>
public class CombatRoadTests
{
    /// <summary>
    /// Each call gives a different path, so a test calls it once and keeps the result for its
    /// cleanup.
    /// </summary>
    private static string DataFolder() => Path.Combine(Path.GetTempPath(), "cf-e2e-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_skeleton_of_the_cemetery_is_fought_down_with_the_sword_and_drops_its_loot()
    {
        var data = DataFolder();
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var road = new MainRoad(data);
            // The chunks are set before EnterMain, so the scene loads with the way to C1, where
            // the skeleton stands, already open.
            foreach (var id in new[] { ChunksID.Nature1_1, ChunksID.C1 })
                road.Data.ChunksModel.Set(new Chunk(id, new List<ResourcePrice>(), new List<ChunksID>(), true));
            road.Inventory.Add(ItemName.Sword, 1, true);
            var deaths = new List<EnemySkinType>();
            // Subscribed before the scene loads, so no death goes unrecorded; the check after the
            // fight tolerates other deaths in the list.
            ServiceLocator.Global.Get<ISignalBusService>().Subscribe<EnemyDied>(d => deaths.Add(d.EnemySkinType));
            road.EnterMain();

            var point = road.Find<EnemySpawnPoint>(p => p._enemyKey.StartsWith("Main_C1_", StringComparison.Ordinal));
            road.Until(() => point.SpawnedEnemy != null, 5, "the cemetery's skeleton to rise");
            var skeleton = point.SpawnedEnemy!;
            Assert.Equal(EnemySkinType.Skeleton, skeleton.GetEnemyType());
            // Counted before the fight, because only the increase matters and not an exact number
            // of bones.
            double lootBefore = road.Count(ItemName.Bone);

            Fight(road, skeleton, 40);

            Assert.Contains(EnemySkinType.Skeleton, deaths);
            road.CollectLoosePieces();
            Assert.True(road.Count(ItemName.Bone) > lootBefore, "the skeleton's bones were picked up");
            Assert.Empty(road.Errors);
        }
        finally
        {
            // A folder that is still in use or missing must not turn a finished test into a failed
            // one.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_skeleton_king_of_the_boss_arena_falls_to_an_upgraded_sword_and_the_golem_comes_next()
    {
        var data = DataFolder();
        try
        {
            using var road = new MainRoad(data);
            road.Inventory.Add(ItemName.Sword, 1, true);
            ServiceLocator.Global.Get<Perks>().AppendPerkEffect(Perk.SwordDamage, 1.5);
            // This loads the arena without the road's own entry method, so the test itself must
            // wait for the scene and the fader, then hand the arena's player to the road before it
            // can steer. The cast gives the null callback a type for overload resolution.
            new SceneLoader().LoadScene((int)SceneName.BossFight, (Action?)null);
            road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.BossFight) && road.Runtime.Scenes.ActiveScene.IsLoaded, 30, "the boss arena to load");
            road.Until(() => ServiceLocator.Global.Get<UIFader>().Alpha == 0f, 5, "the arena to be uncovered");
            road.UsePlayer(ServiceLocator.Global.Get<Clearfield.Players.Player>());

            var ladder = road.Find<BossFightLadder>(_ => true);
            var king = ladder._steps[0].Point;
            road.Until(() => king.SpawnedEnemy != null, 5, "the skeleton king to rise");
            var boss = king.SpawnedEnemy!;
            Assert.Equal(EnemySkinType.BossSkeleton, boss.GetEnemyType());
            Assert.True(boss.EnemyComponents.Hitbox!.Transform.Parent!.Entity.GetComponent<CapsuleCollider>()!.Radius > 0.8f, "a boss stands out by its size");

            Fight(road, boss, 90);

            // The ladder's second step is awaited only after the king is dead, which ties the
            // golem's appearance to his fall.
            var golem = ladder._steps[1].Point;
            road.Until(() => golem.SpawnedEnemy != null, 8, "the golem to follow the king");
            Assert.Equal(EnemySkinType.BossGolem, golem.SpawnedEnemy!.GetEnemyType());
            Assert.Empty(road.Errors);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Ends on the enemy's own IsDead flag; seconds is the limit, 40 for the skeleton and 90 for
    /// the boss.
    /// </summary>
    private static void Fight(MainRoad road, Enemy enemy, float seconds) =>
        road.Fight(enemy, () => enemy.IsDead, seconds, $"{enemy.Entity.Name} to fall");
}
