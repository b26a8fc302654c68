using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Players.Equipment;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.Players;

/// <summary>
/// Walk or swim: the player walks while its ground-check trigger overlaps at least one <see cref="Ground"/> trigger
/// and swims otherwise. The overlapped ground colliders are kept as a set rather than a bare count, so a repeated
/// enter, an exit without an enter or a ground collider that dies inside cannot push the count out of step.
/// </summary>
public class SurfaceDetector : Behaviour
{
    public Collider? _triggerColliderForCheckingGround;
    public float _blendInWaterDuration = 0.25f;
    public float _blendFromWaterDuration = 0.25f;

    private readonly HashSet<Collider> _grounds = new();
    private ISignalBusService? _signalBusService;
    private PlayerAnimation? _playerAnimation;
    private EquipmentHandler? _equipmentHandler;
    private Player? _player;
    private Collider? _subscribedTo;
    private Action<Collider>? _onEnter;
    private Action<Collider>? _onExit;

    public bool IsGround { get; private set; } = true;
    public int CollidersCount => _grounds.Count;

    public void Init(Player player, ServiceLocator serviceLocator)
    {
        _player = player;
        serviceLocator.Get(out _signalBusService);
        var parts = player.ComponentsContainer;
        _playerAnimation = parts.GetComponent<PlayerAnimation>();
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        IsGround = true;
        serviceLocator.Get(out ProjectDatasContainer datas);
        if (player.PlayerCharacterSetup is { IsPlayerStartInWater: true } && !HasPlayerSavedSpawnPoint(datas)) SetSwim();

        Unsubscribe();
        _onEnter ??= OnGroundEnter;
        _onExit ??= OnGroundExit;
        if (_triggerColliderForCheckingGround == null) return;
        _subscribedTo = _triggerColliderForCheckingGround;
        _subscribedTo.TriggerEntered += _onEnter;
        _subscribedTo.TriggerExited += _onExit;
    }

    public static bool HasPlayerSavedSpawnPoint(ProjectDatasContainer datas) => datas.PlayerModel.GetChunk() != ChunksID.Pa1;

    public void ChangeState(bool state) => _signalBusService?.Fire(new SwimState { IsNeedActivate = !state });

    public void SetSwim()
    {
        _equipmentHandler?.Hide();
        _playerAnimation?.SetBool(PlayerAnimation.IsSnowCleaning, false);
        IsGround = false;
        Blend(0f, 1f, _blendInWaterDuration);
        _signalBusService?.Fire(new SwimState { IsNeedActivate = true });
    }

    public void SetWalk()
    {
        if (IsGround) return;
        if (_equipmentHandler != null && _player != null && _equipmentHandler.HasDesiredEquipment(ItemName.SnowGun)
            && _player.CurrentInteractable == null)
        {
            _equipmentHandler.Show(ItemName.SnowGun);
            _playerAnimation?.SetBool(PlayerAnimation.IsSnowCleaning, true);
        }
        IsGround = true;
        Blend(1f, 0f, _blendFromWaterDuration);
        _signalBusService?.Fire(new SwimState { IsNeedActivate = false });
    }

    private void Blend(float from, float to, float duration)
    {
        var animation = _playerAnimation;
        if (animation == null) return;
        Tween.Value(from, to, duration, v => animation.SetFloat(PlayerAnimation.WaterTransition, v)).SetLink(this);
    }

    private void OnGroundEnter(Collider other)
    {
        if (other.GetComponent<Ground>() == null) return;
        _grounds.Add(other);
        SetWalk();
    }

    private void OnGroundExit(Collider other)
    {
        // A destroyed ground has lost its components by the time its exit comes, so the set decides first.
        bool listed = _grounds.Remove(other);
        if (!listed && other.GetComponent<Ground>() == null) return;
        // Colliders that died without an exit report leave the set here too.
        _grounds.RemoveWhere(static c => !EngineObject.Exists(c) || !c.IsActiveAndEnabled);
        if (_grounds.Count == 0 && (listed || IsGround)) SetSwim();
    }

    private void Unsubscribe()
    {
        if (_subscribedTo == null) return;
        _subscribedTo.TriggerEntered -= _onEnter;
        _subscribedTo.TriggerExited -= _onExit;
        _subscribedTo = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
