using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>The cut-grass effect: a burst of leaf bits thrown up where the saw presses a vertex.</summary>
public sealed class SawEmmiterElement : Component
{
    public const string AlbedoColor = "_AlbedoColor";
    public ParticleSystem? _selfParticle;
    public int BurstCount = 4;

    private Color _leafColor = Color.White;

    public void SetColor(Color color) => _leafColor = new Color(color.R * 0.85f, color.G * 0.85f, color.B * 0.85f, 1f);

    /// <summary>Throws a burst at the world position.</summary>
    public void Play(Vector3 position)
    {
        _selfParticle ??= GetComponent<ParticleSystem>();
        if (_selfParticle == null) return;
        if (!_selfParticle.IsPlaying) _selfParticle.Play();
        _selfParticle.Emit(new ParticleEmitParams(Position: position + new Vector3(0f, 0.15f, 0f), StartColor: _leafColor), BurstCount);
    }

    public void Play()
    {
        _selfParticle ??= GetComponent<ParticleSystem>();
        _selfParticle?.Play();
    }
}
