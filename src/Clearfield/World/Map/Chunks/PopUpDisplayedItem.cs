/*
 * Animates an environment item's height in two equal halves, overshooting before it settles or
 * vanishes. Bootstrap records the authored scale that Display returns to, so it must run before
 * the item is flattened; Hide works from the current scale instead.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>An environment item that pops up out of the ground (stretched up, then settled) when its chunk opens.</summary>
public sealed class PopUpDisplayedItem : ChunkEnvironmentItem
{
    public float AnimationDuration = 0.2f;
    public Ease AnimationEase = Ease.Linear;

    private Transform? _selfTransform;
    private Vector3 _defaultScale = Vector3.One;

    public Vector3 DefaultScale => _defaultScale;

    public override void Bootstrap()
    {
        _selfTransform = Transform;
        _defaultScale = Transform.LocalScale;
    }

    public override Task Display(bool instant)
    {
        var t = _selfTransform ??= Transform;
        if (instant)
        {
            t.LocalScale = _defaultScale;
            return Task.CompletedTask;
        }
        float half = AnimationDuration / 2f;
        // Flattens the height before the tween's start enables the item, so it does not flash at
        // full size. With a default height of 2 it grows from 0 to 2.4, then settles at 2.
        t.LocalScale = new Vector3(_defaultScale.X, 0f, _defaultScale.Z);
        var stretched = new Vector3(_defaultScale.X, _defaultScale.Y * 1.2f, _defaultScale.Z);
        t.DoScale(stretched, half).SetEase(AnimationEase).SetLink(this).OnStart(Enable)
            .OnComplete(() => t.DoScale(_defaultScale, half).SetEase(AnimationEase).SetLink(this));
        return Task.CompletedTask;
    }

    public override Task Hide()
    {
        var t = _selfTransform ??= Transform;
        float half = AnimationDuration / 2f;
        var scale = t.LocalScale;
        // Disable waits for the second half, so the item stays visible until its height reaches
        // zero.
        t.DoScale(new Vector3(scale.X, scale.Y * 1.1f, scale.Z), half).SetEase(AnimationEase).SetLink(this)
            .OnComplete(() => t.DoScale(new Vector3(scale.X, 0f, scale.Z), half).SetEase(AnimationEase).SetLink(this).OnComplete(Disable));
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        if (_selfTransform != null) Tween.KillTarget(_selfTransform);
        base.Dispose();
    }
}
