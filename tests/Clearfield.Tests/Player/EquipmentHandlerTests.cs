/*
 * Exercises the handler that keeps a player's tools in step with the inventory and decides which
 * one is in the hands. The constructor builds a player with a pickaxe, a sword and a snow gun, and
 * hands them to the handler before initialising it with the player's inventory. Tests then change
 * the inventory, call the handler or collect a piece, and read the equipped set, the current tool
 * or the hits on a hitbox. Equipped and current are separate states: several tools can be equipped
 * while one is shown.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using static Clearfield.Tests.Players.EquipmentScene;
using Clearfield.Players.Inventories;
using Clearfield.Players.Equipment;

namespace Clearfield.Tests.Players;

public sealed class EquipmentHandlerTests : IDisposable
{
    private readonly PlayerHarness _h = new(TestContent.Inventories());
    // The harness's registry owns it.
    private Inventory PlayerInventory => _h.Inventory(InventoryOwner.Player);
    private readonly Clearfield.Players.Player _player;
    private readonly HandEquipment _pickaxe;
    private readonly PlayerWeapon _sword;
    private readonly SnowGun _gun;
    private readonly EquipmentHandler _handler;
    private readonly ItemCollector _collector;

    public EquipmentHandlerTests()
    {
        _player = MakePlayer();
        _pickaxe = Tool<HandEquipment>(_player, ItemName.Pickaxe, Vector3.UnitZ);
        _sword = Tool<PlayerWeapon>(_player, ItemName.Sword, Vector3.UnitZ);
        // Built without the Tool helper, so the gun gets no collider and no Player from this
        // setup.
        _gun = new Entity("Gun", _player.Entity).AddComponent<SnowGun>();
        _collector = new Entity("Collector", _player.Entity).AddComponent<ItemCollector>();
        _collector.Init(1.5f, PlayerInventory, _h.Perks);
        _handler = _player.Entity.AddComponent<EquipmentHandler>();
        // The collector and the tool list must be in place before Initialize, which matches the
        // tools against the inventory. The test content starts with one pickaxe, so that tool
        // alone is equipped afterwards.
        _handler._itemCollector = _collector;
        _handler._equipmentBehaviour.AddRange(new Component[] { _pickaxe, _sword, _gun });
        _h.Step();
        _handler.Initialize(PlayerInventory);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Names come out in the handler's list order, which makes the result comparable as one string.
    /// </summary>
    private string Equipped() => string.Join(' ', _handler.Equipments.Where(e => e.IsEquipped).Select(e => e.ItemName));

    /// <summary>
    /// Each row gives a label, a change to the starting inventory and the tools equipped
    /// afterwards. Counts are fractional: taking 0.5 from the single pickaxe leaves 0.5, which is
    /// above zero, so it stays equipped.
    /// </summary>
    public static TheoryData<string, Action<Inventory>, string> Changes => new()
    {
        { "start", _ => { }, "Pickaxe" },
        { "buy a sword", i => i.Add(ItemName.Sword, 1, true), "Pickaxe Sword" },
        { "spend the last pickaxe", i => i.Remove(ItemName.Pickaxe, 1, true), "" },
        { "half a pickaxe left", i => i.Remove(ItemName.Pickaxe, 0.5, true), "Pickaxe" },
        { "clear", i => i.Clear(ItemName.Pickaxe), "" },
        { "a snow gun, then none", i => { i.Add(ItemName.SnowGun, 1, true); i.Remove(ItemName.SnowGun, 1, true); }, "Pickaxe" },
        { "other items", i => i.Add(ItemName.Stone, 9, true), "Pickaxe" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Pieces_are_equipped_exactly_while_their_item_count_is_above_zero(string name, Action<Inventory> change, string equipped)
    {
        change(PlayerInventory);
        Assert.Equal(equipped, Equipped());
        // The name is just a label for the row; this check gives the parameter a use.
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void A_disabled_handler_catches_up_when_enabled_again()
    {
        _handler.Enabled = false;
        PlayerInventory.Add(ItemName.Sword, 1, true);
        PlayerInventory.Remove(ItemName.Pickaxe, 1, true);
        // While disabled the handler ignores both changes, so the old set still stands although
        // the pickaxe count is already 0.
        Assert.Equal("Pickaxe", Equipped());
        _handler.Enabled = true;
        Assert.Equal("Sword", Equipped());
        PlayerInventory.Add(ItemName.Pickaxe, 2, true);
        // The pickaxe comes first although the sword was equipped earlier, because the order is
        // that of the tool list and not of acquisition.
        Assert.Equal("Pickaxe Sword", Equipped());
    }

    [Fact]
    public void Show_picks_the_piece_the_interactable_needs()
    {
        var rock = new Entity("Rock").AddComponent<TestResource>();
        rock.Setup.IsMinedBy = ItemName.Pickaxe;
        var enemy = new Entity("Enemy").AddComponent<TestEnemy>();

        // For a resource the wanted tool comes from its IsMinedBy setting; for an enemy it is the
        // snow gun.
        Assert.True(_handler.HasDesiredEquipment(rock));
        _handler.Show(rock);
        Assert.Same(_pickaxe, _handler.CurrentEquipment);
        Assert.True(_pickaxe.Entity.ActiveSelf);
        Assert.False(_sword.Entity.ActiveSelf);

        // The gun is shown for an enemy even without one in the inventory; callers check first.
        Assert.False(_handler.HasDesiredEquipment(enemy));
        _handler.Show(enemy);
        Assert.Same(_gun, _handler.CurrentEquipment);
        Assert.False(_pickaxe.Entity.ActiveSelf);

        _handler.Show(_pickaxe.ItemName);
        Assert.Same(_pickaxe, _handler.CurrentEquipment);
        _handler.Show(ItemName.SnowGun); // not owned: nothing changes
        Assert.Same(_pickaxe, _handler.CurrentEquipment);

        // Without an interactable there is no wanted tool, and the answer is None rather than an
        // exception.
        Assert.Equal(ItemName.None, _handler.GetDesiredEquipment(null));
        Assert.Equal(ItemName.SnowGun, _handler.GetDesiredEquipment(new Entity("Zone").AddComponent<OpeningChunkZoneDispatcher>()));
    }

    [Fact]
    public void The_clip_event_switches_the_collider_only_while_the_tool_is_in_use()
    {
        _handler.Show(_pickaxe.ItemName);
        _handler.EnableEquipment();
        // The clip event arrives before StartUseEquipment here, so it must leave the collider off;
        // otherwise a tool merely held could hit things.
        Assert.False(_pickaxe.Collider!.Enabled);
        _handler.StartUseEquipment();
        _handler.EnableEquipment();
        Assert.True(_pickaxe.Collider.Enabled);
        _handler.DisableEquipment();
        Assert.False(_pickaxe.Collider.Enabled);
    }

    [Fact]
    public void Collecting_a_snow_gun_equips_it_and_puts_it_in_the_hands()
    {
        var piece = new Entity("GunPiece").AddComponent<TestPiece>();
        piece.Setup = new DropItemSetup { ItemName = ItemName.SnowGun, ItemCost = 1 };
        // The piece goes through the model step first and the live step second. Show is not called
        // here, so collecting alone must make the gun the current tool.
        _collector.CollectInModel(piece);
        _collector.Collect(piece);
        Assert.Contains("SnowGun", Equipped());
        Assert.Same(_gun, _handler.CurrentEquipment);
        _h.Step(40);
        Assert.Equal(Vector3.One, _gun.Transform.LocalScale);
    }

    [Fact]
    public void One_swing_through_a_resource_hitbox_gives_one_hit()
    {
        var hitbox = Box("Hitbox", new Vector3(0, 0, 3), Vector3.One).Entity.AddComponent<ResourceHitbox>();
        _handler.Show(_pickaxe.ItemName);
        _handler.StartUseEquipment();
        _handler.EnableEquipment();
        // The pickaxe starts at z = 1 and its collider ends at 1.5, short of the hitbox that
        // begins at 2.5, so no hit can come from the starting position.
        _h.Physics(2);
        _pickaxe.Transform.Position = new Vector3(0, 0, 3);
        _h.Physics(5);
        Assert.Equal(1, hitbox.Hits);
        // Leaving the hitbox and coming back counts as a second hit, even though the collider was
        // never switched off in between.
        _pickaxe.Transform.Position = new Vector3(0, 0, 8);
        _h.Physics(2);
        _pickaxe.Transform.Position = new Vector3(0, 0, 3);
        _h.Physics(2);
        Assert.Equal(2, hitbox.Hits);
    }

    /// <summary>
    /// Naming IInteractable on the class makes interface calls land on the members declared here.
    /// They hide the base members instead of overriding them, so code holding a plain Resource
    /// reference does not reach them.
    /// </summary>
    public class TestResource : Resource, IInteractable
    {
        public new bool IsInteractionAvailable => true;
        public new bool IsDeactivated => false;
        /// <summary>
        /// The empty accessors drop subscribers, so this event never fires.
        /// </summary>
        public new event Action<IDeactivatable>? Deactivated { add { } remove { } }
        public new void Interact(Clearfield.Players.Player player) { }
    }

    /// <summary>
    /// Uses the same hiding as TestResource, so that an enemy can be passed to the handler as an
    /// available interactable.
    /// </summary>
    public class TestEnemy : Enemy, IInteractable
    {
        public new bool IsInteractionAvailable => true;
        public new bool IsDeactivated => false;
        public new event Action<IDeactivatable>? Deactivated { add { } remove { } }
        public new void Interact(Clearfield.Players.Player player) { }
    }
}

/// <summary>A pickup piece for tests.</summary>
public sealed class TestPiece : Behaviour, ICollectable
{
    public DropItemSetup Setup { get; set; } = new();
    public double Cost { get; set; } = 1;
    public bool CanApplyPerk { get; set; }
}
