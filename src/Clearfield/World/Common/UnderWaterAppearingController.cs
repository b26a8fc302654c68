using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>An island that rises out of the water when its chunk opens.</summary>
public sealed class UnderWaterAppearingController : Behaviour
{
    public float _offsetY = 8f;
    public float _speedAnimation = 0.65f;
    public float _delayTimeAnimAppearingIsland;
    public Ease _easeAnimation = Ease.OutQuad;
    private Vector3 _finishPosition;
    private IDisposable? _rise;

    protected override void OnEnable() => _finishPosition = Transform.LocalPosition;

    public void Hide() => Transform.LocalPosition = _finishPosition - new Vector3(0, _offsetY, 0);

    public void Show()
    {
        Log.Info("Show");
        _rise?.Dispose();
        _rise = RX.Delay(_delayTimeAnimAppearingIsland, () =>
        {
            if (!IsAlive) return;
            Hide();
            Transform.DoLocalJump(_finishPosition, 2f, 1, _speedAnimation).SetEase(_easeAnimation);
        });
    }

    public void ShowWithoutEffects() => Transform.LocalPosition = _finishPosition;

    protected override void OnDestroy() => _rise?.Dispose();
}
