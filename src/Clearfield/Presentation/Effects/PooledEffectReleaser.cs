using Engine;
using Engine.Pooling;
using Engine.Rendering;

namespace Clearfield.Presentation.Effects;

/// <summary>Returns a pooled effect to the pool as soon as its particle system has stopped.</summary>
public class PooledEffectReleaser : Component, IParticleSystemStoppedReceiver
{
    public void OnParticleSystemStopped(ParticleSystem system) => ObjectPool.Of(Runtime).Despawn(Entity);
}
