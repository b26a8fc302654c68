/*
 * Stretches a dialog canvas's reference height on screens taller than the base ratio. SetupResizer
 * stores the canvas and base sizes and subscribes to scene changes, but applies nothing itself;
 * the size changes at the next Resize, called directly or by the event.
 */
using Brix.Dialog;
using Engine;

namespace Brix.Core;

/// <summary>Keeps the dialog canvas's reference height in step with tall screens, on every active-scene change.</summary>
public sealed class CanvasResizer : Behaviour
{
    private IDialogCanvas? _scaler;
    private float _baseCanvasHeight;
    private float _baseCanvasWidth;
    private float _baseScreenRatio;
    private bool _subscribed;

    /// <summary>(width, height times max(1, (screen height / screen width) / base ratio)), in single precision.</summary>
    public static (float width, float height) ReferenceResolution(float baseWidth, float baseHeight, float baseScreenRatio,
        int screenWidth, int screenHeight)
    {
        // The cast keeps the division from truncating. With base 1080 by 1920 and ratio 1.78, a
        // 1080 by 2400 screen gives about 1.25 and a height near 2400; a wider screen stays at
        // 1920.
        float ratio = screenWidth > 0 ? (float)screenHeight / screenWidth / baseScreenRatio : 1f;
        return (baseWidth, baseHeight * MathF.Max(1f, ratio));
    }

    public void SetupResizer(IDialogCanvas scaler, float baseCanvasHeight, float baseCanvasWidth, float baseScreenRatio)
    {
        _scaler = scaler;
        _baseCanvasHeight = baseCanvasHeight;
        _baseCanvasWidth = baseCanvasWidth;
        _baseScreenRatio = baseScreenRatio;
        // A repeated setup replaces the values but must not add a second handler.
        if (_subscribed) return;
        Runtime.Scenes.ActiveSceneChanged += ChangeSize;
        _subscribed = true;
    }

    private void ChangeSize(Scene from, Scene to) => Resize();

    public void Resize()
    {
        if (_scaler == null) return;
        var app = Runtime.Application;
        var (w, h) = ReferenceResolution(_baseCanvasWidth, _baseCanvasHeight, _baseScreenRatio, app.ScreenWidth, app.ScreenHeight);
        _scaler.SetReferenceResolution(w, h);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Runtime.Scenes.ActiveSceneChanged -= ChangeSize;
        _subscribed = false;
    }
}
