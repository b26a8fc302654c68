/*
 * Follows a building from its link through payment to the finished entity. Initialising a link
 * either stands the entity up, when the machine model already records it as built, or spawns a
 * site that takes resources from the inventory; once the entity is built, the links listed after
 * it get their turn. Payments and finished buildings live in the saved model, which is why some
 * tests restart the fixture and others write to the model before initialising. The helpers place a
 * link and hold a player at a site for a while.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World;

using Player = Clearfield.Players.Player;

public class BuildingTests
{
    /// <summary>
    /// Places the link and runs one frame but leaves Init to the caller, so a test can first chain
    /// links together or swap the setup.
    /// </summary>
    private static BuildingLink Link(WorldFixture f, EntityType type, Vector3 at)
    {
        var template = f.Runtime.Resources.LoadTemplate(BuildingTemplates.LinkPath + type)!;
        var link = template.Instantiate(at, Quaternion.Identity).GetComponent<BuildingLink>()!;
        f.Runtime.RunFrames(1);
        return link;
    }

    /// <summary>
    /// Payment goes on over time while the interaction is held, so the default 3 seconds must be
    /// enough to hand over everything the player has for the site.
    /// </summary>
    private static void Pay(WorldFixture f, BuildingSite site, Player player, float seconds = 3f)
    {
        site.Interact(player);
        f.Run(seconds);
        site.StopInteract();
    }

    [Fact]
    public void A_site_paid_over_two_sessions_builds_once_and_stays_built()
    {
        // Not a using declaration, because f is reassigned at each restart; the finally block
        // disposes whichever run is the latest.
        var f = new WorldFixture();
        try
        {
            var player = f.MakePlayer(out _);
            var link = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
            link.Init();
            var site = link.SpawnedSite!;
            Assert.True(site.IsInteractionAvailable);
            f.Inventory.Add(ItemName.Wood, 7, true);
            Pay(f, site, player);
            // The site asks for 20 wood and 10 stone. The 7 wood on hand are all taken, leaving
            // 13, and the stone price is untouched.
            Assert.Equal(13, site.GetCurrentPrice(ItemName.Wood));
            Assert.Equal(10, site.GetCurrentPrice(ItemName.Stone));

            f = f.Restart();
            player = f.MakePlayer(out _);
            int constructions = 0;
            // The restart brings a new bus, so the subscription has to be made again and counts
            // only this run.
            f.Bus.Subscribe<BuildingConstruction>(_ => constructions++);
            link = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
            link.Init();
            site = link.SpawnedSite!;
            // The remaining price comes from the save, not from the setup, which would say 20.
            Assert.Equal(13, site.GetCurrentPrice(ItemName.Wood));
            Assert.False(link._buildingEntity!.Entity.ActiveSelf);
            f.Inventory.Add(ItemName.Wood, 20, true);
            f.Inventory.Add(ItemName.Stone, 10, true);
            Pay(f, site, player);
            // 20 wood were added and only the outstanding 13 are taken, so 7 stay with the player.
            Assert.Equal(7, f.Inventory.GetItemCount(ItemName.Wood));
            Assert.True(f.Data.MachineModel.TryGetMachine(EntityType.BuildingSawmillMachine));
            Assert.Equal(1, constructions);
            Assert.True(link._buildingEntity.Entity.ActiveSelf);
            Assert.True(link._buildingEntity.IsBuilt);
            Assert.False(site.IsAlive);

            f = f.Restart();
            link = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
            link.Init();
            // In the third run the building is already recorded, so no site appears and the entity
            // stands built straight away, with its player detector enabled.
            Assert.Null(link.SpawnedSite);
            Assert.True(link._buildingEntity!.Entity.ActiveSelf);
            Assert.True(link._buildingEntity.IsBuilt);
            Assert.True(link._buildingEntity.GetComponent<GetterMachineView>()!._playerDetector!.Enabled);
            Assert.Empty(f.Errors);
        }
        finally { f.Dispose(); }
    }

    [Fact]
    public void A_setup_listing_an_item_twice_is_refused_at_load_naming_the_asset_and_the_item()
    {
        using var f = new WorldFixture();
        var file = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".json");
        // Wood is at index 0 and again at index 2. The error names the second occurrence, hence
        // Prices[2], along with the asset, so a content author can find the line.
        File.WriteAllText(file, "{\"EntityType\":\"BuildingStorage\",\"Prices\":[{\"resource\":\"Wood\",\"count\":5},"
            + "{\"resource\":\"Stone\",\"count\":2},{\"resource\":\"Wood\",\"count\":3}]}");
        try
        {
            var error = Assert.Throws<Engine.AssetLoadException>(() =>
                f.Runtime.Resources.Read(BuildingSetup.Folder + "Twice", file, typeof(BuildingSetup)));
            Assert.Contains(BuildingSetup.Folder + "Twice", error.Message);
            Assert.Contains("Prices[2] lists Wood again", error.Message);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_link_initialised_twice_waits_with_one_site()
    {
        using var f = new WorldFixture();
        var link = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
        link.Init();
        var site = link.SpawnedSite;
        link.Init();
        f.Runtime.RunFrames(1);
        Assert.Same(site, link.SpawnedSite);
        // Counting in the whole scene catches a second site that the link itself no longer refers
        // to.
        Assert.Single(f.Runtime.Scenes.FindObjectsOfType<BuildingSite>());
    }

    [Fact]
    public void A_link_chain_opens_the_next_site_only_when_the_previous_entity_is_built()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        var a = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
        var b = Link(f, EntityType.BuildingStoneMachine, new Vector3(6, 0, 8));
        var c = Link(f, EntityType.BuildingIronMachine, new Vector3(12, 0, 8));
        // The links must be chained before Init, which also reaches the later ones: their entities
        // are hidden even though they have no site yet.
        a._nextBuildings.Add(b);
        b._nextBuildings.Add(c);

        a.Init();
        Assert.NotNull(a.SpawnedSite);
        Assert.Null(b.SpawnedSite);
        Assert.Null(c.SpawnedSite);
        Assert.False(b._buildingEntity!.Entity.ActiveSelf);
        Assert.False(c._buildingEntity!.Entity.ActiveSelf);

        f.Inventory.Add(ItemName.Wood, 20, true);
        f.Inventory.Add(ItemName.Stone, 10, true);
        Pay(f, a.SpawnedSite!, player);
        // Finishing the first building opens only its direct successor; the third link waits until
        // the second is built in turn.
        Assert.NotNull(b.SpawnedSite);
        Assert.Null(c.SpawnedSite);
    }

    [Fact]
    public void Recorded_entities_stand_as_built_and_the_deepest_unbuilt_one_gets_the_site()
    {
        using var f = new WorldFixture();
        // Recorded before any link is initialised, so Init finds the first two built and walks on
        // through them to the third, the only one left to pay for.
        f.Data.MachineModel.BuildEntity(EntityType.BuildingSawmillMachine);
        f.Data.MachineModel.BuildEntity(EntityType.BuildingStoneMachine);
        var a = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
        var b = Link(f, EntityType.BuildingStoneMachine, new Vector3(6, 0, 8));
        var c = Link(f, EntityType.BuildingIronMachine, new Vector3(12, 0, 8));
        a._nextBuildings.Add(b);
        b._nextBuildings.Add(c);

        a.Init();
        Assert.True(a._buildingEntity!.IsBuilt && a._buildingEntity.Entity.ActiveSelf);
        Assert.True(b._buildingEntity!.IsBuilt && b._buildingEntity.Entity.ActiveSelf);
        Assert.Null(a.SpawnedSite);
        Assert.NotNull(c.SpawnedSite);
        Assert.False(c._buildingEntity!.IsBuilt);
    }

    [Fact]
    public void A_site_with_an_unmet_condition_stays_hidden_until_the_condition_announces()
    {
        using var f = new WorldFixture();
        var link = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
        // Replaces the setup before Init reads it, so the site is held back by the level condition
        // alone and not by anything in the loaded asset.
        link._buildingEntity!.BuildingSetup = new BuildingSetup
        {
            EntityType = EntityType.BuildingSawmillMachine,
            Prices = new List<ResourcePrice> { new(ItemName.Wood, 5) },
            UnlockConditions = new List<IUnlockCondition> { new PlayerHasEnoughLvl { DesiredLvl = 2 } },
        };
        link.Init();
        f.Run(0.1f);
        Assert.False(link.SpawnedSite!.IsInteractionAvailable);
        f.Data.PlayerModel.SetLVL(2);
        // The site opens by itself once the level is reached, with no second Init, but not at
        // once, so the test gives it 0.6 seconds.
        f.Run(0.6f);
        Assert.True(link.SpawnedSite.IsInteractionAvailable);
    }

    [Fact]
    public void Near_a_site_the_prices_show_what_is_left_and_a_paid_line_shows_zero()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        // These are amounts already paid, not amounts left: 20 of 20 wood leaves 0 and 4 of 10
        // stone leaves 6, which gives the label text below. A settled line stays listed as 0
        // instead of being dropped.
        f.Data.MachineModel.SetResources(EntityType.BuildingSawmillMachine, new List<ResourcePrice> { new(ItemName.Wood, 20), new(ItemName.Stone, 4) });
        var link = Link(f, EntityType.BuildingSawmillMachine, new Vector3(0, 0, 8));
        link.Init();
        var label = link.SpawnedSite!.Entity.GetComponentInChildren<Engine.Rendering.TextLabel>(true)!;
        player.Transform.Position = new Vector3(0, 0.5f, 8);
        f.Run(0.2f);
        Assert.True(label.Entity.ActiveSelf);
        Assert.Equal("Wood 0\nStone 6", label.Text);
        // Walking away hides the label again, so its visibility follows the player's distance and
        // not the state of payment.
        player.Transform.Position = new Vector3(0, 0.5f, -20);
        f.Run(0.2f);
        Assert.False(label.Entity.ActiveSelf);
    }
}
