using System.Numerics;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Content.Npc;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Signals;
using Clearfield.Npc;
using Clearfield.Npc.Speech;
using Clearfield.Npc.Trade;
using Clearfield.Npc.Workers;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Fader;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Xunit.Abstractions;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// A new player's first townsfolk in the real scenes: raising the trader and selling wood on his rug, hiring the
/// lumberjack and watching the storage fill, raising the forge and crafting a pickaxe, selling through the trader's
/// dialog once the forge stands, and a talk with a townsperson in the city.
/// </summary>
public class TownsfolkRoadTests
{
    private readonly ITestOutputHelper _out;

    public TownsfolkRoadTests(ITestOutputHelper output) => _out = output;

    private static IDialogService Dialogs => ServiceLocator.Global.Get<IDialogService>();

    [Fact]
    public void A_new_player_trades_hires_crafts_and_talks_with_the_townsfolk()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e", Guid.NewGuid().ToString("N"));
        try
        {
            using var road = new MainRoad(data);
            road.EnterMain();
            var sales = new List<SellInventoryItem>();
            ServiceLocator.Global.Get<ISignalBusService>().Subscribe<SellInventoryItem>(sales.Add);
            // What the clearing would have yielded by now.
            road.Inventory.Add(ItemName.Wood, 55, true);
            road.Inventory.Add(ItemName.Stone, 30, true);

            // The trader's stall, paid in wood, then his rug sells wood by itself while the player stands on it.
            road.WalkTo(TownsfolkPlacements.TraderAt, 0.4f);
            road.Until(() => road.Data.MachineModel.TryGetMachine(EntityType.NPCTrader), 20, "the trader to be built");
            var fastTrade = road.Find<FastTrade>(_ => true);
            double woodBefore = road.Count(ItemName.Wood), stoneBefore = road.Count(ItemName.Stone);
            road.WalkTo(fastTrade.Transform.Position, 0.3f);
            road.Until(() => sales.Count(s => s.ItemName == ItemName.Wood) >= 5, 10, "the rug to sell five wood");
            road.WalkTo(TownsfolkPlacements.TraderAt + new Vector3(0f, 0f, -4f), 0.5f);
            double soldWood = woodBefore - road.Count(ItemName.Wood), soldStone = stoneBefore - road.Count(ItemName.Stone);
            // Wood and stone go one unit a round each, at a coin apiece.
            Assert.Equal(soldWood + soldStone, road.Count(ItemName.Coin));
            Assert.Equal(soldWood, sales.Where(s => s.ItemName == ItemName.Wood).Sum(s => s.Count));
            _out.WriteLine($"fast trade sold {soldWood} wood and {soldStone} stone");

            // The sawmill, then the clearing's storage and the engineer that follow it.
            road.Inventory.Add(ItemName.Coin, 60, true);
            road.WalkTo(MainScene.SawmillAt, 0.5f);
            road.Until(() => road.Data.MachineModel.TryGetMachine(EntityType.BuildingSawmillMachine), 30, "the sawmill to be built");
            road.WalkTo(MainScene.StorageAt, 0.5f);
            road.Until(() => road.Data.MachineModel.TryGetMachine(EntityType.BuildingStorage), 30, "the storage to be built");
            road.WalkTo(TownsfolkPlacements.EngineerAt, 0.5f);
            road.Until(() => road.Data.MachineModel.TryGetMachine(EntityType.NPCEngineer), 30, "the engineer to be built");

            // The lumberjack: walking up opens the hiring dialog, hiring takes both price lines.
            road.Inventory.Add(ItemName.Wood, 20, true);
            var post = road.Find<HiringNpcPlace>(p => p.BuildingSetup.EntityType == EntityType.NPCWoodCollector);
            var zone = post.Entity.Transform.Parent!.Entity.GetComponentInChildren<FreeNPCCollectorView>(true)!._playerDetector!.Transform.Position;
            double coins = road.Count(ItemName.Coin);
            // Round the sawmill to the post in the clearing's far corner.
            road.WalkPath(new[] { new Vector3(1.2f, 0f, -5f), new Vector3(1.2f, 0f, zone.Z) });
            // The dialog opens as the player reaches the waiting worker (and pauses him there).
            road.WalkTo(zone, 0.3f, 5f, () => Dialogs.TryGetDialog(out NPCHiringDialog? _));
            road.Seconds(0.5f);
            Dialogs.TryGetDialog(out NPCHiringDialog? hiring);
            // The player's several colliders each enter the zone; one dialog opens.
            Assert.Single(road.Runtime.Scenes.FindObjectsOfType<NPCHiringDialog>());
            Assert.Equal(2, hiring!.PriceCells);
            double wood = road.Count(ItemName.Wood);
            hiring._hireButton!._btnOnCkick!.Press();
            road.Until(() => post.IsHired, 2, "the hire");
            Assert.Equal(coins - 25, road.Count(ItemName.Coin));
            // The sawmill beside the post may hand the player a log meanwhile.
            Assert.InRange(road.Count(ItemName.Wood), wood - 10, wood - 8);
            road.WalkTo(MainScene.Spawn, 0.5f);
            var storage = road.Find<Storage>(s => s.Entity.ActiveInHierarchy);
            road.Until(() => storage.SelfInventory.GetItemCount(ItemName.Wood) > 0, 120, "the lumberjack to fill the storage");
            _out.WriteLine($"storage holds {storage.SelfInventory.GetItemCount(ItemName.Wood)} wood");

            // The forge after the engineer; standing at the anvil pays the pickaxe, which flies into the backpack.
            road.Inventory.Add(ItemName.Wood, 40, true);
            road.Inventory.Add(ItemName.Stone, 20, true);
            road.WalkTo(TownsfolkPlacements.BlacksmithAt, 0.4f);
            road.Until(() => road.Data.MachineModel.TryGetMachine(EntityType.NPCBlacksmith), 30, "the forge to be built");
            var smith = road.Find<Blacksmith>(_ => true);
            road.Until(() => smith.Entity.ActiveInHierarchy, 5, "the blacksmith to stand");
            double pickaxes = road.Count(ItemName.Pickaxe);
            var crafted = new List<CraftItem>();
            ServiceLocator.Global.Get<ISignalBusService>().Subscribe<CraftItem>(crafted.Add);
            road.WalkTo(smith.GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center, 0.4f);
            road.Until(() => road.Count(ItemName.Pickaxe) > pickaxes, 30, "the pickaxe to be crafted and land");
            Assert.Equal(ItemName.Pickaxe, Assert.Single(crafted).ItemName);
            Assert.Equal(0, road.Data.BlacksmithModel.GetResourcePrices("pickaxe").Sum(p => p.count));

            // Once the forge's task is claimed the rug is gone and the trader's own dialog buys.
            foreach (var id in new[] { SubTaskIdentifier.collect_wood, SubTaskIdentifier.construct_traider, SubTaskIdentifier.sell_wood,
                         SubTaskIdentifier.construct_sawmacine, SubTaskIdentifier.construct_engineer, SubTaskIdentifier.construct_blacksmith })
                ClaimTask(id);
            road.WalkTo(TownsfolkPlacements.TraderAt + new Vector3(0f, 0f, -5f), 0.5f);
            var rugAt = fastTrade.Transform.Position;
            road.WalkTo(rugAt + new Vector3(0f, 0f, -3f), 0.4f);
            coins = road.Count(ItemName.Coin);
            road.WalkTo(rugAt, 0.4f, 10f, () => !Engine.EngineObject.Exists(fastTrade));
            road.Until(() => !Engine.EngineObject.Exists(fastTrade), 2, "the rug to go once the forge stands");
            Assert.Equal(coins, road.Count(ItemName.Coin));
            Assert.True(road.Find<MerchantView>(_ => true).ShowsAfterFastTradeSign);
            road.WalkTo(TownsfolkPlacements.TraderAt + new Vector3(0f, 0f, -1.4f), 0.3f, 10f, () => Dialogs.TryGetDialog(out SellDialog? _));
            road.Until(() => Dialogs.TryGetDialog(out SellDialog? _), 5, "the trader's sell dialog");
            road.Seconds(0.5f);
            Dialogs.TryGetDialog(out SellDialog? sell);
            var row = sell!.Elements.First(e => e.ItemName == ItemName.Wood);
            coins = road.Count(ItemName.Coin);
            wood = road.Count(ItemName.Wood);
            row._btnOnClink!.Press();
            road.Seconds(0.5f);
            Assert.True(road.Count(ItemName.Wood) < wood, "the sell dialog sold no wood");
            Assert.True(road.Count(ItemName.Coin) > coins, "the sell dialog paid nothing");
            if (Engine.EngineObject.Exists(sell) && !sell.IsHiding) sell._closeButton!.Press();
            road.Until(() => !Dialogs.TryGetDialog(out SellDialog? _), 3, "the sell dialog to close");

            // In the city a townsperson tells the newcomer about the town in a bubble over his head.
            road.WalkTo(TownsfolkPlacements.TraderAt + new Vector3(0f, 0f, -4f), 0.5f);
            new SceneLoader().LoadScene((int)SceneName.City_Preview, (Action?)null);
            road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview) && road.Runtime.Scenes.ActiveScene.IsLoaded, 30, "the city to load");
            road.Until(() => ServiceLocator.Global.Get<UIFader>().Alpha == 0f, 5, "the city to be uncovered");
            var citizen = road.Find<NpcUnit>(_ => true);
            var talks = new List<NpcInteractionSignal>();
            ServiceLocator.Global.Get<ISignalBusService>().Subscribe<NpcInteractionSignal>(talks.Add);
            road.UsePlayer(ServiceLocator.Global.Get<Clearfield.Players.Player>());
            road.WalkTo(citizen.Transform.Position + new Vector3(0f, 0f, -0.9f), 0.4f);
            road.Until(() => talks.Count > 0, 5, "the talk with the townsperson");
            Assert.Equal(EntityType.NPCCitizens, talks[0].EntityType);
            road.Until(() => road.Runtime.Scenes.FindObjectsOfType<NpcBubbleSpeechDialog>().Any(b => b.ShownText.Length > 0), 5,
                "the townsperson's bubble");
            Assert.True(road.Data.NpcInteractionModel.NpcWasInteracted(citizen._key));
            foreach (var e in road.Errors) _out.WriteLine("ERROR " + e);
            Assert.Empty(road.Errors);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>What tapping the task panel does once a task is done (the panel is not in the scenes yet).</summary>
    private static void ClaimTask(SubTaskIdentifier id)
    {
        foreach (var task in TutorUtils.GetTasksList())
            if (task.subTaskIdentifier == id && !task.isComplete) TutorUtils.CompleteTask(task.id);
    }
}
