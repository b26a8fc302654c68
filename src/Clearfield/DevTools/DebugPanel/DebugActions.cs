using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.DevTools.DebugPanel;

/// <summary>What the debug panel's controls do, on the services and models handed in.</summary>
public static class DebugActions
{
    public const double ResourceGrant = 1000;

    /// <summary>The items the add and clear buttons touch, with what "add" grants.</summary>
    public static readonly (ItemName Item, double Count)[] Grants =
    {
        (ItemName.Bone, ResourceGrant), (ItemName.Carrot, ResourceGrant), (ItemName.Coin, 100000),
        (ItemName.FruitTree, ResourceGrant), (ItemName.GoldenOre, ResourceGrant), (ItemName.Iron, ResourceGrant),
        (ItemName.LavaCrystal, ResourceGrant), (ItemName.Stone, ResourceGrant), (ItemName.Strawberry, ResourceGrant),
        (ItemName.SwampFlower, ResourceGrant), (ItemName.Wood, ResourceGrant), (ItemName.Crystals, ResourceGrant),
        (ItemName.Diamond, ResourceGrant), (ItemName.PortalPart, 4), (ItemName.SkeletonCrown, 1),
    };

    public static void AddResources(Inventory inventory)
    {
        for (int i = 0; i < Grants.Length; i++) inventory.Add(Grants[i].Item, Grants[i].Count, true);
    }

    public static void ClearResources(Inventory inventory)
    {
        for (int i = 0; i < Grants.Length; i++) inventory.Clear(Grants[i].Item);
    }

    public static void AddExperience(PlayerModel model, IPlayerLevelSetup setup) => model.AddExp(100, setup);

    /// <summary>Back to level 1 with one experience point, in the model and in the item.</summary>
    public static void ClearExperience(PlayerModel model, Inventory inventory)
    {
        model.ClearData();
        inventory.Clear(ItemName.Experience);
        inventory.Add(ItemName.Experience, 1, true);
        model.SetLvlAndExp(1, 1);
    }

    /// <summary>Parses a whole or decimal number typed in a field; null for anything else.</summary>
    public static double? ParseNumber(string? text) =>
        double.TryParse(text?.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture,
            out var value) && double.IsFinite(value) ? value : null;

    /// <summary>
    /// Stops every enemy in the scene, of every kind and also those that spawn meanwhile, and lets them all go again
    /// after <paramref name="seconds"/>, also those that were stopped before. Returns the timer, or null when there is
    /// nothing valid to wait for.
    /// </summary>
    public static IDisposable? SwitchEnemiesOff(EngineRuntime runtime, double seconds)
    {
        if (!(seconds >= 0)) return null;
        Clearfield.Frame.Locator.ServiceLocator.Global.TryGetService(out EnemyHold? hold);
        hold?.Hold();
        var enemies = runtime.Scenes.FindObjectsOfType<SkeletonEnemy>();
        var trees = new List<Engine.BehaviourTrees.BehaviorTree>();
        foreach (var enemy in enemies)
        {
            enemy.EnemyComponents.NpcMovement?.Move(System.Numerics.Vector3.Zero);
            var tree = enemy.EnemyComponents.BehaviorTree;
            if (tree == null) continue;
            tree.DisableBehavior();
            trees.Add(tree);
        }
        return RX.Delay((float)seconds, () =>
        {
            hold?.Release();
            if (hold?.IsHeld == true) return;
            for (int i = 0; i < trees.Count; i++)
                if (trees[i].IsAlive) trees[i].EnableBehavior();
        });
    }

    public const float AwayY = 100000f;

    /// <summary>
    /// Moves the named objects far above the screen at once (they stay active): an interface element by its
    /// anchored position, which is what places it, anything else by its local position.
    /// </summary>
    public static void MoveAway(EngineRuntime runtime, params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            var entity = runtime.Scenes.FindEntity(names[i]);
            if (entity == null) continue;
            var rect = entity.GetComponent<Engine.UI.RectTransform>();
            if (rect != null)
            {
                rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, AwayY);
                continue;
            }
            var p = entity.Transform.LocalPosition;
            entity.Transform.LocalPosition = new System.Numerics.Vector3(p.X, AwayY, p.Z);
        }
    }

    public static void Deactivate(EngineRuntime runtime, params string[] names)
    {
        for (int i = 0; i < names.Length; i++) runtime.Scenes.FindEntity(names[i])?.SetActive(false);
    }

    /// <summary>Frame-rate buttons: 30, 60, or -1 for unlimited.</summary>
    public static void SetTargetFrameRate(EngineRuntime runtime, int rate) => runtime.Application.TargetFrameRate = rate;
}
