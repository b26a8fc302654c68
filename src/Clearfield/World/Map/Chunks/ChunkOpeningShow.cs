using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Cameras;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// Cheers every chunk that opens in the scene: a burst of leaves and sparks over its middle, the chunk-opening
/// rumble, and the follow camera pulling back a little to show the new land, then settling again. Listens to
/// <see cref="ChunkOpening"/> from start until destroyed; a second opening during the move starts it afresh from
/// the camera's own offset, so the offset always comes back to what it was.
/// </summary>
public sealed class ChunkOpeningShow : Behaviour
{
    public const float PullBack = 0.22f;
    public const float OutDuration = 0.45f;
    public const float HoldDuration = 0.4f;
    public const float BackDuration = 0.7f;
    public const float BurstHeight = 0.5f;

    public LocationController? _location;
    public VirtualCamera? _camera;

    private ISignalBusService? _bus;
    private VFXFactory? _vfxFactory;
    private AudioInstaller? _audioInstaller;
    private Action<ChunkOpening>? _onOpening;
    private Sequence? _move;
    private Vector3 _baseOffset;
    private float _pull;

    /// <summary>Whether the camera is away from its own offset right now.</summary>
    public bool IsMovingCamera => _move is { IsActive: true };

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _vfxFactory);
        global.TryGetService(out _audioInstaller);
        if (!global.TryGetService(out ISignalBusService bus)) return;
        _bus = bus;
        _onOpening = OnChunkOpening;
        bus.Subscribe(_onOpening);
    }

    public void OnChunkOpening(ChunkOpening signal)
    {
        var chunk = _location?.GetChunkController(signal._id);
        if (chunk != null) WorldEffects.TrySpawn(_vfxFactory, VFXType.ChunkOpening, chunk.Transform.Position + new Vector3(0f, BurstHeight, 0f));
        if (_audioInstaller is { IsInitialized: true }) _audioInstaller.SoundPlayer.PlaySoundByType(SoundType.WallDestroying);
        MoveCamera();
    }

    private void MoveCamera()
    {
        if (_camera == null) return;
        if (!IsMovingCamera) _baseOffset = _camera.FollowOffset;
        _move?.Kill();
        _move = Tween.Sequence()
            .Append(Tween.Value(_pull, 1f, OutDuration, SetPull).SetEase(Ease.OutQuad))
            .AppendInterval(HoldDuration)
            .Append(Tween.Value(1f, 0f, BackDuration, SetPull).SetEase(Ease.InOutQuad))
            .SetLink(this);
    }

    private void SetPull(float pull)
    {
        _pull = pull;
        if (_camera != null) _camera.FollowOffset = _baseOffset * (1f + PullBack * pull);
    }

    protected override void OnDestroy()
    {
        _move?.Kill();
        if (_camera != null && _pull != 0f) _camera.FollowOffset = _baseOffset;
        if (_bus != null && _onOpening != null) _bus.Unsubscribe(_onOpening);
    }
}
