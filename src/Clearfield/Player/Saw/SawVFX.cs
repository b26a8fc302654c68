/*
 * Starts and stops an optional particle system, logging each request; without a system a call only
 * logs, and Play leaves one that is already playing alone.
 */
using Clearfield.Frame.Utilities;
using Engine.Rendering;

namespace Clearfield.Players.Saw;

/// <summary>The saw's particle effect.</summary>
public sealed class SawVFX
{
    public ParticleSystem? Particles;

    public void Play()
    {
        TechLogs.Log("Saw VFX play");
        if (Particles != null && !Particles.IsPlaying) Particles.Play();
    }

    public void Stop()
    {
        TechLogs.Log("Saw VFX stop");
        Particles?.Stop();
    }
}
