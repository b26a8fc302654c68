using Engine;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>A pooled one-shot puff: the particle system plays on enable and the effect goes back to the pool after it.</summary>
public sealed class BurstEffect : Behaviour
{
    public ParticleSystem? _particles;
    public float _lifetime = 0.8f;

    protected override void OnEnable()
    {
        _particles?.Play();
        Tween.DelayedCall(_lifetime, ReturnSelf).SetLink(this);
    }

    private void ReturnSelf()
    {
        if (IsAlive && Entity.ActiveSelf) ObjectPool.Of(Runtime).Despawn(Entity);
    }
}
