using Engine;

namespace Clearfield.Content.World;

/// <summary>Registers the world's resource, building and effect templates.</summary>
public static class WorldTemplates
{
    public static void Register(EngineRuntime runtime)
    {
        ResourceTemplates.Register(runtime);
        BuildingTemplates.Register(runtime);
        EffectTemplates.Register(runtime);
    }
}
