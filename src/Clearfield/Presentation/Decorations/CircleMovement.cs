/*
 * Moves its transform around a target on a closed path. Init stores the target and starts a timer
 * that calls Recheck; a finished path and UpdateMovementCircle call it as well. Each Recheck
 * replaces the path tween with one built around where the target is now.
 */
using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Decorations;

/// <summary>Circles a target along a smooth closed path, rebuilt around the target's current position each lap.</summary>
public class CircleMovement : Behaviour
{
    public Transform? target;
    public float radius = 6f;
    public float duration = 5f;
    public int resolution = 10;
    private Tween? _pathTween;
    private IDisposable? _recheckTimer;
    public int pathPoint;

    public void Init(Transform targetPlayer)
    {
        target = targetPlayer;
        pathPoint = 0;
        // Ends the timer of an earlier Init, so only one keeps calling Recheck.
        _recheckTimer?.Dispose();
        _recheckTimer = RX.LoopedTimer(1f, 3f, Recheck);
    }

    /// <summary>Points around <paramref name="center"/> in the horizontal plane; the last repeats the first.</summary>
    public static Vector3[] BuildPoints(Vector3 center, float radius, int resolution)
    {
        // Smaller values would leave no room for a first and a closing point.
        if (resolution < 2) resolution = 2;
        var points = new Vector3[resolution];
        for (int i = 0; i < resolution - 1; i++)
        {
            // A resolution of 10 gives nine points 36 degrees apart, from 0 to 288, and the tenth
            // closes the circle.
            float angle = i / (float)resolution * MathF.PI * 2f;
            points[i] = new Vector3(center.X + MathF.Cos(angle) * radius, center.Y, center.Z + MathF.Sin(angle) * radius);
        }
        points[resolution - 1] = points[0];
        return points;
    }

    public void Recheck()
    {
        // Returns before the kill, so a path already running plays on to its end when the target
        // is gone.
        if (target == null || !target.Entity.IsAlive) return;
        _pathTween?.Kill();
        var points = BuildPoints(target.Position, radius, resolution);
        _pathTween = Transform.DoPath(points, duration, PathType.CatmullRom).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Counts finished paths and wraps to 0 at the resolution.
            pathPoint = pathPoint + 1 >= resolution ? 0 : pathPoint + 1;
            Recheck();
        });
    }

    public void UpdateMovementCircle(float newRadius)
    {
        radius = newRadius;
        // Applies the new radius at once instead of waiting for the next rebuild.
        Recheck();
    }

    protected override void OnDestroy()
    {
        _recheckTimer?.Dispose();
        _pathTween?.Kill();
    }
}
