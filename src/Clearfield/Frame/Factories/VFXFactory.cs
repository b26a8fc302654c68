/*
 * Spawns pooled particle systems by VFXType, using templates from VFXFactorySetup; an unlisted
 * effect throws rather than giving null.
 */
using Clearfield.Frame.Shared;
using Engine;
using Engine.Rendering;

namespace Clearfield.Frame.Factories;

/// <summary>Global factory of pooled templates keyed by VFXType.</summary>
public sealed class VFXFactory : AbstractFactory<VFXType, ParticleSystem>
{
    private VFXFactorySetup? _setup;

    /// <summary>
    /// Runs on the first lookup, not at construction.
    /// </summary>
    protected override IFactory<ObjectTemplate?, VFXType> GetSetup() => _setup = VFXFactorySetup.GetInstance(true);

    protected override void ReleaseSetup() => _setup?.Release();
}
