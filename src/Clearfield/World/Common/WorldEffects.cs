using System.Numerics;
using Clearfield.Frame.Factories;
using Engine;

namespace Clearfield.World;

/// <summary>Effect spawning for world objects: an effect without a template is a missing decoration, not a failed hit.</summary>
public static class WorldEffects
{
    public static void TrySpawn(VFXFactory? factory, VFXType type, Vector3 position)
    {
        if (factory == null || type == VFXType.None) return;
        try
        {
            factory.SpawnFactoryItem(type, position, false);
        }
        catch (KeyNotFoundException ex)
        {
            Log.Warning(ex.Message);
        }
    }

    public static void TrySpawn(VFXFactory? factory, VFXType type, Transform parent)
    {
        if (factory == null || type == VFXType.None) return;
        try
        {
            factory.SpawnFactoryItem(type, parent, false);
        }
        catch (KeyNotFoundException ex)
        {
            Log.Warning(ex.Message);
        }
    }
}
