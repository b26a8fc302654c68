/*
 * Covers single building entities below the level of a whole link: the pop-in and unlock when one
 * is built, when a static entity reactivates, and how often a construction is announced. Each of
 * these creates its objects by hand in a WorldFixture and steps time forward to let animations and
 * builds finish. The last test needs no world and checks the point counts of path smoothing.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Factories;
using Clearfield.Npc.Extensions;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World;

public class BuildingEntityTests
{
    /// <summary>
    /// Counts calls to Reactivate so the test can tell which enable led to one.
    /// </summary>
    private sealed class Reactivating : StaticBuildingEntity
    {
        public int Reactivations;
        public override void Reactivate() => Reactivations++;
    }

    [Theory]
    [InlineData(VFXType.None, GameExtension.None)]
    [InlineData(VFXType.Building, GameExtension.Bonuses)]
    public void Building_pops_in_raises_once_and_unlocks_its_extension(VFXType vfx, GameExtension extension)
    {
        using var f = new WorldFixture();
        var entity = new Entity(f.Runtime, "Portal").AddComponent<BuildingEntity>();
        entity._buildingVfx = vfx;
        entity._unlockableExtension = extension;
        entity.Entity.SetActive(false);
        int raised = 0;
        entity.BuildEvent += _ => raised++;
        entity.Build();
        Assert.True(entity.Entity.ActiveSelf && entity.IsBuilt);
        // Build activates the entity at once but starts it at zero scale; full size is reached
        // only as time runs, here within 0.3 seconds.
        Assert.Equal(Vector3.Zero, entity.Transform.LocalScale);
        f.Run(0.3f);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);
        Assert.Equal(1, raised);
        var service = ServiceLocator.Global.Get<GameExtensionService>();
        // For None both sides are false without asking the service, since the && stops early; for
        // Bonuses the service must report it unlocked.
        Assert.Equal(extension != GameExtension.None, extension != GameExtension.None && service.IsUnlockedGameExtension(extension));
        Assert.True(entity.Execute().IsCompleted);
    }

    [Fact]
    public void A_static_entity_reactivates_on_enable_only_after_its_link_initialised_it()
    {
        using var f = new WorldFixture();
        var entity = new Entity(f.Runtime, "Plane").AddComponent<Reactivating>();
        f.Runtime.RunFrames(1);
        entity.Entity.SetActive(false);
        entity.Entity.SetActive(true);
        // Switching the entity off and on again before Initialize must not reactivate it; the same
        // cycle after Initialize counts exactly once.
        Assert.Equal(0, entity.Reactivations);
        entity.Initialize();
        entity.Entity.SetActive(false);
        entity.Entity.SetActive(true);
        Assert.Equal(1, entity.Reactivations);
    }

    [Fact]
    public void Construction_is_announced_once_per_entity_however_often_the_build_starts()
    {
        using var f = new WorldFixture();
        int announced = 0;
        f.Bus.Subscribe<BuildingConstruction>(_ => announced++);
        var entity = new Entity(f.Runtime, "Free").AddComponent<BuildingEntity>();
        var siteTemplate = f.Runtime.Resources.LoadTemplate(BuildingLink.DefaultSiteTemplate)!;
        var setup = new BuildingSetup { EntityType = EntityType.BuildingStorage };
        var site = siteTemplate.Instantiate<BuildingSite>();
        f.Runtime.RunFrames(1);
        site.Initialize(setup, entity); // no price lines: builds during its initialisation
        // The build is already under way from the initialisation, so this second start must not
        // announce it again.
        site.StartBuild(0.5f);
        Assert.Equal(1, announced);
        f.Run(1f);
        Assert.True(entity.IsBuilt);
        Assert.False(site.IsAlive);
        Assert.True(f.Data.MachineModel.TryGetMachine(EntityType.BuildingStorage));
    }

    [Fact]
    public void Path_smoothing_with_smoothness_one_keeps_the_corners()
    {
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 3) };
        var output = Array.Empty<Vector3>();
        // Both results fit (corners - 1) * smoothness + 1: three corners give 3 points at
        // smoothness 1 and 5 at smoothness 2. The output starts as an empty array, so the method
        // has to replace it with one that is large enough, which is why it is passed by ref.
        Assert.Equal(3, PathCalculator.SmoothPath(corners, 1, ref output));
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(corners[i], output[i]) < 1e-5f);
        Assert.Equal(5, PathCalculator.SmoothPath(corners, 2, ref output));
    }
}
