using System.Numerics;
using Clearfield.Frame.Timers;
using Clearfield.Presentation.Cameras;
using Engine;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The break of a wall: a camera shake, and pieces jumping into the wall's window.</summary>
public sealed class DestroyableWallAnimation : Behaviour
{
    public const float CameraShakeDuration = 0.25f;
    public float JumpPower = 2f;
    public float JumpDuration = 0.45f;

    private IDisposable? _delay;

    public void StartPlayWallAnimation(Action? started, Action? finished)
    {
        _delay?.Dispose();
        started?.Invoke();
        _delay = RX.Delay(CameraShakeDuration, () =>
        {
            _delay = null;
            finished?.Invoke();
        });
    }

    /// <summary>Jumps a pooled piece to the target, then gives it back to the pool.</summary>
    public void PlayFlyingAnimation(Transform t, Vector3 target) =>
        t.DoJump(target, JumpPower, 1, JumpDuration).OnComplete(() => Pool.Despawn(t.Entity));

    public void PlayCameraShakeAnimation()
    {
        var camera = Camera.Main;
        var shake = camera?.GetComponent<CameraShake>();
        if (shake == null)
        {
            Log.Warning("The main camera has no CameraShake; the wall breaks without a shake.");
            return;
        }
        shake.StartShake(CameraShakeDuration);
    }

    protected override void OnDestroy() => _delay?.Dispose();
}
