using Engine;
using Engine.Rendering;

namespace Clearfield.Presentation.Screen;

/// <summary>
/// Fits an orthographic camera's width to tall screens once, when created. The size never drops below the base
/// width, so the fit only grows as screens get taller (a 1.5 and a 1.78 screen both keep 7; 1080 x 2400 gives 7.78).
/// </summary>
public class CameraResizer : Behaviour
{
    public float _baseWidth = 7f;

    protected override void Awake()
    {
        var camera = Entity.GetComponent<Camera>();
        if (camera == null) return;
        float width = Runtime.Application.ScreenWidth, height = Runtime.Application.ScreenHeight;
        if (width <= 0 || height <= 0) return;
        var size = Fit(_baseWidth, width, height);
        if (size is { } s) camera.OrthographicSize = s;
    }

    /// <summary>The fitted size, or none when the screen is not tall enough to need one (ratio 1.4 or less).</summary>
    public static float? Fit(float baseWidth, float width, float height)
    {
        if (height / width <= 1.4f) return null;
        return MathF.Max(baseWidth * 0.5f / width * height, baseWidth);
    }
}
