namespace Clearfield.Frame.Utilities;

public static class LayerMaskExtensions
{
    /// <summary>True when bit (layer mod 32) of the mask is set.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << (((layer % 32) + 32) % 32))) != 0;
}
