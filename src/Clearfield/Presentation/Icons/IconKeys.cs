using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Presentation.Icons;

/// <summary>
/// Sprites are named by key: "Shape" or "Shape:#RRGGBB" picks a flat icon shape with a tint, anything else is the
/// content path of a PNG ("Sprites/coin"). Empty shows nothing but the image's colour.
/// </summary>
public static class IconKeys
{
    public static void Apply(Image image, string? key)
    {
        image.Sprite = null;
        image.Icon = IconShape.None;
        if (string.IsNullOrEmpty(key)) return;
        var shape = ShapeOf(key);
        if (shape != IconShape.None)
        {
            var colon = key.IndexOf(':');
            image.Icon = shape;
            image.Color = colon < 0 ? Color.White : Color.FromHex(key[(colon + 1)..]);
            return;
        }
        image.Sprite = key;
    }

    /// <summary>The flat icon shape a key names, or <see cref="IconShape.None"/> for a sprite path or an empty key.</summary>
    public static IconShape ShapeOf(string? key)
    {
        if (string.IsNullOrEmpty(key)) return IconShape.None;
        var colon = key.IndexOf(':');
        var shapeName = colon < 0 ? key : key[..colon];
        return Enum.TryParse<IconShape>(shapeName, false, out var shape) ? shape : IconShape.None;
    }
}
