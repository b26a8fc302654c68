using Clearfield.Frame.Utilities;
using Engine.Rendering;

namespace Clearfield.Players.Saw;

/// <summary>The snow gun's flame particles: play, stop emitting (particles fly on) or stop.</summary>
public sealed class SnowGunVFX
{
    public ParticleSystem? Particles;

    public void Play()
    {
        if (Particles == null || Particles.IsEmitting) return;
        TechLogs.Log("Saw VFX play start");
        Particles.Play();
    }

    public void Stop()
    {
        TechLogs.Log("Saw VFX play stop");
        Particles?.Stop();
    }

    public void Pause()
    {
        TechLogs.Log("Saw VFX play stop");
        Particles?.Stop();
    }
}
