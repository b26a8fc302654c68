using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Portals;

/// <summary>
/// The broken and restored looks of a rebuildable portal: snaps between them, plays the full restore, or restores
/// the pieces in proportion to a build percentage (each piece once). <see cref="Initialize"/> comes before any play.
/// </summary>
public sealed class PortalAnimation : Behaviour
{
    public const int MaxPercentValue = 100;
    public const string RuneBlend = "_ColorBlend";

    public List<PortalAnimationPart> _portalAnimationBrokenParts = new();
    public List<PortalAnimationPart> _portalAnimationRestoreParts = new();
    public float _shakeDuration = 0.4f;
    public float _shakePower = 0.2f;

    private VFXFactory? _vfxFactory;
    private int _lastAnimatedPartIndex;

    public int LastAnimatedPartIndex => _lastAnimatedPartIndex;

    public void Initialize() => ServiceLocator.Global.TryGetService(out _vfxFactory);

    public void PlayForceBrokeAnimation()
    {
        foreach (var part in _portalAnimationRestoreParts) Snap(part, 0f);
    }

    public void PlayForceRestoreAnimation()
    {
        foreach (var part in _portalAnimationBrokenParts) Snap(part, 1f);
    }

    public void PlayRestoreAnimation()
    {
        PlayForceBrokeAnimation();
        foreach (var part in _portalAnimationRestoreParts) Restore(part);
        _lastAnimatedPartIndex = _portalAnimationRestoreParts.Count;
    }

    public void PlayRestoreAnimation(double percent)
    {
        int count = _portalAnimationRestoreParts.Count;
        if (count == 0) return;
        int step = MaxPercentValue / count;
        int target = step == 0 ? count : Math.Min(count, (int)(percent / step));
        for (int i = _lastAnimatedPartIndex; i < target; i++)
        {
            var part = _portalAnimationRestoreParts[i];
            if (part.objectToAnimate != null) Tween.KillTarget(part.objectToAnimate);
            Restore(part);
        }
        _lastAnimatedPartIndex = Math.Max(_lastAnimatedPartIndex, target);
    }

    private void Restore(PortalAnimationPart part)
    {
        var target = part.objectToAnimate;
        if (target == null) return;
        if (part.VFXType != VFXType.None && part.particlePoint != null)
            _vfxFactory?.SpawnFactoryItem(part.VFXType, part.particlePoint.Position, true);
        var home = part.startPoint != null ? part.startPoint.LocalPosition : target.LocalPosition;
        target.DoLocalMove(home, part.duration).SetEase(part.ease).SetDelay(part.delay).SetTarget(target);
        target.DoScale(1f, part.duration).SetEase(part.ease).SetDelay(part.delay).SetTarget(target)
            .OnComplete(() => LightRunes(part));
    }

    private static void LightRunes(PortalAnimationPart part)
    {
        var rune = part.RuneRenderer;
        if (rune == null || !rune.IsAlive) return;
        var material = rune.Material;
        material.SetFloat(RuneBlend, 0f);
        Tween.To(() => material.GetFloat(RuneBlend), v => material.SetFloat(RuneBlend, v), 1f, part.runeDuration).SetTarget(rune);
    }

    private static void Snap(PortalAnimationPart part, float state)
    {
        var target = part.objectToAnimate;
        if (target == null) return;
        if (part.startPoint != null)
        {
            target.LocalPosition = part.startPoint.LocalPosition;
            target.Rotation = part.startPoint.Rotation;
        }
        target.LocalScale = new Vector3(state);
        part.RuneRenderer?.Material.SetFloat(RuneBlend, state);
    }
}
