/*
 * Launches an object on a jump tween toward a fixed point, with optional random starting angles
 * and a constant spin. PlayJumpAnimation draws its random values once at launch and returns the
 * tween; completion hands the object to ReturnToPool.
 */
using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.Presentation.Animations;

/// <summary>A jump-and-spin flight of a pooled object to a point; the object goes back to its pool on landing.</summary>
public class ObjectFlyingAnimation : Behaviour
{
    public ObjectFlyingAnimationParameters _parameters = new();

    public Tween PlayJumpAnimation(Transform animatedTransform, Vector3 targetPosition)
    {
        var p = _parameters;
        var random = GameRandom.Current;
        var euler = Wrap(MathX.ToEuler(animatedTransform.Rotation));
        if (p.IsNeedRandomizeAxisX) euler.X = random.Range(0f, 360f);
        if (p.IsNeedRandomizeAxisY) euler.Y = random.Range(0f, 360f);
        if (p.IsNeedRandomizeAxisZ) euler.Z = random.Range(0f, 360f);
        animatedTransform.Rotation = MathX.Euler(euler);
        var spin = new Vector3(random.Range(0, 2), random.Range(0, 2), random.Range(0, 2));
        float power = p.IsNeedRandomizeJumpPower ? random.Range(p.MinJumpPower, p.MaxJumpPower) : p.JumpPower;
        // The step is fixed at launch and applied on each tween update without scaling by elapsed
        // time, so the total spin depends on the frame rate.
        var step = MathX.Euler(spin * p.RotationSpeed);
        var entity = animatedTransform.Entity;
        return animatedTransform.DoJump(targetPosition, power, p.JumpCount, p.JumpDuration).SetEase(p.JumpEase)
            .OnUpdate(() => animatedTransform.LocalRotation = Quaternion.Normalize(animatedTransform.LocalRotation * step))
            .OnComplete(() => ReturnToPool(entity));
    }

    internal static void ReturnToPool(Entity entity)
    {
        // The object may have been destroyed during the flight.
        if (!entity.IsAlive) return;
        var pool = ObjectPool.Of(entity.Runtime);
        // Only an object this pool has out can go back to it; any other is destroyed.
        if (pool.IsSpawned(entity)) pool.Despawn(entity);
        else entity.Destroy();
    }

    private static Vector3 Wrap(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    private static float Wrap(float a)
    {
        // The remainder keeps the sign of its input, so -390 gives -30, which becomes 330; 390
        // gives 30.
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }
}
