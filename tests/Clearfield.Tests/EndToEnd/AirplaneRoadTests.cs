using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Presentation.Hud;
using Clearfield.World;
using Engine.Input;
using Engine.UI;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// The airplane in the cave chunk of the main world, as a player who opened the way there meets it: paid at its site,
/// it takes the player aboard and flies to the city, and it still stands after a restart without flying again.
/// </summary>
public class AirplaneRoadTests
{
    private static readonly ChunksID[] WayToTheCave = { ChunksID.Nature1_1, ChunksID.C1, ChunksID.Cave1_1 };

    private static BuildingLink AirplaneLink(MainRoad road) => road.Find<BuildingLink>(l => l._buildingEntity is AirplaneEntity);

    private static float TopPanelY(MainRoad road) =>
        road.Runtime.Scenes.FindEntity(HudNames.TopPanel)!.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    [Fact]
    public void Paying_the_site_flies_the_player_to_the_city_and_a_restart_finds_the_airplane_standing()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-plane-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var road = new MainRoad(data))
            {
                foreach (var id in WayToTheCave) road.Data.ChunksModel.Set(new Chunk(id, new List<ResourcePrice>(), new List<ChunksID>(), true));
                road.Inventory.Add(ItemName.Wood, 60, true);
                road.Inventory.Add(ItemName.Iron, 25, true);
                road.EnterMain();

                var link = AirplaneLink(road);
                var airplane = (AirplaneEntity)link._buildingEntity!;
                var animation = airplane._airplaneAnimation!;
                var site = link.SpawnedSite!;
                Assert.False(airplane.Entity.ActiveSelf);
                road.Until(() => site._buildingSiteVisual!.ActiveSelf, 3, "the airplane's site to show in the open cave");

                // Set down beside the site (the way there is the other roads' business), then step in and stand to pay.
                var player = road.Player.Entity;
                player.Transform.Position = site.Transform.Position + new Vector3(0f, 0f, -3.5f);
                road.Seconds(0.2f);
                road.WalkTo(site.Transform.Position, 0.4f);
                road.Until(() => airplane.IsBuilt, 20, "the airplane to be paid for and built");
                Assert.Equal(0, road.Count(ItemName.Wood));
                Assert.True(road.Data.MachineModel.TryGetMachine(EntityType.BuildingAirplane));

                // Aboard: the player hides, its stand-in sits in the plane, the panels go up and the stick goes.
                road.Seconds(0.1f);
                Assert.False(player.ActiveSelf);
                Assert.True(animation._playerInPlane!.ActiveSelf);
                Assert.Equal(AirplaneAnimation.PanelsAway, TopPanelY(road));
                road.Until(() => animation.HasTakenOff, 4, "the engine to spin up and the plane to take off");
                road.Seconds(AirplaneTemplate.RollSeconds + 1.2f);
                Assert.True(animation._planeAnimation!.Transform.LocalPosition.Y > 1f, "the plane climbs off the ground");
                Assert.Contains(animation._smokeParticles, p => p.Entity.ActiveSelf);

                // The city: the player arrives on foot, shown, with the whole interface, and walks.
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview) && road.Runtime.Scenes.ActiveScene.IsLoaded, 20, "the flight to end in the city");
                var fader = ServiceLocator.Global.Get<Clearfield.Presentation.Fader.UIFader>();
                road.Until(() => fader.Alpha == 0f, 5, "the city to be uncovered");
                var arrived = ServiceLocator.Global.Get<Player>();
                road.UsePlayer(arrived);
                Assert.True(arrived.Entity.ActiveInHierarchy);
                Assert.NotEqual(AirplaneAnimation.PanelsAway, TopPanelY(road));
                Assert.All(road.Runtime.Scenes.FindObjectsOfType<FloatingJoystick>(), j => Assert.True(j.Entity.ActiveInHierarchy));
                var start = road.PlayerAt;
                road.WalkTo(start + new Vector3(0f, 0f, 4f), 0.4f, 4f, () => Vector3.Distance(start, road.PlayerAt) > 1f);
                Assert.True(road.Errors.Count == 0, string.Join("\n", road.Errors));
            }

            using (var road = new MainRoad(data))
            {
                road.EnterMain();
                var link = AirplaneLink(road);
                var airplane = (AirplaneEntity)link._buildingEntity!;
                Assert.True(airplane.Entity.ActiveInHierarchy, "the airplane stands where it was built");
                Assert.Null(link.SpawnedSite);
                Assert.True(road.Player.Entity.ActiveInHierarchy);
                road.Seconds(4f);
                Assert.False(airplane._airplaneAnimation!.HasTakenOff);
                Assert.Equal(nameof(SceneName.Main), road.Runtime.Scenes.ActiveScene.Name);
                Assert.Empty(road.Errors);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
