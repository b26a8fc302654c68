using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;

namespace Clearfield.Presentation.Icons;

/// <summary>
/// An item model rendered by its own camera into a texture for an interface image. After <see cref="Init"/> the
/// camera's size follows the root canvas's scale five times, 0.25 s apart; destroying the view releases its texture.
/// </summary>
public class RawImage3D : Behaviour
{
    public Camera? _camera;
    public float _baseCameraOrthographicSize = 1.45f;
    public Transform? _rootCanvas;
    private IDisposable? _waitForSeconds;

    public Transform? AnimatedTransformForRotate { get; set; }

    public void Init(Transform rootCanvas)
    {
        _rootCanvas = rootCanvas;
        _waitForSeconds?.Dispose();
        _waitForSeconds = RX.CountedTimer(0.25f, 0.25f, 5, (Action?)Fit, null);
    }

    private void Fit()
    {
        if (_camera != null && _rootCanvas != null) _camera.OrthographicSize = _baseCameraOrthographicSize * _rootCanvas.LocalScale.Y;
    }

    protected override void OnDestroy()
    {
        _waitForSeconds?.Dispose();
        if (_camera == null) return;
        _camera.TargetTexture?.Release();
        _camera.TargetTexture = null;
    }
}
