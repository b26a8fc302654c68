/*
 * Animates a portal's two lists of pieces with tweens. The full restore poses the restore pieces
 * at scale 0 and then starts them together, while the percentage version starts only those not yet
 * started, continuing from a stored index. Both go through Restore, which spawns the effect,
 * scales and moves the piece and lights its runes at the end. PlayBrokeAnimation resets that
 * index, poses the broken pieces whole, shakes them and lets them fly off. Initialize has to run
 * first for effects to appear; without the factory the pieces still move.
 */
using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Portals;

/// <summary>
/// A portal made of pieces in two states: intact pieces that break apart and restore pieces that fly into place and
/// light their runes. The partial restore starts pieces in proportion to a build percentage, never the same twice.
/// </summary>
public class PortalAnimation : Behaviour
{
    public const int MaxPercentValue = 100;
    public const string RuneProperty = "_ColorBlend";

    public List<PortalAnimationPart> _portalAnimationBrokenParts = new();
    public List<PortalAnimationPart> _portalAnimationRestoreParts = new();
    public float _shakeDuration = 0.5f;
    public float _shakePower = 0.3f;
    private VFXFactory? _vfxFactory;
    /// <summary>
    /// Number of restore pieces the percentage version has started, and so the index of the next
    /// one. It only grows until PlayBrokeAnimation sets it back to 0.
    /// </summary>
    private int _lastAnimatedPartIndex;

    public int LastAnimatedPartIndex => _lastAnimatedPartIndex;

    public void Initialize() => ServiceLocator.Global.TryGetService(out _vfxFactory);

    /// <summary>
    /// Shrinks the restore pieces to nothing with dark runes; the broken pieces are left as they
    /// are.
    /// </summary>
    public void PlayForceBrokeAnimation()
    {
        foreach (var part in _portalAnimationRestoreParts) Pose(part, 0f, 0f);
    }

    /// <summary>
    /// The counterpart for the other list: broken pieces at full size with lit runes.
    /// </summary>
    public void PlayForceRestoreAnimation()
    {
        foreach (var part in _portalAnimationBrokenParts) Pose(part, 1f, 1f);
    }

    private static void Pose(PortalAnimationPart part, float rune, float scale)
    {
        var t = part.objectToAnimate;
        if (t == null) return;
        if (part.startPoint != null)
        {
            t.LocalPosition = part.startPoint.LocalPosition;
            t.Rotation = part.startPoint.Rotation;
        }
        part.RuneRenderer?.Material.SetFloat(RuneProperty, rune);
        t.LocalScale = new Vector3(scale);
    }

    public void PlayRestoreAnimation()
    {
        PlayForceBrokeAnimation();
        foreach (var part in _portalAnimationRestoreParts) Restore(part);
    }

    /// <summary>How many restore parts a percentage stands for: whole steps of 100 / parts, at most every part.</summary>
    public static int TargetParts(int parts, double percent)
    {
        if (parts <= 0) return 0;
        // Integer division: 3 parts give a step of 33, so 65 percent starts 1 part, 66 starts 2
        // and 99 all 3.
        int step = MaxPercentValue / parts;
        // With more than 100 parts the step is 0 and cannot divide, so every part counts as due
        // whatever the percentage.
        if (step <= 0) return parts;
        double target = Math.Floor(percent / step);
        // Rounded-down steps can overshoot: 60 parts have a step of 1, so 80 percent would give
        // 80. The cap is applied before the cast, which also keeps a huge percentage from
        // overflowing.
        return target <= 0 ? 0 : (int)Math.Min(target, parts);
    }

    public void PlayRestoreAnimation(double percent)
    {
        int target = TargetParts(_portalAnimationRestoreParts.Count, percent);
        // With 4 parts, 50 percent starts pieces 0 and 1 and a later 75 only piece 2; a repeated
        // or lower percentage starts nothing.
        for (int i = _lastAnimatedPartIndex; i < target; i++)
        {
            var part = _portalAnimationRestoreParts[i];
            if (part.objectToAnimate != null) Tween.KillTarget(part.objectToAnimate);
            Restore(part);
        }
        if (target > _lastAnimatedPartIndex) _lastAnimatedPartIndex = target;
    }

    private void Restore(PortalAnimationPart part)
    {
        var t = part.objectToAnimate;
        if (t == null) return;
        SpawnEffect(part);
        // Without a start point the piece's present position is its goal, so it only grows.
        var home = part.startPoint?.LocalPosition ?? t.LocalPosition;
        t.DoScale(1f, part.duration).SetDelay(part.delay).SetEase(part.ease).OnComplete(() => LightRunes(part, 0f, 1f));
        // Shares delay and duration with the scaling so that both run as one motion; the runes
        // wait for the scaling to complete.
        t.DoLocalMove(home, part.duration).SetDelay(part.delay).SetEase(part.ease);
    }

    private static void LightRunes(PortalAnimationPart part, float from, float to)
    {
        var material = part.RuneRenderer?.Material;
        if (material == null) return;
        material.SetFloat(RuneProperty, from);
        material.DoFloat(to, RuneProperty, part.runeDuration);
    }

    private void SpawnEffect(PortalAnimationPart part)
    {
        if (part.VFXType == VFXType.None || part.particlePoint == null) return;
        _vfxFactory?.SpawnFactoryItem(part.VFXType, part.particlePoint.Position, true);
    }

    public void PlayBrokeAnimation()
    {
        _lastAnimatedPartIndex = 0;
        // An earlier break left these pieces at scale 0 and away from their place, so they have to
        // be whole again before shaking.
        PlayForceRestoreAnimation();
        foreach (var part in _portalAnimationBrokenParts)
        {
            var t = part.objectToAnimate;
            if (t == null) continue;
            if (part.RuneRenderer != null) LightRunes(part, 1f, 0f);
            // Read before the shake starts, so a piece without a fly point returns to its resting
            // place and not to a shaken offset.
            var fly = part.pointToFly?.LocalPosition ?? t.LocalPosition;
            // The flight waits for the shake to complete because both drive the position. The rune
            // fade above does not wait for the part's delay.
            t.DoShakePosition(_shakeDuration, _shakePower, 10).SetDelay(part.delay).OnComplete(() =>
            {
                t.DoScale(0f, part.duration).SetEase(part.ease);
                t.DoLocalMove(fly, part.duration).SetEase(part.ease);
            });
        }
    }

    protected override void OnDestroy()
    {
        foreach (var part in _portalAnimationBrokenParts)
            if (part.objectToAnimate != null) Tween.KillTarget(part.objectToAnimate);
        foreach (var part in _portalAnimationRestoreParts)
            if (part.objectToAnimate != null) Tween.KillTarget(part.objectToAnimate);
    }
}
