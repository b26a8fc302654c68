using Clearfield.Players;
using Engine;

namespace Clearfield.Content.PlayerCharacter;

/// <summary>Does for the development scene what a gameplay scene's bootstrapper does for the player: binds and sets it up.</summary>
public sealed class PlayerTestBootstrap : Behaviour
{
    public Clearfield.Players.Player? _player;

    protected override void Start() => _player?.Init();
}
