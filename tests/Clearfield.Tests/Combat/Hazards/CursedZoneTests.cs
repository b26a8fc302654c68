/*
 * Checks the city's curse in a running city scene: when it arms, how its damage beat treats a
 * player outside the circle, and what follows when the circle grows. Each test gets its own
 * MainRoad over a fresh temp folder, and EnterCity decides whether the portal is in the model
 * before the scene loads, which settles whether the zone starts armed. The tests then move game
 * time on through the road's Seconds, Until and WalkTo, and read health after a known number of
 * beats. The last tests turn from damage to the circle itself: crystal sites that widen it and
 * brambles that react to its radius.
 */
using System.Numerics;
using Clearfield.Combat.Zones;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Tests.Combat.Hazards;

/// <summary>The city's curse as the city scene holds it: arming, the damage beat outside the circle, its growth.</summary>
public sealed class CursedZoneTests : IDisposable
{
    /// <summary>
    /// A new Guid per test instance keeps one run from reading what another left in the temp
    /// folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-hazards", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;

    public CursedZoneTests() => _road = new MainRoad(_data);

    /// <summary>
    /// The road goes first so that files it holds open are released before the folder is deleted. A
    /// folder that is missing or still locked raises an IOException, which is swallowed so that
    /// cleanup cannot fail a passed test.
    /// </summary>
    public void Dispose()
    {
        _road.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// The portal has to be built before Enter for the zone to come up armed; with false the test
    /// builds it later and watches the change.
    /// </summary>
    private ZoneHandler EnterCity(bool portalBuilt = true)
    {
        if (portalBuilt) _road.Data.MachineModel.BuildEntity(EntityType.BuildingPortal);
        _road.Enter(SceneName.City_Preview);
        _road.Seconds(0.2f);
        return _road.Find<ZoneHandler>(_ => true);
    }

    /// <summary>
    /// Three units beyond the starting rim along Z, so the spot counts as outside as long as the
    /// circle has its starting size.
    /// </summary>
    private Vector3 Outside => CursedCity.Centre + new Vector3(0f, 0f, CursedCity.StartRadius + 3f);

    [Fact]
    public void Walking_out_of_the_circle_hurts_at_once_then_every_two_seconds_and_walking_back_in_stops_it()
    {
        var zone = EnterCity();
        var player = _road.Player;
        Assert.True(zone.IsArmed);
        // The tell: the blight is cut away inside the circle and its rim glows, before any blow.
        var blight = zone.Transform.Find("Blight")!.Entity.GetComponent<DissolveCutout>()!;
        Assert.Equal(CursedCity.StartRadius, blight.Radius, 3);
        Assert.True(blight.Radius2 > blight.Radius);
        Assert.Equal("Dissolve", blight.Renderer!.Material.Shader);

        // Four seconds are two beats long, so untouched health shows that the circle protects.
        _road.Seconds(4f);
        Assert.Equal(100, player.CurrentHealth);

        _road.WalkTo(Outside, 0.4f);
        _road.Until(() => player.CurrentHealth < 100, 1f, "the first blow outside the circle");
        double first = player.CurrentHealth;
        // Two beats fit into 4.1 s at one point each: a first reading of 99 must become 97. The
        // extra 0.1 s lets the second beat land, and the third is still almost two seconds off.
        _road.Seconds(4.1f);
        Assert.Equal(first - 2, player.CurrentHealth);

        _road.WalkTo(CursedCity.Centre, 0.6f);
        // Read after the walk back, because a beat may still land on the way in. Six seconds then
        // cover three beats.
        double back = player.CurrentHealth;
        _road.Seconds(6f);
        Assert.Equal(back, player.CurrentHealth);
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void Before_the_city_portal_stands_the_curse_waits_and_it_arms_when_the_portal_is_built()
    {
        var zone = EnterCity(portalBuilt: false);
        var player = _road.Player;
        player.SetPosition(Outside);
        _road.Seconds(3f);
        Assert.False(zone.IsArmed);
        Assert.Equal(100, player.CurrentHealth);

        _road.Data.MachineModel.BuildEntity(EntityType.BuildingPortal);
        // No game time passes between building the portal and these checks, so both the arming and
        // the first blow must happen inside BuildEntity.
        Assert.True(zone.IsArmed);
        Assert.Equal(99, player.CurrentHealth);
    }

    [Fact]
    public void A_player_inside_the_circle_when_the_curse_arms_is_left_alone_until_it_steps_out()
    {
        var zone = EnterCity(portalBuilt: false);
        var player = _road.Player;
        _road.Seconds(0.5f);
        _road.Data.MachineModel.BuildEntity(EntityType.BuildingPortal);
        _road.Seconds(5f);
        Assert.Equal(100, player.CurrentHealth);
        player.SetPosition(Outside);
        // One point lost within 0.2 s of a two-second beat shows that stepping out brings the
        // first blow.
        _road.Seconds(0.2f);
        Assert.Equal(99, player.CurrentHealth);
    }

    [Fact]
    public void A_player_revived_outside_the_circle_is_hurt_again()
    {
        EnterCity();
        var player = _road.Player;
        player.SetPosition(Outside);
        _road.Seconds(0.5f);
        // Half a point is less than one blow, so the next beat must stop at exactly 0 and not go
        // to -0.5.
        player.SetHP(0.5);
        _road.Seconds(2.5f);
        Assert.Equal(0, player.CurrentHealth);
        player.SetHP(50);
        // Slightly more than one beat, so a blow is due wherever in the beat the revival fell.
        _road.Seconds(2.1f);
        Assert.True(player.CurrentHealth < 50, "the beat goes on once the player stands again");
    }

    [Fact]
    public void A_crystal_built_during_play_widens_the_circle_at_once_for_the_rules_and_over_time_for_the_eye()
    {
        var zone = EnterCity();
        var animation = zone._cursedZoneAnimation!;
        var first = _road.Find<BuildingLink>(l => l._buildingEntity?.BuildingSetup.EntityType == EntityType.Crystal_1);
        var site = first.SpawnedSite;
        Assert.NotNull(site);
        Assert.True(Vector3.Distance(first.Transform.Position, CursedCity.Centre) < CursedCity.StartRadius, "the first site stands in the safe circle");
        foreach (var price in first._buildingEntity!.BuildingSetup.Prices) _road.Inventory.Add(price.resource, price.count, true);

        _road.WalkTo(first.Transform.Position, 0.5f);
        // CurrentRadius is what the rules use and jumps to 10; ShownRadius follows over time. The
        // check below needs to run right here, before the picture has caught up.
        _road.Until(() => animation.CurrentRadius == 10f, 20f, "the first crystal to be paid");
        Assert.True(animation.ShownRadius < 10f, "the circle grows at its speed");
        _road.Seconds(1.5f);
        Assert.Equal(10f, animation.ShownRadius, 3);
        // The scale is a diameter, so radius 10 gives 20.
        Assert.Equal(20f, animation._healthyZone!.Transform.LocalScale.X, 3);
        var second = _road.Find<BuildingLink>(l => l._buildingEntity?.BuildingSetup.EntityType == EntityType.Crystal_2);
        Assert.NotNull(second.SpawnedSite);
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void The_second_crystal_site_takes_nothing_from_a_player_standing_by_the_trader_the_rug_the_citizen_or_the_portal_only_from_one_in_it()
    {
        // With the first crystal built before the scene loads, the second site is already on
        // offer.
        _road.Data.MachineModel.BuildEntity(EntityType.Crystal_1);
        EnterCity();
        var link = _road.Find<BuildingLink>(l => l._buildingEntity?.BuildingSetup.EntityType == EntityType.Crystal_2);
        var site = link.SpawnedSite!;
        foreach (var price in link._buildingEntity!.BuildingSetup.Prices) _road.Inventory.Add(price.resource, price.count, true);
        var trader = Clearfield.Content.Npc.TownsfolkPlacements.CityTraderAt;
        var citizen = Clearfield.Content.Npc.TownsfolkPlacements.CitizenAt;
        // At the counter, just off it, on the quick-sell rug, beside the citizen, where the return portal sets him down.
        foreach (var spot in new[] { trader + new Vector3(0f, 0f, -1.4f), trader + new Vector3(0f, 0f, -0.4f), trader + new Vector3(2.6f, 0f, -1.4f),
                     citizen + new Vector3(-1f, 0f, -0.6f), Clearfield.Content.Scenes.CityScene.ReturnPortalAt })
        {
            _road.WalkTo(spot, 0.3f, 10f);
            _road.Seconds(3f);
            Assert.True(site.CalculateBuildPercent() == 0, $"the site took from a player standing at {spot}");
            Brix.Core.Core.Instance!.DialogService.CloseAllDialogs();
        }
        // The counter-check: the same stock does get spent inside the site, so the zeros above
        // don't come from an empty inventory.
        _road.WalkTo(link.Transform.Position, 0.4f);
        _road.Seconds(3f);
        Assert.True(site.CalculateBuildPercent() > 0, "standing in the site paid nothing");
    }

    [Fact]
    public void Brambles_wither_once_when_the_circle_reaches_past_them_and_not_at_exactly_their_distance()
    {
        var zone = EnterCity();
        var animation = zone._cursedZoneAnimation!;
        var actions = _road.Find<ZoneActionHandler>(_ => true);
        var brambles = actions._zoneActionBehaviours.Cast<DeactivateColliderAction>().ToList();
        Assert.All(brambles, b => Assert.True(b._collider!.Enabled));
        var bramble = brambles[0];
        float distance = Vector3.Distance(bramble._collider!.Bounds.Center, zone._healthyZone!.Transform.Position);

        animation.AnimateZone(new CursedZoneAnimationData { Radius = distance }, true);
        Assert.True(bramble._collider.Enabled);
        // The comparison is strict: a radius equal to the distance leaves the bramble standing,
        // and 0.01 more withers it.
        animation.AnimateZone(new CursedZoneAnimationData { Radius = distance + 0.01f }, true);
        Assert.False(bramble._collider.Enabled);
        int pending = actions.PendingCount;
        // Switched back on by hand, so a second run of the action would show as a disabled
        // collider. The unchanged count also needs no other bramble to lie within the added
        // stretch, which matters when brambles are moved.
        bramble._collider.Enabled = true;
        animation.AnimateZone(new CursedZoneAnimationData { Radius = distance + 1f }, true);
        Assert.True(bramble._collider.Enabled);
        Assert.Equal(pending, actions.PendingCount);
    }
}
