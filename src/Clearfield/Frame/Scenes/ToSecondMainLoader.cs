using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.World;
using Engine;
using Engine.Animation;

namespace Clearfield.Frame.Scenes;

/// <summary>A trigger that takes the player to the second main scene the first time the player walks in.</summary>
public sealed class ToSecondMainLoader : Behaviour
{
    public const float FadeTime = 0.5f;
    public const string JoystickInput = "JoystickInput";

    public PlayerDetector? _playerDetector;

    private bool _subscribed;

    protected override void Start()
    {
        if (_playerDetector == null)
        {
            Log.Warning($"ToSecondMainLoader on '{Entity.Name}' has no player detector.");
            return;
        }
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
        if (player == null) return;
        // The idle blend, so the player does not walk on the spot under the fade.
        player.GetComponentInChildren<Animator>()?.SetFloat(JoystickInput, 0f);
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _playerDetector == null) return;
        _playerDetector.PlayerEntered -= OnPlayerEntered;
        _subscribed = false;
    }

    protected override void OnDestroy() => Unsubscribe();
}
