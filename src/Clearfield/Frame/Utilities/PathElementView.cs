using Engine;
using Engine.Rendering;

namespace Clearfield.Frame.Utilities;

/// <summary>One spark of a path preview.</summary>
public sealed class PathElementView : Behaviour
{
    public ParticleSystem? _sparkParticle;

    public void PlaySparkEffect() => _sparkParticle?.Play();
}
