using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Reactive;

namespace Clearfield.World;

/// <summary>
/// The cut-grass puffs of one patch: at most <see cref="MaxParticlesCount"/> per physics step, tinted like the patch.
/// The per-step reset hook lives as long as the patch (disposed with it).
/// </summary>
public sealed class GrassVFXHandler : IDisposable
{
    public const string AlbedoColor = "_AlbedoColor";
    public const int MaxParticlesCount = 2;

    private readonly SawEmmiterElement _sawEmmiterElement;
    private readonly Material _material;
    private IDisposable? _stepHook;
    private int _currentParticlesCount;

    public GrassVFXHandler(SawEmmiterElement sawEmmiterElement, Material material, EngineRuntime runtime)
    {
        _sawEmmiterElement = sawEmmiterElement;
        _material = material;
        _stepHook = ReactiveLoop.Of(runtime).EveryFixedUpdate.Subscribe(_ => ResetCount());
    }

    public bool TrySpawnVFX(Transform meshDeformerGrassTransform, Vector3 modifiedVertexPosition)
    {
        if (_currentParticlesCount > MaxParticlesCount - 1) return false;
        if (!EngineObject.Exists(_sawEmmiterElement)) return false;
        _currentParticlesCount++;
        var color = _material.HasProperty(AlbedoColor) ? _material.GetColor(AlbedoColor) : _material.Color;
        _sawEmmiterElement.SetColor(color);
        _sawEmmiterElement.Play(modifiedVertexPosition);
        return true;
    }

    private void ResetCount() => _currentParticlesCount = 0;

    public void Dispose()
    {
        _stepHook?.Dispose();
        _stepHook = null;
    }
}
