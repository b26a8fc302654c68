using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Frame.Utilities;

public static class TransformExtension
{
    /// <summary>Turns about the vertical axis to face <paramref name="to"/>, the shortest way.</summary>
    public static Tween Normalize(this Transform self, Transform to, float normalizeSpeed)
    {
        var d = to.Position - self.Position;
        float yaw = 90f - MathF.Atan2(d.Z, d.X) * 180f / MathF.PI;
        return self.DoRotate(new Vector3(0f, yaw, 0f), normalizeSpeed).SetEase(Ease.InOutSine);
    }

    /// <summary>After a delay, swells to <paramref name="targetScale"/> and back to <paramref name="defaultScale"/>.</summary>
    public static Sequence DisplayBubbled(this Transform self, float targetScale, float duration, float delay, float defaultScale, Action? onComplete)
    {
        var sequence = Tween.Sequence()
            .AppendInterval(delay)
            .Append(self.DoScale(targetScale, duration / 2f))
            .Append(self.DoScale(defaultScale, duration / 2f));
        sequence.SetTarget(self);
        if (onComplete != null) sequence.OnComplete(onComplete);
        return sequence;
    }
}
