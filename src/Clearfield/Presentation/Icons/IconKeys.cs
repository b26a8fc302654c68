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
        var colon = key.IndexOf(':');
        var shapeName = colon < 0 ? key : key[..colon];
        if (Enum.TryParse<IconShape>(shapeName, false, out var shape) && shape != IconShape.None)
        {
            image.Icon = shape;
            image.Color = colon < 0 ? Color.White : Color.FromHex(key[(colon + 1)..]);
            return;
        }
        image.Sprite = key;
    }
}
