using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Marks where snow is cleared around an open chunk; the snow surface reads its footprint.</summary>
public sealed class ChunkSnowRemover : Behaviour
{
    public ParticleSystem? _clearingParticle;
    private Vector3 _baseScale = Vector3.One;

    public bool IsCleared { get; private set; }

    protected override void Awake() => _baseScale = Transform.LocalScale;

    public void Clear()
    {
        Transform.LocalScale = _baseScale * 1.2f;
        IsCleared = true;
        if (_clearingParticle == null) return;
        _clearingParticle.Stop(true);
        _clearingParticle.Play();
    }
}
