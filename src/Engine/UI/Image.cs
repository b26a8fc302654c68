using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A coloured rect, a sprite (PNG under the content folder, by path without extension) or a flat icon shape,
/// drawn simple, nine-sliced or partly filled.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Content path of a PNG, e.g. "Sprites/coin" for content/Sprites/coin.png; null draws a flat rect.</summary>
    public string? Sprite { get; set; }
    /// <summary>Drawn instead of a sprite when set.</summary>
    public IconShape Icon { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1 of the image shown when filled.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>Fill from the right/top (horizontal/vertical) or counter-clockwise (radial).</summary>
    public bool FillReversed { get; set; }
    /// <summary>Radial fills start here, in degrees clockwise from the top.</summary>
    public float FillStartAngle { get; set; }
    /// <summary>Nine-slice borders of the sprite in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }
    /// <summary>Canvas units per texture pixel of the sliced borders.</summary>
    public float BorderScale { get; set; } = 1f;
    /// <summary>Rounded corners for a flat rect (no sprite), in canvas units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Keeps a sprite's aspect inside the rect.</summary>
    public bool PreserveAspect { get; set; }
}
