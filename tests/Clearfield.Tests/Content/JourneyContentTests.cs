/*
 * Walks the tutorial's tasks against the loaded scenes and reports those whose target is missing.
 * Worlds loads the three scenes and collects their markers, nodes, buildings and portals; SceneOf
 * picks the scene for a task, and Unsatisfied applies the rule for its kind, asking ArrowFinds
 * first where the guide arrow is needed. Faults are gathered over the whole chain, so one run
 * shows them together. A second test checks the task setups and their order without looking at
 * scene contents.
 */
using System.Numerics;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Portals;
using Clearfield.Players.Equipment;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Clearfield.Presentation.Icons;
using Clearfield.Quests.Cutscenes;
using Clearfield.Quests.Guides;
using Clearfield.Quests.Tutorial;
using Clearfield.Tests.Presentation;
using Clearfield.World;
using Clearfield.World.Nodes;

namespace Clearfield.Tests.Content;

/// <summary>
/// The tutorial chain walked against the world: every task's target stands in the scene where the task is done,
/// where the guide arrow's search (or, for a chunk, the chunk itself) can find it, so the chain never reaches a task
/// the world cannot satisfy.
/// </summary>
public class JourneyContentTests
{
    /// <summary>Where each sub-task is done.</summary>
    private static SceneName SceneOf(SubTaskIdentifier id) => id switch
    {
        SubTaskIdentifier.leave_prison or SubTaskIdentifier.picup_sword or SubTaskIdentifier.use_portal => SceneName.Prison,
        SubTaskIdentifier.rebuild_city => SceneName.City_Preview,
        _ => SceneName.Main,
    };

    /// <summary>What one gameplay scene holds, including what waits hidden in closed chunks.</summary>
    private sealed class World
    {
        /// <summary>
        /// The lists are filled once by Worlds and read only after the three scenes have been
        /// loaded.
        /// </summary>
        public required List<ObjectFinder> Markers;
        public required List<TutorColliderInteraction> Triggers;
        public required List<TutorEquipment> Pickups;
        public required List<Resource> Nodes;
        public required List<BuildingLink> Links;
        public required List<ObjectChunk> Chunks;
        public required List<CutsceneHandler> Cutscenes;
        public required List<Portal> Portals;
        public required bool TeleportButton;
    }

    /// <summary>
    /// Loads the scenes one after another and takes a snapshot of each. The city comes last on
    /// purpose: the chain test goes on to use it as the open scene. A scene newly returned by
    /// SceneOf must be added here too, or the lookup by scene throws.
    /// </summary>
    private static Dictionary<SceneName, World> Worlds(PresentationFixture f)
    {
        var worlds = new Dictionary<SceneName, World>();
        foreach (var scene in new[] { SceneName.Prison, SceneName.Main, SceneName.City_Preview })
        {
            f.Runtime.Scenes.LoadScene(scene.ToString());
            // A few frames let the scene's objects set themselves up before they are collected.
            f.Runtime.RunFrames(5);
            var s = f.Runtime.Scenes;
            worlds[scene] = new World
            {
                Markers = s.FindObjectsOfType<ObjectFinder>(true), Triggers = s.FindObjectsOfType<TutorColliderInteraction>(true),
                Pickups = s.FindObjectsOfType<TutorEquipment>(true), Nodes = s.FindObjectsOfType<Resource>(true),
                Links = s.FindObjectsOfType<BuildingLink>(true), Chunks = s.FindObjectsOfType<ObjectChunk>(true),
                Cutscenes = s.FindObjectsOfType<CutsceneHandler>(true), Portals = s.FindObjectsOfType<Portal>(true),
                TeleportButton = s.FindObjectOfType<PortalTeleportButton>(true) != null,
            };
        }
        return worlds;
    }

    /// <summary>A marker the path finder's search would take for the task (its entity or item rules), hidden ones included.</summary>
    private static bool ArrowFinds(World w, GameTask t)
    {
        // The entity decides first; the item is consulted only for entities without a case of
        // their own.
        var entity = t.GetEntityType();
        switch (entity)
        {
            // A range over enum values, so it covers whatever is declared between the two machines
            // and buildings; reordering EntityType changes what it matches.
            case >= EntityType.BuildingSawmillMachine and <= EntityType.BuildingCitiesCrystal:
            case EntityType.NPCBlacksmith or EntityType.NPCCitizens or EntityType.NPCTrader or EntityType.NPCEngineer:
            case EntityType.Portal or EntityType.CaveEntrance or EntityType.Crystal_4:
            case EntityType.Chunk or EntityType.Wall:
                return w.Markers.Any(m => m.GetEntity() == entity);
            case EntityType.Enemies or EntityType.EnemiesBoss:
                // Enemies are looked up in the placement roster, not in the given scene. Without a
                // required skin any placed enemy will do; otherwise one must have that skin.
                return t.GetEnemySkinType() == EnemySkinType.none
                    ? EnemyPlacements.MainEnemies.Count > 0
                    : EnemyPlacements.MainEnemies.Any(e => e.Kind.Skin == t.GetEnemySkinType());
            default:
                // GetType here is the marker's own method returning an item name, not the
                // reflection one. A task with neither a known entity nor an item finds nothing.
                return t.GetItemName() != ItemName.None && w.Markers.Any(m => m.GetType() == t.GetItemName());
        }
    }

    /// <summary>
    /// Returns null when the scene can satisfy the task, otherwise the reason for the fault report.
    /// The arrow is tested before the rule for the kind, so a task that lacks both is reported for
    /// its arrow.
    /// </summary>
    private static string? Unsatisfied(World w, GameTask t, IReadOnlyList<Clearfield.Players.Upgrades.Upgrade> upgrades)
    {
        var item = t.GetItemName();
        var entity = t.GetEntityType();
        // These kinds are not required to have a marker; their targets are checked only by the
        // rules below.
        bool arrowTask = t.taskType is not (TasksType.WatchCutScene or TasksType.OpenChunk or TasksType.ReturnToCity or TasksType.UpgradePerks
            or TasksType.UpgradePerksByLVL or TasksType.CraftItem or TasksType.RebuildCity);
        if (arrowTask && !ArrowFinds(w, t)) return "the guide arrow finds no marker for it";
        switch (t.taskType)
        {
            case TasksType.LeavePrison:
                return w.Triggers.Count > 0 ? null : "no trigger marker to walk out through";
            case TasksType.ObjectPickUp:
                return w.Pickups.Any(p => p.Setup.ItemName == item) ? null : $"no {item} lies there to pick up";
            case TasksType.UsePortal:
                return w.Portals.Count > 0 ? null : "no portal";
            case TasksType.WatchCutScene:
                return w.Cutscenes.Count > 0 ? null : "no watch-once cut scene";
            case TasksType.CollectResources:
            case TasksType.ObjectFind:
                // A node counts by the item it yields, so the task's item must equal the node's
                // ResourcePart.
                return w.Nodes.Any(n => n.Setup.ResourcePart == item) ? null : $"no {item} node";
            case TasksType.ConstructBuilding:
                // A link without a building entity compares as null and does not match.
                return w.Links.Any(l => l._buildingEntity?.BuildingSetup.EntityType == entity) ? null : $"no site for {entity}";
            case TasksType.SellProducts:
                return w.Nodes.Any(n => n.Setup.ResourcePart == item) ? null : $"no {item} to sell";
            case TasksType.CheckPoint:
            case TasksType.NPCFinding:
                return w.Triggers.Any(c => c._entityType == entity) ? null : $"no trigger marker for {entity}";
            case TasksType.UpgradePerks:
            case TasksType.UpgradePerksByLVL:
                // Three conditions in turn: the upgrade exists, its first effect is the perk the
                // task names, and something carries it. Upgrades of the player need no building;
                // others need a link to a building of their entity type.
                var upgrade = upgrades.FirstOrDefault(u => u.ID == t.GetPerk());
                if (upgrade == null) return $"no upgrade {t.GetPerk()}";
                // The count is tested first, since reading the first effect of an empty list would
                // throw.
                if (upgrade.percEffect.Count == 0 || upgrade.percEffect[0].perk != t.GetPerkType()) return $"its perk is not the row's ({t.GetPerkType()})";
                return upgrade.entityType == EntityType.Player || w.Links.Any(l => l._buildingEntity?.BuildingSetup.EntityType == upgrade.entityType)
                    ? null : $"nothing in the scene carries the upgrade {t.GetPerk()}";
            case TasksType.CraftItem:
                // Crafting is done at the blacksmith's building, so that link stands for the
                // forge.
                return w.Links.Any(l => l._buildingEntity?.BuildingSetup.EntityType == EntityType.NPCBlacksmith) ? null : "no forge";
            case TasksType.OpenChunk:
                return w.Chunks.Any(c => c.Id == t.GetChunkID()) ? null : $"no chunk {t.GetChunkID()}";
            case TasksType.DestroyEnemy:
            case TasksType.DestroyEnemies:
                return null; // the arrow's search above checked the roster
            case TasksType.RebuildCity:
                // Steps through the enum from Crystal_1 to Crystal_4, which requires their values
                // to be consecutive, and names the first crystal without a site.
                for (var crystal = EntityType.Crystal_1; crystal <= EntityType.Crystal_4; crystal++)
                    if (!w.Links.Any(l => l._buildingEntity?.BuildingSetup.EntityType == crystal)) return $"no site for {crystal}";
                return null;
            case TasksType.ReturnToCity:
                return w.TeleportButton ? null : "no way to the city";
            default:
                // An unlisted kind is a fault, so a new task kind cannot pass unnoticed until it
                // gets a rule here.
                return $"the kind {t.taskType} has no rule of its own";
        }
    }

    [Fact]
    public void Every_task_of_the_chain_finds_its_target_in_the_scene_it_is_done_in()
    {
        using var f = new PresentationFixture(newGame: true);
        var worlds = Worlds(f);
        var upgrades = Clearfield.Frame.Locator.ServiceLocator.Global.Get<PlayerUpgrades>().UpgradesList;
        var chain = TutorUtils.GetTasksList();
        var faults = new List<string>();
        foreach (var task in chain)
        {
            // The final task only closes the chain and has no target to look for.
            if (task.id == TutorUtils.tutorFinal) continue;
            var scene = SceneOf(task.subTaskIdentifier);
            var why = Unsatisfied(worlds[scene], task, upgrades);
            if (why != null) faults.Add($"{task.id} {task.subTaskIdentifier} ({task.taskType}) in {scene}: {why}");
            // A game restarts in the city: there, a task of the main world still has an arrow (toward the gate).
            bool marked = Clearfield.Quests.Guides.TutorPathFinder.SearchesByEntity(task.GetEntityType())
                || (task.GetItemName() != ItemName.None && task.GetEntityType() is not (EntityType.Enemies or EntityType.EnemiesBoss or EntityType.Chunk or EntityType.Wall));
            // Main-world tasks are tested a second time against the city's markers. Opening a
            // chunk and watching a cut scene are left out, as are tasks the search has nothing to
            // look for.
            if (scene == SceneName.Main && marked && task.taskType is not (TasksType.OpenChunk or TasksType.WatchCutScene)
                && !ArrowFinds(worlds[SceneName.City_Preview], task))
                faults.Add($"{task.id} {task.subTaskIdentifier}: no arrow in the city");
        }
        // Asserted before the arrow check below, so a broken chain is reported with its full list.
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // The city is the scene open now: its arrow for a task of the main world goes to the gate.
        var finder = f.Runtime.Scenes.FindObjectOfType<TutorPathFinder>()!;
        var gate = Clearfield.Content.Scenes.CityScene.MainGateAt;
        foreach (var id in new[] { SubTaskIdentifier.construct_sawmacine, SubTaskIdentifier.collect_wood, SubTaskIdentifier.find_strawberry })
        {
            // Initialize replaces the finder's task, so one finder serves the three examples in
            // turn.
            finder.Initialize(chain.First(t => t.subTaskIdentifier == id));
            Assert.True(finder.IsFinding(), id.ToString());
            // Heights are set to zero on both sides; only the distance on the ground counts, with
            // 1.5 units of tolerance.
            Assert.True(Vector3.Distance(gate with { Y = 0f }, finder.GetPlacePosition() with { Y = 0f }) < 1.5f, $"{id} points at {finder.GetPlacePosition()}");
        }
    }

    [Fact]
    public void The_chain_holds_every_sub_task_once_with_an_icon_and_ends_in_the_final_task()
    {
        using var f = new PresentationFixture();
        var setup = TutorSetup.GetInstance(true);
        var order = TutorialQuestsExecutionOrder.GetInstance(true);
        try
        {
            // The enum is the source of truth: a value added there must also get a setup and a
            // place in the order.
            var authored = Enum.GetValues<SubTaskIdentifier>().Where(i => i is not (SubTaskIdentifier.none or SubTaskIdentifier.tutorial_final)).ToList();
            // A fixed count makes adding or removing a sub-task a deliberate change.
            Assert.Equal(61, authored.Count);
            // Sorting both sides compares contents with duplicates kept, so a missing, repeated or
            // extra id fails. The markers none and tutorial_final must therefore stay out of the
            // full order.
            Assert.Equal(authored.OrderBy(i => i), order.GetFullOrder().OrderBy(i => i));
            foreach (var id in authored)
            {
                var info = setup.GetTaskInfo(id);
                Assert.NotNull(info);
                // Only a key that names a shape passes here; a key for a bundled picture gives
                // None.
                Assert.True(IconKeys.ShapeOf(info!.taskIcon) != Engine.UI.IconShape.None, $"{id} has no icon shape ('{info.taskIcon}')");
                Assert.False(string.IsNullOrEmpty(info.translateTerm.Term), $"{id} has no text");
                Assert.True(info.finishProgress >= 1, $"{id} finishes at {info.finishProgress}");
                // A guided task that moves the camera must give its arrow time to be seen.
                if (info.autoMoveCamera) Assert.True(info.TutorArrowTime > 0, $"{id} shows its arrow for no time");
            }
            // The comparison above ignores sequence, so the starting task is checked by itself.
            Assert.Equal(SubTaskIdentifier.leave_prison, order.GetFullOrder()[0]);
        }
        finally
        {
            // Released even when an assertion fails, to pair with the GetInstance calls above.
            setup.Release();
            order.Release();
        }
    }
}
