/*
 * Checks that the world's content tables agree with the factories, setups and templates that serve
 * them, and that a depleted node grows back. Tests that need the game build a WorldFixture first,
 * because its constructor starts the game whose global services they then fetch from
 * ServiceLocator.Global. The label test calls a static formatter and needs no game.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Tests.World;

public class WorldContentTests
{
    [Fact]
    public void Every_node_kind_has_a_setup_a_template_and_a_piece_the_factories_hand_out()
    {
        using var f = new WorldFixture();
        var parts = ServiceLocator.Global.Get<ResourcePartFactory>();
        var nodes = ServiceLocator.Global.Get<ResourceFactory>();
        var effects = ServiceLocator.Global.Get<VFXFactory>();
        foreach (var kind in ResourceKind.All)
        {
            var node = nodes.SpawnFactoryItem(kind.Item, new Vector3(0, 0, 40), false);
            Assert.NotNull(node);
            Assert.Equal(kind.Item, node!.Setup.ResourcePart);
            Assert.Equal(kind.Tool, node.Setup.IsMinedBy);
            var piece = parts.SpawnFactoryItem(node.Setup.ResourcePart, Vector3.Zero, false);
            Assert.Equal(kind.Item, piece!.Setup.ItemName);
            Assert.NotNull(effects.SpawnFactoryItem(node.Setup.VFXType, Vector3.Zero, false));
        }
        foreach (var loot in ResourceTemplates.LootPieces)
        {
            var piece = parts.SpawnFactoryItem(loot.Item, Vector3.Zero, false);
            Assert.Equal(loot.Item, piece!.Setup.ItemName);
            // The equality works both ways: a piece marked ToHud must be a CollectableUIItem, and
            // an unmarked one must not be.
            Assert.Equal(loot.ToHud, piece is CollectableUIItem);
        }
        // The fixture collects messages logged at Error level or above, so a spawn that only logs
        // its trouble still fails here.
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Every_machine_and_building_has_its_configuration()
    {
        using var f = new WorldFixture();
        foreach (var type in BuildingTemplates.Machines.Keys)
        {
            Assert.Equal(type, GetterMachineConfig.Load(type.ToString()).EntityType);
            Assert.Equal(type, BuildingSetup.Load(type.ToString()).EntityType);
            Assert.NotNull(f.Runtime.Resources.LoadTemplate(BuildingTemplates.LinkPath + type));
        }
        var portal = BuildingSetup.Load(EntityType.BuildingPortal.ToString());
        // Assert.Single hands back the sole element, so a second unlock condition fails the test
        // as surely as a missing one.
        Assert.IsType<EntityBuyCondition>(Assert.Single(portal.UnlockConditions!));
    }

    [Fact]
    public void A_respawner_volume_brings_a_depleted_node_back_once_its_time_is_up()
    {
        using var f = new WorldFixture();
        var node = ResourceTemplates.SpawnNode(f.Runtime, ResourceKind.All[0], "tree-r", new Vector3(0, 0, 30));
        var volume = new Entity(f.Runtime, "Respawner");
        volume.Transform.Position = new Vector3(0, 0, 30);
        var box = volume.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(10, 4, 10);
        box.IsTrigger = true;
        volume.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        var respawner = volume.AddComponent<ResourceRespawner>();
        f.Run(0.2f);
        node.Bootstrap();
        Assert.Equal(1, respawner.DetectedCount);
        // Taken before the damage, so it records the full-grown node to compare with after the
        // respawn.
        var shape = Shape(node);
        node.TakeDamage(100);
        Assert.True(node.IsDeactivated);
        f.Run(2f);
        Assert.True(node.IsDeactivated);
        // Respawn time is counted on the wall clock: two seconds of frames left the node down, and
        // this jump lets the next frames revive it.
        f.Clock.Advance(TimeSpan.FromSeconds(node.Setup.RespawnTime));
        f.Run(1.5f);
        Assert.False(node.IsDeactivated);
        Assert.Equal(node.Setup.DefaultHealth, node.CurrentHealth);
        f.Run(0.5f);
        // It grows back as it was, not with every piece at a unit size.
        Assert.Equal(shape, Shape(node));
    }

    /// <summary>
    /// Describes each mesh by its world-space bounds at two decimals, so comparing two lists covers
    /// the number, order, place and size of the pieces.
    /// </summary>
    private static List<string> Shape(Resource node) => node.Entity.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
        .Select(r => r.Mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix))
        .Select(b => $"{b.Min.X:0.00} {b.Min.Y:0.00} {b.Min.Z:0.00} {b.Max.X:0.00} {b.Max.Y:0.00} {b.Max.Z:0.00}").ToList();

    [Fact]
    public void Machine_label_shows_whole_stock_and_capacity()
    {
        // Both numbers are cut, not rounded: 7.6 shows as 7 and 20.9 as 20.
        Assert.Equal("7/21", GetterMachineView.Format(7.6, 21));
        Assert.Equal("0/20", GetterMachineView.Format(0, 20.9));
    }
}
