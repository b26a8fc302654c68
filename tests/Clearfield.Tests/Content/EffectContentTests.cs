using Clearfield.Frame.Factories;
using Clearfield.Tests.Support;
using Engine.Rendering;

namespace Clearfield.Tests.Content;

public class EffectContentTests
{
    // The kinds the game spawns through the effect factory; a missing one throws where it is spawned (a level up
    // lost its sound and sparkle that way).
    public static readonly TheoryData<VFXType> Spawned = new()
    {
        VFXType.LvlUp, VFXType.LvlUpNova, VFXType.Chest, VFXType.HealthBottlePart, VFXType.LockCharge, VFXType.LockExplosion,
        VFXType.WoodHit, VFXType.StoneHit, VFXType.BonePart, VFXType.Building, VFXType.ChunkOpening, VFXType.PlaceShining,
        VFXType.HealArea, VFXType.EquipmentCollected, VFXType.DeliverymanPoofVFX, VFXType.EnemyHit, VFXType.Explosion1,
        VFXType.WizardTeleportVFX, VFXType.EnemyCatchArea, VFXType.EssenceCollected,
    };

    [Theory]
    [MemberData(nameof(Spawned))]
    public void Every_spawned_effect_has_a_template(VFXType type)
    {
        using var game = new GameRuntime();
        using var factory = new VFXFactory();
        var effect = factory.SpawnFactoryItem(type, System.Numerics.Vector3.Zero, false);
        Assert.NotNull(effect);
        Assert.IsType<ParticleSystem>(effect);
    }
}
