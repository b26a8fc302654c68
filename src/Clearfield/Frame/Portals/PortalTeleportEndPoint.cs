using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Players;
using Engine;
using Engine.Physics;

namespace Clearfield.Frame.Portals;

/// <summary>
/// The city's return portal: shown only while a teleport is active; the player arrives at its stand point and,
/// walking into it, travels back to the saved scene, where the location puts the player at the saved position. A
/// travel that cannot happen gives the player back and keeps the portal. Set up by the city bootstrapper after the
/// player is bound.
/// </summary>
public sealed class PortalTeleportEndPoint : Behaviour
{
    public const float FadeTime = 0.5f;

    public Entity? _visualObject;
    public Transform? _playerPosition;
    public Collider? _colliderToChangeScene;

    private PortalTeleportModel? _portalTeleportModel;
    private Player? _player;
    private SceneLoader? _sceneLoader;
    private Action<Collider>? _onEnter;

    public bool IsListening => _onEnter != null;

    public void Initialize()
    {
        ServiceLocator.Global.Get(out ProjectDatasContainer datas).Get(out _player);
        _portalTeleportModel = datas.PortalTeleportModel;
        _sceneLoader = new SceneLoader();

        bool active = _portalTeleportModel.IsTeleportActive();
        _visualObject?.SetActive(active);
        if (!active) return;
        if (_playerPosition != null) _player!.SetPosition(_playerPosition.Position);
        if (_colliderToChangeScene == null) throw new InvalidOperationException("PortalTeleportEndPoint: _colliderToChangeScene is not set.");
        Unsubscribe();
        _onEnter = OnEnter;
        _colliderToChangeScene.TriggerEntered += _onEnter;
    }

    private void OnEnter(Collider other)
    {
        var player = _player!;
        if (!ReferenceEquals(other.Entity, player.Entity)) return;
        Unsubscribe();
        PlayerFreeze.Freeze(player);
        var model = _portalTeleportModel!;
        _sceneLoader!.LoadSceneWithFade(FadeTime, model.GetTeleportData().PortalSceneName, model.DeactivateTeleport, null, OnTravelFailed);
    }

    // The way back could not be taken: the player moves again and the portal stays, to be walked into anew.
    private void OnTravelFailed()
    {
        if (!IsAlive) return;
        _portalTeleportModel!.ActivateTeleport();
        if (_player != null) PlayerFreeze.Release(_player);
        if (_colliderToChangeScene == null) return;
        Unsubscribe();
        _onEnter = OnEnter;
        _colliderToChangeScene.TriggerEntered += _onEnter;
    }

    private void Unsubscribe()
    {
        if (_onEnter != null && _colliderToChangeScene != null) _colliderToChangeScene.TriggerEntered -= _onEnter;
        _onEnter = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
