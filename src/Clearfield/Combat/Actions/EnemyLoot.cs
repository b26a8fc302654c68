/*
 * Turns a drop table into pieces on the ground, shared by the loot of hurt and dying enemies. Drop
 * walks the lines, rolls each one's chance independently, settles once-only lines against the
 * saved enemy data, then throws the pieces with a frame's wait after each. Callers do not await
 * it, so it must cope with the enemy vanishing between two pieces.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;
using Clearfield.Presentation.Animations;
using Engine;
using Engine.Async;

namespace Clearfield.Combat.Actions;

/// <summary>Rolls a loot table of an enemy and throws its pieces onto the ground around it, one per frame.</summary>
public static class EnemyLoot
{
    public const float SpawnRadius = 8f;
    public const float DeadZone = 1f;

    /// <summary>
    /// Lines in order; a once-only line already taken for the enemy's key is skipped, and the lines after it still
    /// roll. Once-only gains are saved at once and their pieces are only shown.
    /// </summary>
    public static async Task Drop(Enemy enemy, DropListSetup? list, ResourcePartFactory? factory, ProjectDatasContainer? data,
        bool honourOnce)
    {
        if (list == null || factory == null) return;
        // Loot is thrown in relation to the enemy's target, so an enemy without one drops nothing.
        var player = enemy.Target?.Transform;
        if (player == null) return;
        var calculator = new ObjectCostCalculator();
        var animation = new ObjectDropOnGroundAnimation();
        var lines = list.DropItemSetups;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (!ChanceCalculator.CalculateChance(line.Chance)) continue;
            var template = factory.GetFactoryItem(line.ItemType);
            if (template == null)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ArgumentException. Not resource part with {0} name", line.ItemType));
                continue;
            }
            bool once = honourOnce && line.IsDropOnce;
            if (once)
            {
                var model = data?.EnemyModel;
                string key = enemy.EnemyKey ?? "";
                if (model != null && !model.CanDropItem(key, line.ItemType)) continue;
                // Taken only after the roll succeeded and a template was found, so a failed roll
                // keeps the line for later. It is recorded before the first wait, or another drop
                // running meanwhile could take the same line. An empty key is never recorded.
                if (model != null && !string.IsNullOrEmpty(key)) model.RemoveDropChance(key, line.ItemType);
            }
            for (int p = 0; p < line.Count; p++)
            {
                // The last piece has its own calculation: with a Count of 3, pieces 0 and 1 use
                // the current cost and piece 2 the last cost; a single piece counts as the last.
                double cost = p < line.Count - 1
                    ? calculator.CalculateCurrentObjectCost(line.Count, line.TotalCost)
                    : calculator.CalculateLastObjectCost(line.Count, line.TotalCost);
                if (cost <= 0) continue;
                if (once) SaveGain(data, line.ItemType, cost);
                // The enemy may be gone after a frame's wait, and the throw needs its transform,
                // so the whole drop stops here. A once-only gain for this piece is already booked
                // above.
                if (!EngineObject.Exists(enemy)) return;
                _ = animation.DropObject(template, cost, player, enemy.Transform, SpawnRadius, DeadZone, null,
                    line.IgnoreItemCapacity, !once, once);
                await Tasks.NextFrame();
            }
        }
    }

    private static void SaveGain(ProjectDatasContainer? data, ItemName item, double cost)
    {
        var model = data?.InventoryModel;
        if (model == null) return;
        model.GetInventoryLogic(InventoryOwner.Player).Increase(item, cost);
        model.MarkAsDirty();
    }
}
