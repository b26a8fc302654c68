using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Npc.Trade;
using Clearfield.World;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// A player standing on a quick-sell rug is selling, not paying: no building site's trigger (3 m square round its
/// link) reaches a player standing anywhere on a rug, so wood meant for the trader never goes into a site beside it.
/// </summary>
public sealed class SiteClearanceTests
{
    // Half the site's trigger, and the player's body, which stands on the rug's edge and reaches past it.
    private const float SiteHalf = 1.5f + 0.5f;

    [Theory]
    [InlineData(SceneName.Main)]
    [InlineData(SceneName.City_Preview)]
    public void No_building_site_reaches_a_quick_sell_rug(SceneName scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e", Guid.NewGuid().ToString("N"));
        var road = new MainRoad(data);
        try
        {
            road.Data.MachineModel.BuildEntity(EntityType.NPCTrader);
            road.Enter(scene);
            road.Seconds(1f);
            var rugs = road.Runtime.Scenes.FindObjectsOfType<FastTrade>().Select(f => f.GetComponent<Engine.Physics.Collider>()!.Bounds).ToList();
            Assert.NotEmpty(rugs);
            // The trader's own site is where his rug comes from; once he stands, it is gone.
            foreach (var link in road.Runtime.Scenes.FindObjectsOfType<BuildingLink>().Where(l => l._buildingEntity?.Entity.GetComponentInChildren<FastTrade>() == null))
            {
                var at = link.Transform.Position;
                foreach (var rug in rugs)
                {
                    bool overlaps = at.X + SiteHalf > rug.Min.X && at.X - SiteHalf < rug.Max.X
                        && at.Z + SiteHalf > rug.Min.Z && at.Z - SiteHalf < rug.Max.Z;
                    Assert.False(overlaps, $"the site of {link._buildingEntity?.Entity.Name} at {at} reaches the rug {rug.Min}..{rug.Max}");
                }
            }
        }
        finally
        {
            road.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
