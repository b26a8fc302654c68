/*
 * Steps the lock's breaking animation frame by frame and checks its timing and the way the pieces
 * fly. The test builds a lock from a whole model and a sliced one with three pieces, starts the
 * shake, then the burst, and looks just before and just after the burst's total length.
 */
using System.Numerics;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.World.Map;

public class LockAnimationTests
{
    [Fact]
    public void The_burst_stops_the_shake_and_finishes_after_swell_pause_and_shrink()
    {
        using var f = new MapFixture();
        var e = new Entity("Lock");
        var sliced = new Entity("Sliced", e);
        var full = new Entity("Full", e);
        var parts = new List<Rigidbody>();
        // One piece on each side and one in the centre, so the sign of the X velocity shows an
        // outward push and the middle piece gets none.
        foreach (var x in new[] { -0.2f, 0f, 0.2f })
        {
            var piece = new Entity("Piece", sliced);
            piece.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var body = piece.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            parts.Add(body);
        }
        var lockAnimation = e.AddComponent<LockAnimation>();
        lockAnimation._slicedLock = sliced;
        lockAnimation._fullLock = full;
        lockAnimation._parts = parts.ToArray();
        var p = lockAnimation._animationParameters;
        f.Runtime.RunFrames(1);

        lockAnimation.PlayShakeAnimation();
        f.Seconds(0.3f);
        Assert.False(full.ActiveSelf);
        bool finished = false;
        lockAnimation.PlayDestroyAnimation(() => finished = true);
        float total = p.TargetScaleDuration + p.DelayBeforeDestroy + p.ScaleDurationToZero;
        // Stops six frames, or 0.1 s, short of the end; the 0.2 s run afterwards carries the
        // animation past it.
        f.Runtime.RunFrames((int)(total * 60f) - 6);
        Assert.False(finished);
        f.Seconds(0.2f);

        Assert.True(finished);
        Assert.False(EngineObject.Exists(sliced));
        Assert.False(parts[0].IsKinematic);
        Assert.Equal(0f, parts[1].Velocity.X);
        Assert.True(parts[0].Velocity.X < 0f && parts[2].Velocity.X > 0f);
    }
}
