using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Engine;
using Engine.UI;

namespace Clearfield.Frame.Portals;

/// <summary>
/// The city teleport button of Main and Prison: one use per scene visit; saves the scene and the player's position
/// and hands over to the global teleport. A teleport that fails gives the player and the use back. Set up by the
/// scene bootstrapper.
/// </summary>
public sealed class PortalTeleportButton : Behaviour
{
    public Button? _buttonForTeleport;
    public SceneName _nextSceneName = SceneName.City_Preview;

    private PortalTeleportExecutor? _portalTeleportExecutor;
    private Player? _player;
    private SceneModel? _sceneModel;
    private Action? _onClick;

    public void Initialize()
    {
        ServiceLocator.Global.Get(out _portalTeleportExecutor).Get(out _player).Get(out ProjectDatasContainer datas);
        _sceneModel = datas.SceneModel;
        if (_buttonForTeleport == null) throw new InvalidOperationException("PortalTeleportButton: _buttonForTeleport is not set.");
        _onClick ??= OnClick;
        _buttonForTeleport.OnClick.RemoveListener(_onClick);
        _buttonForTeleport.OnClick.AddListener(_onClick);
    }

    private void OnClick()
    {
        var player = _player!;
        PlayerFreeze.Freeze(player);
        RemoveHandler();
        _portalTeleportExecutor!.TeleportFailed -= OnTeleportFailed;
        _portalTeleportExecutor.TeleportFailed += OnTeleportFailed;
        var p = player.Transform.Position;
        var data = new PortalTeleportData(_sceneModel!.Get(), p.X, p.Y, p.Z);
        _portalTeleportExecutor!.UsePortalTeleportByData(data, _nextSceneName);
    }

    // The travel did not happen: the player moves again and the button can be used again.
    private void OnTeleportFailed(SceneName target)
    {
        _portalTeleportExecutor!.TeleportFailed -= OnTeleportFailed;
        if (!IsAlive) return;
        if (_player != null) PlayerFreeze.Release(_player);
        if (_onClick != null && _buttonForTeleport != null)
        {
            _buttonForTeleport.OnClick.RemoveListener(_onClick);
            _buttonForTeleport.OnClick.AddListener(_onClick);
        }
    }

    private void RemoveHandler()
    {
        if (_onClick != null) _buttonForTeleport?.OnClick.RemoveListener(_onClick);
    }

    protected override void OnDestroy()
    {
        RemoveHandler();
        if (_portalTeleportExecutor != null) _portalTeleportExecutor.TeleportFailed -= OnTeleportFailed;
    }
}
