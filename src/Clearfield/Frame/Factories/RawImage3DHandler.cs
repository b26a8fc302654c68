/*
 * Spawns RawImage3D objects by item, with the base class doing the pooling and
 * RawImage3DFactorySetup supplying the templates.
 */
using Clearfield.Frame.Shared;
using Engine;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Icons;

namespace Clearfield.Frame.Factories;

/// <summary>Global factory of pooled templates keyed by ItemName.</summary>
public sealed class RawImage3DHandler : AbstractFactory<ItemName, RawImage3D>
{
    private RawImage3DFactorySetup? _setup;

    /// <summary>
    /// Kept in the field because the base class sees only an IFactory, which ReleaseSetup could not
    /// release.
    /// </summary>
    protected override IFactory<ObjectTemplate?, ItemName> GetSetup() => _setup = RawImage3DFactorySetup.GetInstance(true);

    protected override void ReleaseSetup() => _setup?.Release();
}
