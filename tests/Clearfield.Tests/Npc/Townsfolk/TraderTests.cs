/*
 * Covers the trader and the rug beside him that sells resources quickly. The tests give the player
 * a physical body and move it by hand into and out of their zones, then let time pass and read the
 * sales, the inventory and the open dialogs. Finished tutorial tasks decide which of the two
 * serves the player: the rug sells until the forge stands, after which it goes and the trader
 * opens his sell dialog. The last test times the sign that follows the trader's talk.
 */
using System.Numerics;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Content.Npc;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Npc.Speech;
using Clearfield.Npc.Trade;
using Clearfield.Presentation.Dialogs;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.Npc.Townsfolk;

public class TraderTests
{
    /// <summary>
    /// Completes the open tasks with this identifier and passes over finished ones, so claiming the
    /// same identifier twice does no harm.
    /// </summary>
    private static void Claim(SubTaskIdentifier id)
    {
        foreach (var task in TutorUtils.GetTasksList())
            if (task.subTaskIdentifier == id && !task.isComplete) TutorUtils.CompleteTask(task.id);
    }

    /// <summary>The player's body, moved by hand into and out of zones.</summary>
    private static Transform Body(NpcFixture f)
    {
        var body = f.Player.Entity;
        // Starts 30 units away, so that the body is in no zone when the trader is placed. Tests
        // use the same spot for walking off.
        body.Transform.Position = new Vector3(0f, 0f, -30f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.3f;
        capsule.Center = new Vector3(0f, 0.65f, 0f);
        var rigid = body.AddComponent<Rigidbody>();
        // A kinematic body is not pushed by forces and stays where the test puts it, yet still
        // takes part in trigger contacts.
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        return body.Transform;
    }

    private static (Entity trader, FastTrade rug) PlaceTrader(TownFixture t)
    {
        var trader = t.Runtime.Resources.LoadTemplate(TownsfolkTemplates.TraderPath)!.Instantiate(Vector3.Zero, Quaternion.Identity);
        t.Seconds(0.1f);
        return (trader, trader.GetComponentInChildren<FastTrade>()!);
    }

    [Fact]
    public void The_rug_sells_one_of_each_held_resource_a_tenth_of_a_second_after_a_second_of_standing()
    {
        using var t = new TownFixture();
        var f = t.Npc;
        var body = Body(f);
        var (_, rug) = PlaceTrader(t);
        var sales = new List<(ItemName, double)>();
        f.Bus.Subscribe<SellInventoryItem>(s => sales.Add((s.ItemName, s.Count)));
        f.Inventory.Add(ItemName.Wood, 3, true);
        f.Inventory.Add(ItemName.Stone, 2, true);
        // Half a piece is less than the one unit sold at a time, so iron must never be sold.
        f.Inventory.Add(ItemName.Iron, 0.5, true);

        body.Position = rug.Transform.Position;
        // Just short of the full second of standing that comes before the first sale.
        t.Seconds(0.95f);
        Assert.Empty(sales);
        t.Seconds(0.1f);
        // One round sells a single unit of each resource that has one to give, and iron is left
        // out.
        Assert.Equal(new[] { (ItemName.Wood, 1d), (ItemName.Stone, 1d) }, sales);
        t.Seconds(0.4f);
        // Stone runs out after the second round, wood after the third; the zone goes on selling nothing.
        Assert.Equal(new[] { ItemName.Wood, ItemName.Stone, ItemName.Wood, ItemName.Stone, ItemName.Wood }, sales.Select(s => s.Item1));
        // Three wood and two stone bring five coins, one for each unit. The coins lie in the same
        // inventory but are not sold themselves.
        Assert.Equal(5, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.Equal(0.5, f.Inventory.GetItemCount(ItemName.Iron));
        // Selling depends on standing in the zone and not on having goods; it ends when the body
        // leaves.
        Assert.True(rug.IsSelling);
        body.Position = new Vector3(0f, 0f, -30f);
        t.Seconds(0.1f);
        Assert.False(rug.IsSelling);
    }

    [Fact]
    public void Once_the_forge_stands_the_rug_goes_on_the_next_visit_and_the_trader_opens_his_dialog()
    {
        using var t = new TownFixture();
        var f = t.Npc;
        var body = Body(f);
        var (trader, rug) = PlaceTrader(t);
        int stopped = 0;
        rug.Stopped += () => stopped++;
        var view = trader.GetComponent<MerchantView>()!;
        var dialogs = ServiceLocator.Global.Get<IDialogService>();
        f.Inventory.Add(ItemName.Wood, 4, true);

        // Before the forge: walking up to the trader opens nothing.
        body.Position = trader.Transform.Position + new Vector3(0f, 0f, -1.4f);
        t.Seconds(0.5f);
        Assert.False(dialogs.TryGetDialog(out SellDialog? _));
        body.Position = new Vector3(0f, 0f, -30f);
        t.Seconds(0.2f);

        // The tasks are claimed in sequence up to the building of the blacksmith, which is the
        // state that turns the player from the rug to the trader.
        foreach (var id in new[] { SubTaskIdentifier.collect_wood, SubTaskIdentifier.construct_traider, SubTaskIdentifier.sell_wood,
                     SubTaskIdentifier.construct_sawmacine, SubTaskIdentifier.construct_engineer, SubTaskIdentifier.construct_blacksmith })
            Claim(id);
        Assert.True(view.ShowsAfterFastTradeSign);
        body.Position = rug.Transform.Position;
        t.Seconds(1.5f);
        // The rug outlives the claims and is removed during this visit. The variable still refers
        // to the old object, so the engine is asked whether it exists.
        Assert.False(EngineObject.Exists(rug));
        Assert.Equal(1, stopped);
        // All 4 wood are left: the visit that removes the rug sells nothing, although it lasts
        // longer than the second of standing.
        Assert.Equal(4, f.Inventory.GetItemCount(ItemName.Wood));

        body.Position = trader.Transform.Position + new Vector3(0f, 0f, -1.4f);
        t.Seconds(0.5f);
        Assert.True(dialogs.TryGetDialog(out SellDialog? _));
        // Stepping about inside the zone opens no second dialog; leaving the trader closes it.
        body.Position += new Vector3(0.3f, 0f, 0f);
        t.Seconds(0.2f);
        Assert.Single(t.Runtime.Scenes.FindObjectsOfType<SellDialog>());
        body.Position = new Vector3(0f, 0f, -30f);
        t.Seconds(1f);
        Assert.False(dialogs.TryGetDialog(out SellDialog? _));
    }

    [Fact]
    public void The_fast_trade_sign_comes_a_second_after_the_traders_talk()
    {
        using var t = new TownFixture();
        var f = t.Npc;
        var shower = TownsfolkBuilders.DialogShower(new Entity(t.Runtime, "Voices"));
        var trader = t.Runtime.Resources.LoadTemplate(TownsfolkTemplates.TraderPath)!.Instantiate(Vector3.Zero, Quaternion.Identity);
        var view = trader.GetComponent<MerchantView>()!;
        // The view is given this shower before any frame runs, so that it can hear when the
        // trader's talk ends.
        view._npcDialogShower = shower;
        t.Seconds(0.2f);
        Assert.False(view.ShowsFastTradeSign || view.ShowsAfterFastTradeSign);

        f.Bus.Fire(new ShowNpcDialogSignal("trader_hello"));
        t.Seconds(20.5f);
        // The sign is still missing 20.5 seconds after the request. It must show by 21.6, which
        // leaves room for the second it waits once the talk is over.
        Assert.False(view.ShowsFastTradeSign);
        t.Seconds(1.1f);
        Assert.True(view.ShowsFastTradeSign);
    }
}
