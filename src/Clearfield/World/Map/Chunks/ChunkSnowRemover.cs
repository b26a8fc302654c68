/*
 * Lists itself in the runtime's SnowRemovers while enabled, and on Clear enlarges its transform
 * and restarts the clearing particle.
 */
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

    protected override void OnEnable() => SnowRemovers.Of(Runtime).Items.Add(this);

    protected override void OnDisable() => SnowRemovers.Of(Runtime).Items.Remove(this);

    public void Clear()
    {
        // Scaling from the size stored in Awake keeps a repeated call at 1.2 times that size
        // instead of compounding to 1.44.
        Transform.LocalScale = _baseScale * 1.2f;
        IsCleared = true;
        if (_clearingParticle == null) return;
        _clearingParticle.Stop(true);
        _clearingParticle.Play();
    }
}
