using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a render texture (e.g. a camera's portrait view) stretched over the rect.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }
    /// <summary>Part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
