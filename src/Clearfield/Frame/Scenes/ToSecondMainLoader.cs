using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.World;
using Engine;

namespace Clearfield.Frame.Scenes;

/// <summary>
/// A trigger that takes the player to the second main scene the first time the player walks in: the player stops
/// where it stands and the screen fades to the new scene. Subscribes when it starts; unsubscribes on that first
/// entry or when it goes away.
/// </summary>
public sealed class ToSecondMainLoader : Behaviour
{
    public const float FadeTime = 0.5f;

    public PlayerDetector _playerDetector = null!;

    private bool _subscribed;

    protected override void Start()
    {
        _playerDetector.PlayerEntered += OnPlayerEntered;
        _subscribed = true;
    }

    private void OnPlayerEntered(Player player)
    {
        Unsubscribe();
        FreezePlayer(player);
        new SceneLoader().LoadSceneWithFade(FadeTime, SceneName.Main_2, null, null);
    }

    private static void FreezePlayer(Player player)
    {
        var parts = player.ComponentsContainer;
        if (parts.TryGetComponent(out PlayerMovement movement)) movement.Disable();
        // The idle blend, so the player does not walk on the spot under the fade.
        if (parts.TryGetComponent(out PlayerAnimation animation)) animation.SetFloat();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _playerDetector.PlayerEntered -= OnPlayerEntered;
        _subscribed = false;
    }

    protected override void OnDestroy() => Unsubscribe();
}
