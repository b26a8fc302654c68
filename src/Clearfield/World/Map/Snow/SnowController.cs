using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// The scene's snow helper: reads the chunk table at start and listens to chunk openings (the snow itself is cleared
/// by each chunk's snow remover through <see cref="SnowArea"/>), and can emit a grid of snow particles over an area.
/// </summary>
public sealed class SnowController : Behaviour
{
    public ParticleSystem? _particleSystem;
    public float _offsetYPos = -30f;
    public Vector3 _posForOpening;
    public float _radius;
    public ChunksID selectedChunkID;

    private ChunksSetup? _setupChunks;
    private ISignalBusService? _signalBusService;
    private ProjectDatasContainer? _datasContainer;

    protected override void Start() => InitialOpeningSnowPlaces();

    public void InitialOpeningSnowPlaces()
    {
        ServiceLocator.Global.Get(out _datasContainer).Get(out _signalBusService);
        _setupChunks = ChunksSetupFactory.GetCurrentSceneSetup(ChunksSetupFactory.GetInstance(true));
        foreach (var id in _setupChunks.GetAllChunks())
        {
            if (_setupChunks.GetInfo(id, BiomeType.None) is { ac: false } && _datasContainer!.ChunksModel.GetByID(id) is { ac: true })
                OpenChunk(id);
        }
        _signalBusService!.Subscribe<ChunkOpening>(OpeningChunk);
    }

    public void OpeningChunk(ChunkOpening signal) { }

    public void OpenChunk(ChunksID id) { }

    public void TestOpen() { }

    public void TestDrawChunk() => DrawChunkArea();

    /// <summary>A grid of round(radius) x round(radius) particles, halves to even, centred on the opening point.</summary>
    public int DrawChunkArea()
    {
        int n = (int)Math.Round(_radius, MidpointRounding.ToEven);
        for (int i = 0; i < n; i++)
        for (int j = 0; j < n; j++)
            SpawnParticles(new Vector3(_posForOpening.X - _radius / 2f + i, _offsetYPos, _posForOpening.Z - _radius / 2f + j));
        return n * n;
    }

    public void SpawnParticles(Vector3 position) => _particleSystem?.Emit(new ParticleEmitParams(Position: position));

    protected override void OnDestroy() => _signalBusService?.Unsubscribe<ChunkOpening>(OpeningChunk);
}
