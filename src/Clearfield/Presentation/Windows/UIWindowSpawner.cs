/*
 * Spawn creates the window at zero scale, ShowWindow grows it to _sizeUiWindow, and HideWindow
 * shrinks it and then destroys it; the caller makes these calls in that order. The window follows
 * its anchor by itself, while this spawner keeps the reference needed to replace or remove it,
 * also when the spawner itself is destroyed.
 */
using System.Numerics;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Tweens;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Windows;

/// <summary>
/// Makes its owner's world window under the scene's world root and pops it in and out. Owns at most one live
/// window: spawning again replaces it at once. A scene without a canvases container shows no window.
/// </summary>
public class UIWindowSpawner : Behaviour
{
    public const float DefaultTiltDegrees = 60f;

    public UIWindowAnimation? _uiWindowAnimation;
    public Ease _showEase = Ease.OutBack;
    public Ease _hideEase = Ease.Linear;
    public Vector3 _sizeUiWindow = Vector3.One;
    public Vector3 _rotationUIWindow = Vector3.Zero;
    public ObjectTemplate? _uiWindow;
    public RectTransform? _capacityViewAnchor;
    private UniversalCanvasesContainer? _universalCanvasesContainer;
    private UIWindow? _spawnedUIWindow;

    public UIWindow? SpawnedWindow => _spawnedUIWindow is { IsAlive: true } w ? w : null;

    public UIWindow? Spawn(Transform spawnPoint)
    {
        if (_spawnedUIWindow is { IsAlive: true }) _spawnedUIWindow.Entity.Destroy();
        _spawnedUIWindow = null;
        if (_uiWindow == null) return null;
        var root = UniversalCanvasesContainer.WorldCanvasFor(this, ref _universalCanvasesContainer);
        if (root == null) return null;
        var window = _uiWindow.Instantiate(root).GetComponent<UIWindow>();
        if (window == null) return null;
        // The capacity anchor comes first, then the spawn point's own RectTransform; with neither,
        // the window is placed at the spawn point once and does not follow it.
        var anchor = _capacityViewAnchor ?? spawnPoint.Entity.GetComponent<RectTransform>();
        window.Initialize(anchor, null);
        window.Transform.Position = anchor?.Transform.Position ?? spawnPoint.Position;
        window.Transform.LocalScale = Vector3.Zero;
        // A rotation vector shorter than 0.00001 counts as unset: (0, 0, 0) becomes a tilt of (60,
        // 0, 0), while (30, 0, 0) is used as given.
        var euler = _rotationUIWindow.LengthSquared() < 1e-10f ? new Vector3(DefaultTiltDegrees, 0f, 0f) : _rotationUIWindow;
        window.Transform.Rotation = MathX.Euler(euler);
        _spawnedUIWindow = window;
        return window;
    }

    public void ShowWindow(Transform window, Action? finished)
    {
        var animation = Animation();
        animation.Play(window, _sizeUiWindow, _showEase, _ => finished?.Invoke());
    }

    public void HideWindow(Action? animationFinished)
    {
        var window = SpawnedWindow;
        if (window == null)
        {
            // With nothing to hide, the callback still runs, at once, so a waiting caller can go
            // on.
            animationFinished?.Invoke();
            return;
        }
        // The shrink starts from full size even if the growth was cut short.
        window.Transform.LocalScale = _sizeUiWindow;
        Animation().Play(window.Transform, Vector3.Zero, _hideEase, _ =>
        {
            animationFinished?.Invoke();
            // The callback or a new Spawn may already have destroyed the window.
            if (window.IsAlive) window.Entity.Destroy();
        });
    }

    private UIWindowAnimation Animation() => _uiWindowAnimation ??= Entity.GetOrAddComponent<UIWindowAnimation>();

    protected override void OnDestroy()
    {
        if (_spawnedUIWindow is { IsAlive: true }) _spawnedUIWindow.Entity.Destroy();
    }
}
