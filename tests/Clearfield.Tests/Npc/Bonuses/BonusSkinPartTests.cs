/*
 * Checks that the player's looks and the on-screen bonus list follow the active bonuses. A skin
 * part switches on its anchor, adds a visual and hides body parts while its kind of bonus runs,
 * and the VIP part drives the capacity and speed parts as well. Dress builds the three parts under
 * the player but leaves Init to each test, since starting before or after a bonus is part of what
 * is tested. Changes to the parts are read only after Settle has run a few frames.
 */
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Npc.Bonuses.Skins;
using Engine;
using Engine.Pooling;

namespace Clearfield.Tests.Npc.Bonuses;

public class BonusSkinPartTests
{
    /// <summary>
    /// These are fields rather than properties because the anchors are passed as out arguments,
    /// which C# does not allow for properties.
    /// </summary>
    private sealed class Dressed
    {
        public InventoryCapacityBonusSKinPart Capacity = null!;
        public MoveSpeedBonusSkinPart Speed = null!;
        public VipOfferBonusSkinPart Vip = null!;
        public Entity CapacityAnchor = null!, SpeedAnchor = null!, VipAnchor = null!;
        public Transform Body = null!;
    }

    /// <summary>
    /// Builds one part on its own child of the player, with an anchor below it to switch on. The
    /// lists are filled here, before the test calls Init. Only a caller that passes hide gets a
    /// body part that disappears.
    /// </summary>
    private static TPart Part<TPart, TBonus>(NpcFixture f, string name, out Entity anchor, Transform? hide = null)
        where TPart : BonusSkinPart<TBonus>, new() where TBonus : class, Clearfield.Frame.Shared.ITimeBonus
    {
        var host = new Entity(f.Runtime, name, f.Player.Entity);
        anchor = new Entity(f.Runtime, name + "Anchor", host);
        var part = host.AddComponent<TPart>();
        part._bonusObjects.Add(anchor);
        if (hide != null) part._bonusRootToHide.Add(hide);
        return part;
    }

    private static Dressed Dress(NpcFixture f)
    {
        var body = new Entity(f.Runtime, "Body", f.Player.Entity).Transform;
        var d = new Dressed { Body = body };
        d.Capacity = Part<InventoryCapacityBonusSKinPart, InventoryCapacityBonus>(f, "Capacity", out d.CapacityAnchor, body);
        d.Speed = Part<MoveSpeedBonusSkinPart, UpdateMoveSpeedBonus>(f, "Speed", out d.SpeedAnchor);
        d.Vip = Part<VipOfferBonusSkinPart, VipOfferBonus>(f, "Vip", out d.VipAnchor);
        // The VIP part needs both other parts, so they are created first and linked here.
        d.Vip._inventoryCapacityBonusSkinPart = d.Capacity;
        d.Vip._moveSpeedBonusSkinPart = d.Speed;
        return d;
    }

    private static void Settle(NpcFixture f) => f.Runtime.RunFrames(3);

    [Fact]
    public void Part_picks_up_running_bonuses_at_init_and_a_rejected_one_undresses_it()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        // The bonus starts before the part exists, so no signal can reach the part. Init has to
        // find it among those already running.
        f.Executor.ExecuteBonus(new InventoryCapacityBonus(20, 600, true, "c", "Backpack"), f.Player);
        var d = Dress(f);
        d.Capacity.Init();
        Settle(f);
        Assert.True(d.CapacityAnchor.ActiveSelf);
        Assert.Single(d.Capacity.BonusVisualObjects);
        // Body parts are hidden by scaling them to zero, and shown again at scale one.
        Assert.Equal(System.Numerics.Vector3.Zero, d.Body.LocalScale);

        f.Executor.ExecuteBonus(new InventoryCapacityBonus(10, 600, true, "c", "Backpack"), f.Player); // rejected
        Settle(f);
        // The rejected bonus of 10 still switches the anchor off and brings the body back,
        // although the accepted 20 goes on running.
        Assert.False(d.CapacityAnchor.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, d.Body.LocalScale);
        Assert.Single(d.Capacity.BonusVisualObjects); // the accepted bonus still runs, so its visual stays
    }

    [Fact]
    public void Vip_bonus_dresses_all_three_and_its_end_undresses_all_three()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var d = Dress(f);
        d.Capacity.Init();
        d.Speed.Init();
        d.Vip.Init();
        // The two embedded bonuses are not executed on their own. Their parts react only because
        // the VIP part passes them on.
        var vip = new VipOfferBonus(3600, new InventoryCapacityBonus(30, 3600, true, "v", "Backpack"), new UpdateMoveSpeedBonus(1.3f, 3600, true, "v", "Boots"));
        f.Executor.ExecuteBonus(vip, f.Player);
        Settle(f);
        Assert.True(d.VipAnchor.ActiveSelf && d.CapacityAnchor.ActiveSelf && d.SpeedAnchor.ActiveSelf);
        Assert.Single(d.Speed.BonusVisualObjects);

        f.Handler.CancelBonus(vip);
        Settle(f);
        Assert.False(d.VipAnchor.ActiveSelf || d.CapacityAnchor.ActiveSelf || d.SpeedAnchor.ActiveSelf);
        // Undressing must also empty the lists of visuals, not just switch off the anchors.
        Assert.Empty(d.Capacity.BonusVisualObjects);
        Assert.Empty(d.Speed.BonusVisualObjects);
    }

    [Fact]
    public void Other_kinds_leave_the_parts_alone()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var d = Dress(f);
        d.Capacity.Init();
        d.Speed.Init();
        // Neither a perk nor the purchase buff has a part here, so the anchors stay off and the
        // body keeps its full scale.
        f.Executor.ExecuteBonus(new AxeUpgradeTimeBonus(), f.Player);
        f.Executor.ExecuteBonus(new PurchaseBuffBonus(60), f.Player);
        Settle(f);
        Assert.False(d.CapacityAnchor.ActiveSelf || d.SpeedAnchor.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, d.Body.LocalScale);
    }

    [Fact]
    public void Heads_up_list_rows_follow_the_handler_except_vip_and_buff()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        // The template supplies the text and image that a row fills in, so both are assigned
        // before the view spawns its first row.
        var row = new ObjectTemplate("Test/Row", rt =>
        {
            var e = new Entity(rt, "Row");
            var rowView = e.AddComponent<TimeBonusView>();
            rowView._bonusDuration = e.AddComponent<Engine.UI.Text>();
            rowView._bonusImage = new Entity(rt, "Icon", e).AddComponent<Engine.UI.Image>();
            return e;
        });
        var view = new Entity(f.Runtime, "Hud").AddComponent<PlayerActiveBonusesView>();
        view._timeBonusView = row;
        view.Init();
        var speed = new UpdateMoveSpeedBonus(2, 245, true, "s", "Boots");
        f.Executor.ExecuteBonus(new VipOfferBonus(60, null, null), f.Player); // first: it would push the speed bonus out
        f.Executor.ExecuteBonus(new PurchaseBuffBonus(60), f.Player);
        f.Executor.ExecuteBonus(speed, f.Player);
        f.Runtime.RunFrames(2);
        // Three bonuses were executed, but the VIP offer and the buff get no row.
        var shown = Assert.Single(view.Rows);
        // The row shows the time left: 245 s is 4 minutes and 5 seconds, and two frames are too
        // short to take a whole second off.
        Assert.Equal("04:05", shown._bonusDuration!.Value);
        Assert.Equal(Engine.UI.IconShape.Arrow, shown._bonusImage!.Icon);

        f.Handler.CancelBonus(speed);
        // The row goes away within the cancel call, with no frame run in between, and its entity
        // returns to the pool.
        Assert.Empty(view.Rows);
        Assert.False(ObjectPool.Of(f.Runtime).IsSpawned(shown.Entity));

        // A bonus of a day and more keeps its hours and days instead of reading 00:00.
        var dayLong = new UpdateMoveSpeedBonus(2, 86400 + 3661, true, "s", "Boots");
        f.Executor.ExecuteBonus(dayLong, f.Player);
        f.Runtime.RunFrames(2);
        // 86400 + 3661 s is one day, one hour, one minute and one second.
        Assert.Equal("1d 01:01:01", Assert.Single(view.Rows)._bonusDuration!.Value);
    }
}
