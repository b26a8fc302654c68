/*
 * Spawns ResourcePart objects by item, taking templates from ResourcePartFactorySetup; an unlisted
 * item spawns nothing and gives null.
 */
using Clearfield.Frame.Shared;
using Engine;
using Clearfield.Frame.Enums;
using Clearfield.World.Nodes;

namespace Clearfield.Frame.Factories;

/// <summary>Global factory of pooled templates keyed by ItemName.</summary>
public sealed class ResourcePartFactory : AbstractFactory<ItemName, ResourcePart>
{
    private ResourcePartFactorySetup? _setup;

    /// <summary>
    /// The concrete setup is stored so that ReleaseSetup can hand back this same reference.
    /// </summary>
    protected override IFactory<ObjectTemplate?, ItemName> GetSetup() => _setup = ResourcePartFactorySetup.GetInstance(true);

    protected override void ReleaseSetup() => _setup?.Release();
}
