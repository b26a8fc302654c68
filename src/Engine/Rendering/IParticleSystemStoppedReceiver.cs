namespace Engine.Rendering;

/// <summary>Components on a particle system's entity told when it has stopped and its last particle died.</summary>
public interface IParticleSystemStoppedReceiver
{
    void OnParticleSystemStopped(ParticleSystem system);
}
