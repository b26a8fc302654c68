using System.Numerics;
using Clearfield.Frame.Factories;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>A pooled puff of small chips that fly out, shrink and send the effect back to the pool.</summary>
public sealed class BurstEffect : Behaviour
{
    public List<Transform> _chips = new();
    public float _distance = 0.6f;
    public float _lifetime = 0.4f;

    protected override void OnEnable()
    {
        for (int i = 0; i < _chips.Count; i++)
        {
            var chip = _chips[i];
            Tween.KillTarget(chip);
            float a = i * MathF.Tau / Math.Max(1, _chips.Count);
            chip.LocalPosition = Vector3.Zero;
            chip.LocalScale = new Vector3(0.12f);
            chip.DoLocalMove(new Vector3(MathF.Cos(a) * _distance, 0.3f + 0.2f * (i % 2), MathF.Sin(a) * _distance), _lifetime).SetEase(Ease.OutQuad);
            chip.DoScale(Vector3.Zero, _lifetime).SetEase(Ease.InQuad);
        }
        Tween.DelayedCall(_lifetime, ReturnSelf).SetLink(this);
    }

    private void ReturnSelf()
    {
        if (IsAlive && Entity.ActiveSelf) ObjectPool.Of(Runtime).Despawn(Entity);
    }
}
