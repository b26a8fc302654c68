using Clearfield.Frame.Utilities;
using Clearfield.World;
using Engine;

using Player = Clearfield.Players.Player;

namespace Clearfield.Content.Scenes;

/// <summary>
/// Lays a path preview each time the player walks into the zone (the earlier sparks make way for the new ones).
/// Subscribes when it starts and unsubscribes when it goes away.
/// </summary>
public sealed class PathPreviewZone : Behaviour
{
    public PlayerDetector _playerDetector = null!;
    public PathHelp _pathHelp = null!;

    private bool _subscribed;

    protected override void Start()
    {
        _playerDetector.PlayerEntered += OnPlayerEntered;
        _subscribed = true;
    }

    private void OnPlayerEntered(Player player) => _pathHelp.RecalculatePath();

    protected override void OnDestroy()
    {
        if (_subscribed) _playerDetector.PlayerEntered -= OnPlayerEntered;
        _subscribed = false;
    }
}
