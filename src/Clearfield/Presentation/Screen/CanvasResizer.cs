/*
 * Reads the screen size once on waking and gives the scaler a reference resolution whose width
 * stays 1080 and whose height never drops below 1920.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Screen;

/// <summary>Grows a canvas's reference height on screens taller than 16:9 and sets the canvas to world scale, once.</summary>
public class CanvasResizer : Behaviour
{
    public const float BaseCanvasWidth = 1080f;
    public const float BaseCanvasHeight = 1920f;
    public const float BaseScreenRatio = 1.77f;

    protected override void Awake()
    {
        var scaler = Entity.GetComponent<CanvasScaler>();
        float w = Runtime.Application.ScreenWidth, h = Runtime.Application.ScreenHeight;
        if (scaler != null && w > 0 && h > 0) scaler.ReferenceResolution = ReferenceResolution(w, h);
        // Runs even when the scaler is missing or the screen size is zero, so the world scale does
        // not depend on the fit above.
        Transform.DoScale(new Vector3(0.01f), 0f);
    }

    /// <summary>
    /// A 1080 x 2400 screen has ratio 2.222, and 2.222 / 1.77 = 1.255 gives a height of about 2411;
    /// a 4:3 portrait screen falls below 1 and keeps 1920.
    /// </summary>
    public static Vector2 ReferenceResolution(float width, float height) =>
        new(BaseCanvasWidth, BaseCanvasHeight * MathF.Max(1f, height / width / BaseScreenRatio));
}
