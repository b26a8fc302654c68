/*
 * Changes or tests the layers a camera draws by bit operations on its culling mask. The overloads
 * that take a name turn it into a single bit through Bit and pass it to the mask versions.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Presentation.Culling;

/// <summary>Culling-mask edits on a camera, by layer bits or by one layer name.</summary>
public static class CullingMaskExtension
{
    public static void LayerCullingShow(this Camera camera, int layerMask) => camera.CullingMask |= layerMask;

    public static void LayerCullingShow(this Camera camera, string layer) => camera.LayerCullingShow(Bit(layer));

    /// <summary>
    /// Clears just the given bits: hiding 0b010 in 0b111 leaves 0b101.
    /// </summary>
    public static void LayerCullingHide(this Camera camera, int layerMask) => camera.CullingMask &= ~layerMask;

    public static void LayerCullingHide(this Camera camera, string layer) => camera.LayerCullingHide(Bit(layer));

    /// <summary>
    /// Flips each given bit on its own, so a mix of shown and hidden layers swaps over.
    /// </summary>
    public static void LayerCullingToggle(this Camera camera, int layerMask) => camera.CullingMask ^= layerMask;

    public static void LayerCullingToggle(this Camera camera, string layer) => camera.LayerCullingToggle(Bit(layer));

    /// <summary>Any of the layers shown; compared against zero so that layer 31 (the sign bit) counts too.</summary>
    public static bool LayerCullingIncludes(this Camera camera, int layerMask) => (camera.CullingMask & layerMask) != 0;

    public static bool LayerCullingIncludes(this Camera camera, string layer) => camera.LayerCullingIncludes(Bit(layer));

    /// <summary>
    /// For a single layer, brings it to the wanted state and writes the mask only when that state
    /// differs.
    /// </summary>
    public static void LayerCullingToggle(this Camera camera, int layerMask, bool isOn)
    {
        bool shown = camera.LayerCullingIncludes(layerMask);
        if (isOn && !shown) camera.LayerCullingShow(layerMask);
        else if (!isOn && shown) camera.LayerCullingHide(layerMask);
    }

    private static int Bit(string layer)
    {
        int index = Layers.NameToLayer(layer);
        // Layer 5 gives 32. An unknown name gives an empty mask, so edits by that name change
        // nothing and the test returns false.
        return index < 0 ? 0 : 1 << index;
    }
}
