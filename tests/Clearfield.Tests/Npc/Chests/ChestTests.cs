/*
 * Tests how chests pay out: the reward goes to the saved inventory when the chest opens, and to
 * the live inventory as its scattered pieces are taken in. Saved() reads the first and f.Inventory
 * the second, and many tests compare the two at chosen frames to show that nothing is lost or paid
 * twice. Chests come from ChestSpawner, from PlaceGameChest, which gives a chest a save key, or as
 * components added to a bare entity. A chest needs its Setup and its rewards before Open, and the
 * payout then proceeds only as frames are run.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Chests;
using Engine;
using Engine.Pooling;
using Engine.Reactive;

namespace Clearfield.Tests.Npc.Chests;

public class ChestTests
{
    /// <summary>
    /// The expected shares fit a division by one less than the piece count: 100 / 4 = 25 and 10 / 2
    /// = 5. 10 / 3 gives 3, with a last piece for the 1 left over. A single piece takes the whole
    /// 7. With 4 coins for 15 pieces a share does not drop below 1, so the coins run out after four
    /// pieces; a total of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(5, 100, new double[] { 25, 25, 25, 25 })]
    [InlineData(3, 10, new double[] { 5, 5 })]
    [InlineData(4, 10, new double[] { 3, 3, 3, 1 })]
    [InlineData(1, 7, new double[] { 7 })]
    [InlineData(15, 4, new double[] { 1, 1, 1, 1 })]
    [InlineData(3, 0, new double[0])]
    public void Pieces_split_the_total_and_skip_empty_ones(int pieces, int total, double[] expected) =>
        Assert.Equal(expected, Chest.PieceCosts(new TaskReward(ItemName.Coin, pieces, total)));

    /// <summary>
    /// Reads the player's inventory in the saved model, which can be ahead of the live one while
    /// pieces are still lying about.
    /// </summary>
    private static double Saved(NpcFixture f, ItemName item) =>
        f.Datas.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(item).c;

    [Fact]
    public void A_spawned_chest_saves_the_whole_reward_at_once_and_fills_the_live_inventory_when_it_closes()
    {
        using var f = new NpcFixture();
        var spawner = NpcFixture.Global.Get<ChestSpawner>();
        var savedBefore = Saved(f, ItemName.Coin);
        var liveBefore = f.Inventory.GetItemCount(ItemName.Coin);

        spawner.Spawn(ChestType.TutorChest, f.Player, new List<TaskReward> { new(ItemName.Coin, 5, 100) }, 10, 5, 10);
        var chest = Assert.IsType<TutorChest>(spawner.SpawnedChest);
        Assert.True(ObjectPool.Of(f.Runtime).IsSpawned(chest.Entity));
        // Granted before the lid moves: a game closed while the chest falls or opens keeps the reward.
        Assert.Equal(savedBefore + 100, Saved(f, ItemName.Coin));

        f.Runtime.RunFrames(150); // show, fall, lid open: scattered
        Assert.Equal(savedBefore + 100, Saved(f, ItemName.Coin));
        // A reward of 100 in 5 pieces splits into four of 25, hence four spawned pieces. The live
        // count has not moved yet.
        Assert.Equal(4, chest.SpawnedRewards.Count);
        Assert.Equal(liveBefore, f.Inventory.GetItemCount(ItemName.Coin));

        f.Runtime.RunFrames(60 * 13);
        Assert.Equal(liveBefore + 100, f.Inventory.GetItemCount(ItemName.Coin));
        // Still +100 and not +200: collecting the pieces fills the live inventory without
        // crediting the save again.
        Assert.Equal(savedBefore + 100, Saved(f, ItemName.Coin));
        // Once done, the chest has left the pool's spawned set.
        Assert.False(ObjectPool.Of(f.Runtime).IsSpawned(chest.Entity));
    }

    [Fact]
    public void Closing_the_game_while_the_lid_opens_loses_nothing()
    {
        // A fresh folder per run, so the second fixture can load only what the first one wrote.
        var data = Path.Combine(Path.GetTempPath(), "cf-chest", Guid.NewGuid().ToString("N"));
        try
        {
            double saved;
            using (var f = new NpcFixture(dataPath: data))
            {
                // The baseline is the live count, which is also what the second fixture is asked
                // for after loading.
                saved = f.Inventory.GetItemCount(ItemName.Coin);
                NpcFixture.Global.Get<ChestSpawner>().Spawn(ChestType.TutorChest, f.Player, new List<TaskReward> { new(ItemName.Coin, 5, 40) }, 10, 5, 10);
                f.Runtime.RunFrames(30); // still falling
                // Focus is lost and one frame runs before the fixture is disposed, while no piece
                // has been collected yet. The 40 coins can therefore reach the next session only
                // through the save.
                f.Runtime.Application.SetFocus(false);
                f.Runtime.RunFrames(1);
            }
            using var again = new NpcFixture(dataPath: data);
            Assert.Equal(saved + 40, again.Inventory.GetItemCount(ItemName.Coin));
        }
        finally
        {
            // Leftover files are tolerated, because an exception thrown here would hide the result
            // of the test.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void Without_a_player_the_reward_goes_straight_into_the_inventory()
    {
        using var f = new NpcFixture(withPlayer: false);
        var spawner = NpcFixture.Global.Get<ChestSpawner>();
        var before = f.Inventory.GetItemCount(ItemName.Coin);
        // With no target there is nobody to collect pieces, so no chest is made and the 12 coins
        // are in the live inventory before a single frame runs.
        spawner.Spawn(ChestType.TutorChest, null, new List<TaskReward> { new(ItemName.Coin, 3, 12) }, 10, 5, 10);
        Assert.Null(spawner.SpawnedChest);
        Assert.Equal(before + 12, f.Inventory.GetItemCount(ItemName.Coin));
    }

    [Fact]
    public void A_chest_without_setup_logs_and_drops_nothing_and_a_null_target_keeps_the_old_one()
    {
        using var f = new NpcFixture();
        var savedBefore = Saved(f, ItemName.Coin);
        var entity = new Entity(f.Runtime, "Bare");
        var chest = entity.AddComponent<TutorChest>();
        chest.SetRewardTarget(f.Player.Transform);
        chest.SetRewardTarget(null);
        // The null is logged and ignored, leaving the player's transform as the target.
        Assert.Same(f.Player.Transform, chest.RewardTarget);
        Assert.Contains("rewardTarget = null!", f.Logs);

        // Setup is never assigned on this chest. Opening it ends in a log entry, with neither the
        // save nor the scene touched, so the reward is not half granted.
        chest.Init(new List<TaskReward> { new(ItemName.Coin, 2, 10) });
        chest.Open();
        f.Runtime.RunFrames(5);
        Assert.Contains("NullReferenceException ChestSetup", f.Logs);
        Assert.Equal(savedBefore, Saved(f, ItemName.Coin));
        Assert.Empty(chest.SpawnedRewards);
    }

    /// <summary>
    /// Places a chest with its save key and rewards set inside one batch. The local starts as null!
    /// because it is assigned within the callback.
    /// </summary>
    private static GameChest PlaceGameChest(NpcFixture f, string key, params TaskReward[] rewards)
    {
        GameChest chest = null!;
        f.Runtime.Batch(() =>
        {
            var entity = new Entity(f.Runtime, "Chest " + key);
            chest = entity.AddComponent<GameChest>();
            chest.Setup = new ChestSetup { SaveKey = key, Rewards = rewards.ToList() };
        });
        return chest;
    }

    [Fact]
    public void A_game_chest_opens_once_per_save()
    {
        using var f = new NpcFixture();
        var savedBefore = Saved(f, ItemName.Coin);
        var first = PlaceGameChest(f, "CaveChest", new TaskReward(ItemName.Coin, 2, 8));
        first.SetRewardTarget(f.Player.Transform);
        first.Open();
        f.Runtime.RunFrames(5);
        Assert.True(f.Datas.ChestsModel.Contains("CaveChest"));
        Assert.Equal(savedBefore + 8, Saved(f, ItemName.Coin));

        // Opening the same chest again is only logged; the key in ChestsModel marks it as used.
        first.Open();
        Assert.Contains("Chest CaveChest has already saved in ChestsModel!", f.Logs);

        // A new chest under the used key removes itself within two frames. The "LakeChest" placed
        // next stays, which shows that the key decides.
        var again = PlaceGameChest(f, "CaveChest");
        f.Runtime.RunFrames(2);
        Assert.False(EngineObject.Exists(again));
        var other = PlaceGameChest(f, "LakeChest");
        f.Runtime.RunFrames(2);
        Assert.True(EngineObject.Exists(other));
    }

    [Theory]
    [InlineData("", "Lake", false, true)]     // no key: it would share the fate of every other keyless chest
    [InlineData("Twin", "Twin", false, false)] // one key for two chests: opening one would remove the other for good
    [InlineData("Cave", "Lake", true, true)]
    public void Game_chests_without_a_key_of_their_own_stay_shut_and_say_so(string first, string second, bool firstArmed, bool secondArmed)
    {
        using var f = new NpcFixture();
        var a = PlaceGameChest(f, first, new TaskReward(ItemName.Coin, 1, 5));
        var b = PlaceGameChest(f, second, new TaskReward(ItemName.Coin, 1, 5));
        f.Runtime.RunFrames(2);
        // A keyless chest is disarmed alone, while a shared key disarms both holders, the first
        // one included.
        Assert.Equal((firstArmed, secondArmed), (a.IsArmed, b.IsArmed));
        // Checks both directions: a log line about the save key appears if a chest stayed unarmed,
        // and none appears if both are armed.
        Assert.Equal(firstArmed && secondArmed, !f.Logs.Any(l => l.Contains("save key")));
    }

    [Fact]
    public void A_quest_chest_saves_its_reward_when_opened_and_announces_the_open_lid_before_scattering()
    {
        using var f = new NpcFixture();
        var savedBefore = Saved(f, ItemName.Coin);
        var chest = new Entity(f.Runtime, "Quest").AddComponent<QuestChest>();
        chest.Setup = new ChestSetup();
        chest.Init(new List<TaskReward> { new(ItemName.Coin, 1, 5) });
        // Both start at -1, which no real reading gives, so the test also fails if Opened is not
        // raised.
        double savedWhenOpened = -1;
        int scatteredWhenOpened = -1;
        // The values are taken inside the event, as they stand at that moment: the 5 coins saved
        // already, and no piece scattered yet.
        chest.Opened += () => (savedWhenOpened, scatteredWhenOpened) = (Saved(f, ItemName.Coin), chest.SpawnedRewards.Count);
        chest.RotateToTarget(f.Player.Transform);
        chest.Open();
        f.Runtime.RunFrames(5);
        Assert.Equal((savedBefore + 5, 0), (savedWhenOpened, scatteredWhenOpened));
        Assert.Equal(savedBefore + 5, Saved(f, ItemName.Coin));
    }

    [Fact]
    public void A_chest_gone_while_scattering_hands_the_undropped_pieces_to_the_live_inventory()
    {
        using var f = new NpcFixture();
        var liveBefore = f.Inventory.GetItemCount(ItemName.Coin);
        var chest = new Entity(f.Runtime, "Quest").AddComponent<QuestChest>();
        chest.Setup = new ChestSetup();
        // 10 coins in 4 pieces split into 3, 3, 3 and 1.
        chest.Init(new List<TaskReward> { new(ItemName.Coin, 4, 10) });
        // Opened inside a frame, as the game does; the first piece (3) drops at once, then the chest is gone.
        using var opener = ReactiveLoop.Of(f.Runtime).EveryUpdate.Take(1).Subscribe(_ =>
        {
            chest.Open();
            chest.Entity.Destroy();
        });
        f.Runtime.RunFrames(4);
        // Losing the chest midway must end the scattering task normally, neither cancelled nor
        // faulted.
        Assert.True(chest.Dropping!.IsCompletedSuccessfully);
        // 10 - 3 = 7: the pieces not yet dropped are credited directly. The one already dropped is
        // not counted here.
        Assert.Equal(liveBefore + 7, f.Inventory.GetItemCount(ItemName.Coin));
    }
}
