using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Replaces every material of an object tree with one material (the translucent preview).</summary>
public static class MeterialChanger
{
    public static void ChangeMaterial(Entity target, Material material)
    {
        var renderers = target.GetComponentsInChildren<MeshRenderer>(true);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].SharedMaterial = material;
            renderers[i].Overlays.Clear();
        }
    }
}
