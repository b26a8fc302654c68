/*
 * Tests how saw and snow gun upgrades reach the objects in the scene, and how the saw's disks cut
 * grass. The constructor registers view templates and loads the upgrade config; the tests then
 * wire presenters to a shared SawViewProvider and raise levels through the upgrade service.
 * Presenters push each level to the provider, which swaps views and passes size and speed on to
 * the disks. The grass test moves disks by hand and runs physics, and the flame test reads the
 * particle values.
 */
using System.Numerics;
using Clearfield.Players;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using static Clearfield.Tests.Players.EquipmentScene;
using Clearfield.Players.Saw;
using Clearfield.Players.Equipment;

namespace Clearfield.Tests.Players;

public sealed class SawTests : IDisposable
{
    /// <summary>
    /// Lists are indexed by level, the first entry being level 0, so one size upgrade gives 1.5.
    /// The first snow gun length has an empty view name, and a view is expected only from the next
    /// level on.
    /// </summary>
    private const string Config = """
        { "_upgradeConfigurations": [
          { "$type": "SawCountUpgradeConfiguration", "_viewsList": ["Test/OneDisk", "Test/TwoDisks", "Test/TwoDisks"] },
          { "$type": "SawBladeSizeUpgradeConfiguration", "_sizeList": [1, 1.5, 2] },
          { "$type": "SawBladeSpeedUpgradeConfiguration", "_speedList": [100, 200] },
          { "$type": "SnowGunLengthUpgradeConfiguration", "_lengthList": [ { "View": "", "Length": 1 }, { "View": "Test/OneDisk", "Length": 1.5 } ] },
          { "$type": "SnowGunWidthUpgradeConfiguration", "_widthList": [ { "WidthFactor": 1, "ParticleConeValue": 1, "ParticlesCount": 20 },
                                                                         { "WidthFactor": 1.2, "ParticleConeValue": 2, "ParticlesCount": 40 } ] },
          { "$type": "SnowGunColorUpgradeConfiguration", "_colorList": [ { "MainFlameGradient": ["#FFFFFF", "#5AD1FF"], "GlowGradient": "#88CCFF", "EmbersColor": "#FFFFFF" } ] }
        ] }
        """;

    private readonly PlayerHarness _h = new(new Dictionary<string, string> { ["SawUpgradeConfig"] = Config });
    private readonly SawService _service;

    /// <summary>
    /// Templates are registered before any presenter can ask for a view by path. The service has no
    /// Upgrade until its config has loaded, which takes frames, so the check here guards every
    /// later use of Upgrades.
    /// </summary>
    public SawTests()
    {
        _h.Runtime.Resources.RegisterTemplate("Test/OneDisk", _ => View("OneDisk", 1));
        _h.Runtime.Resources.RegisterTemplate("Test/TwoDisks", _ => View("TwoDisks", 2));
        _service = new SawService(_h.DataService);
        _h.Step(2);
        Assert.NotNull(_service.Upgrade);
    }

    public void Dispose()
    {
        // The service was built on the harness's data service, so it is released before the
        // harness closes that.
        _service.Dispose();
        _h.Dispose();
    }

    private SawUpgradeService Upgrades => _service.Upgrade!;

    private static Entity View(string name, int disks)
    {
        var root = new Entity(name);
        var view = root.AddComponent<SawView>();
        for (int i = 0; i < disks; i++)
        {
            var collider = Box("Disk" + i, new Vector3(i * 2, 0, 0), new Vector3(0.8f, 0.2f, 0.8f), parent: root);
            // Places the disk relative to the view's root. Disks stand 2 apart and are 0.8 wide,
            // so neighbours don't overlap and one can be moved onto a patch alone.
            collider.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
            Kinematic(collider);
            view.Saws.Add(collider.Entity.AddComponent<SawDisk>());
        }
        return root;
    }

    /// <summary>
    /// All three presenters share one provider and one upgrade service, so a level raised in a test
    /// reaches the same view. The view appears only when the mower is shown or Bootstrap is called,
    /// so callers do that before they read CurrentView.
    /// </summary>
    private (SawViewProvider provider, SawUpgradesPresenter presenters) Mower()
    {
        var entity = new Entity("Mower");
        var provider = entity.AddComponent<SawViewProvider>();
        var presenters = entity.AddComponent<SawUpgradesPresenter>();
        presenters._upgrades.Add(new SawBladeCountUpgradePresenter { Provider = provider, SawUpgradeService = Upgrades });
        presenters._upgrades.Add(new SawBladeSizeUpgradePresenter { Provider = provider, SawUpgradeService = Upgrades });
        presenters._upgrades.Add(new SawBladeSpeedUpgradePresenter { Provider = provider, SawUpgradeService = Upgrades });
        return (provider, presenters);
    }

    [Fact]
    public void Presenters_apply_saved_levels_on_first_show_and_follow_new_levels()
    {
        // Raised before the presenters exist, so the size can only arrive through the first show
        // and not as a change they listened to.
        Upgrades.Upgrade<SawBladeSizeUpgrade>();
        var (provider, presenters) = Mower();
        var mower = provider.Entity.AddComponent<GrassMower>();
        mower.Provider = provider;
        mower.Presenter = presenters;

        mower.Show();
        // A second Show must not add another view or apply the size twice.
        mower.Show();
        var first = provider.CurrentView!;
        Assert.Single(first.Saws);
        Assert.Equal((1.5f, 100f), (first.Saws[0].Size, first.Saws[0].Speed));
        // Size widens the disk in X and Z only; its thickness stays 1.
        Assert.Equal(new Vector3(1.5f, 1, 1.5f), first.Saws[0].Transform.LocalScale);

        Upgrades.Upgrade<SawBladeCountUpgrade>();
        var second = provider.CurrentView!;
        Assert.Equal(2, second.Saws.Count);
        // The new view comes from a template with plain disks, so size and speed have to be
        // carried over to it from the provider.
        Assert.All(second.Saws, d => Assert.Equal((1.5f, 100f), (d.Size, d.Speed)));
        // The replaced view goes away only when a frame has run, so a reference to it must not be
        // tested for life before that.
        _h.Step();
        Assert.False(first.IsAlive);

        Upgrades.Upgrade<SawBladeSpeedUpgrade>();
        Assert.All(second.Saws, d => Assert.Equal(200f, d.Speed));
    }

    [Fact]
    public void A_size_set_before_any_view_reaches_the_first_view_and_an_unset_one_never_does()
    {
        _h.Runtime.Resources.LoadTemplate("Test/OneDisk");
        var provider = new Entity("Provider").AddComponent<SawViewProvider>();
        provider.ReplaceView(_h.Runtime.Resources.LoadTemplate("Test/OneDisk")!);
        // A size of -1 marks a disk that was never given one, and its scale is left as the
        // template made it.
        Assert.Equal(-1f, provider.CurrentView!.Saws[0].Size);
        Assert.Equal(Vector3.One, provider.CurrentView.Saws[0].Transform.LocalScale);

        var other = new Entity("Other").AddComponent<SawViewProvider>();
        // There are no disks yet, so the provider has to remember the size and apply it when a
        // view arrives.
        other.SetSawsSize(2f);
        other.ReplaceView(_h.Runtime.Resources.LoadTemplate("Test/TwoDisks")!);
        Assert.All(other.CurrentView!.Saws, d => Assert.Equal(2f, d.Size));
    }

    [Fact]
    public void The_saw_slices_every_patch_it_touches_and_keeps_a_tough_one_for_a_moment()
    {
        var (provider, presenters) = Mower();
        presenters.Bootstrap();
        var saw = new Entity("Saw").AddComponent<Saw>();
        saw.SawViewProvider = provider;
        saw.SawService = _service;
        var changes = 0;
        saw.CurrentInteractionGrassChanged += (_, _) => changes++;
        // Patches are 2 wide and centred 5 away from the origin on either side, so a disk at the
        // origin touches neither. Levels 0 and 3 make one easy and one tough.
        var easy = Grass("Easy", new Vector3(0, 0, 5), 0);
        var tough = Grass("Tough", new Vector3(0, 0, -5), 3);
        _h.Physics(2);
        var disk = provider.CurrentView!.Saws[0];

        disk.Transform.Position = new Vector3(0, 0, -5);
        _h.Physics(2);
        // Contact lasts: every step the disk stays on the patch cuts again.
        Assert.True(tough.SliceCount >= 1);
        // Only the tough patch becomes the current one. It is cleared once the disk has been away
        // for a while, hence the ten physics steps below.
        Assert.Same(tough, saw.CurrentInteractionGrass);
        disk.Transform.Position = new Vector3(0, 0, 0);
        _h.Physics(10);
        Assert.Null(saw.CurrentInteractionGrass);

        disk.Transform.Position = new Vector3(0, 0, 5);
        _h.Physics(2);
        Assert.True(easy.SliceCount >= 1);
        Assert.Null(saw.CurrentInteractionGrass);
        // The single change is the arrival of the tough patch; neither clearing it nor cutting the
        // easy one raises the event.
        Assert.Equal(1, changes);

        // After an upgrade swaps the view, only the new view's disks cut.
        Upgrades.Upgrade<SawBladeCountUpgrade>();
        // This disk belongs to the view that was just replaced, so putting it on the patch must
        // cut nothing.
        disk.Transform.Position = new Vector3(0, 0, -5);
        int cutsBefore = tough.SliceCount;
        _h.Physics(2);
        Assert.Equal(cutsBefore, tough.SliceCount);
        provider.CurrentView!.Saws[1].Transform.Position = new Vector3(0, 0, -5);
        _h.Physics(2);
        Assert.True(tough.SliceCount > cutsBefore);
        // The cutting radius is twice the disk size, here 2 × 1 as no size upgrade was bought.
        Assert.Equal(2f * provider.CurrentView.Saws[1].Size, tough.LastRadius);
    }

    [Fact]
    public void Flame_factors_scale_the_authored_values_and_width_rescales_the_body()
    {
        _h.Runtime.Resources.LoadTemplate("Test/OneDisk");
        var entity = new Entity("Gun");
        var provider = entity.AddComponent<SawViewProvider>();
        ParticleSystem Particles(string name, float speed)
        {
            var p = new Entity(name, entity).AddComponent<ParticleSystem>();
            p.StartSpeed = (speed, speed);
            p.ConeAngle = 20f;
            return p;
        }
        var flameEntity = new Entity("Flame", entity);
        SnowGunFlame? flame = null;
        // The flame and its three particle systems are set up in one Batch, and this happens
        // before Bootstrap, which scales the values given here.
        _h.Runtime.Batch(() =>
        {
            flame = flameEntity.AddComponent<SnowGunFlame>();
            flame._flameParticle = Particles("Main", 10);
            flame._glow = Particles("Glow", 4);
            flame._invisible = Particles("Invisible", 6);
        });
        provider.SnowGunFlame = flame;
        var presenters = entity.AddComponent<SawUpgradesPresenter>();
        presenters._upgrades.Add(new SnowGunColorUpgradePresenter { Provider = provider, SawUpgradeService = Upgrades });
        presenters._upgrades.Add(new SnowGunLengthUpgradePresenter { Provider = provider, SawUpgradeService = Upgrades });
        presenters._upgrades.Add(new SnowGunWidthUpgradePresenter { Provider = provider, SawUpgradeService = Upgrades });
        presenters.Bootstrap();
        // Level 0 has factors of 1, so the speed stays 10, while the particle count from the width
        // entry, 20, becomes the rate.
        Assert.Equal((10f, 10f), flame!._flameParticle!.StartSpeed);
        Assert.Equal(20, flame._flameParticle.RateOverTime);

        Upgrades.Upgrade<SnowGunLengthUpgrade>();
        // The width is still at level 0 here. Removing its upgrades must leave the length result
        // alone, and one later upgrade must still lead to level 1.
        Upgrades.RemoveUpgrades<SnowGunWidthUpgrade>();
        Assert.Equal((15f, 15f), flame._flameParticle.StartSpeed);
        // The glow follows the main flame's speed, 10 × 1.5 = 15, and not its own 4 × 1.5 = 6. The
        // invisible particles do scale their own: 6 × 1.5 = 9.
        Assert.Equal((15f, 15f), flame._glow!.StartSpeed);
        Assert.Equal((9f, 9f), flame._invisible!.StartSpeed);
        Assert.NotNull(provider.CurrentView);

        Upgrades.Upgrade<SnowGunWidthUpgrade>();
        // The cone value multiplies the angle set at the start, 20 × 2 = 40, whereas the particle
        // count replaces the rate.
        Assert.Equal(40f, flame._flameParticle.ConeAngle);
        Assert.Equal(40, flame._flameParticle.RateOverTime);
        // The width factor also becomes the disk size of the view that the length upgrade brought
        // in.
        Assert.Equal(1.2f, provider.CurrentView!.Saws[0].Size);
        Assert.NotNull(flame._flameParticle.ColorOverLifetime);
    }

    /// <summary>
    /// Builds a patch 2 wide and deep around the given point; the tests choose by level whether it
    /// falls at once or holds out for a moment.
    /// </summary>
    private static MeshDeformerGrass Grass(string name, Vector3 at, int level)
    {
        var grass = Box(name, at, new Vector3(2, 1, 2)).Entity.AddComponent<MeshDeformerGrass>();
        grass.Lvl = level;
        return grass;
    }
}
