using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Presentation.Screen;

/// <summary>
/// Keeps an interface camera's size in step with its canvas scale while the scaler settles: five times, 0.25 s
/// apart. Releases the camera's render texture when destroyed.
/// </summary>
public class OrthographicCameraSizeScaler : Behaviour
{
    public const float Step = 0.25f;
    public const int Times = 5;
    public Transform? _rootCanvas;
    public float _baseCameraOrthographicSize = 1.45f;
    public Camera? _camera;
    private IDisposable? _timer;

    protected override void Start()
    {
        _camera = Entity.GetComponent<Camera>();
        _rootCanvas ??= Entity.GetComponentInParent<Canvas>()?.Transform;
        _timer = RX.CountedTimer(Step, Step, Times, (Action?)Apply, null);
    }

    private void Apply()
    {
        if (_camera == null || _rootCanvas == null) return;
        _camera.OrthographicSize = _baseCameraOrthographicSize * _rootCanvas.LocalScale.Y;
    }

    protected override void OnDestroy()
    {
        _timer?.Dispose();
        if (_camera == null) return;
        _camera.TargetTexture?.Release();
        _camera.TargetTexture = null;
    }
}
