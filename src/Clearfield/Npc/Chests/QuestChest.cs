/*
 * Opens when the player detector reports a player and grants the reward list handed over in Init.
 * Init subscribes to the detector; OnPlayerEntered unsubscribes, disables the detector, sets the
 * reward target and calls Open. OnDisable drops the subscription too, so a chest that is enabled
 * again reacts only after another Init.
 */
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.World;

namespace Clearfield.Npc.Chests;

/// <summary>The chest a treasure basement places; opens when the player walks up. Nothing is saved by the chest itself.</summary>
public sealed class QuestChest : Chest
{
    public PlayerDetector? _playerDetector;
    private List<TaskReward> _rewards = new();

    public event Action? Opened;

    public override void Init(List<TaskReward> rewards)
    {
        base.Init(rewards);
        _rewards = rewards ?? new List<TaskReward>();
        if (_playerDetector != null)
        {
            // Removing the handler first keeps a single subscription when Init runs again; a
            // handler held twice would open the chest twice on one entry.
            _playerDetector.PlayerEntered -= OnPlayerEntered;
            _playerDetector.PlayerEntered += OnPlayerEntered;
        }
    }

    protected override void OnDisable()
    {
        if (_playerDetector != null) _playerDetector.PlayerEntered -= OnPlayerEntered;
    }

    private void OnPlayerEntered(Player player)
    {
        if (_playerDetector != null)
        {
            _playerDetector.PlayerEntered -= OnPlayerEntered;
            _playerDetector.Disable();
        }
        var collector = player.Entity.GetComponentInChildren<ItemCollector>();
        SetRewardTarget(collector?.CollectPoint ?? player.Transform);
        Open();
    }

    public override void Open()
    {
        // Granting comes before the animation, so it does not depend on the show reaching its
        // callbacks.
        GrantRewards(_rewards);
        void OpenedCallback()
        {
            Opened?.Invoke();
            OnOpened(_rewards);
        }
        if (Animation == null)
        {
            // Without an animation both callbacks run within this call, in the order the animation
            // would use.
            OpenedCallback();
            OnClosed();
            return;
        }
        Animation.Play(Setup, OpenedCallback, OnClosed);
    }

    /// <summary>Diagnostics: one warning per reward line.</summary>
    public void ShowRewards()
    {
        foreach (var r in _rewards)
            Engine.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}, views: {1}, totalReward {2}", r.GetRewardType(), r.GetRewardCount(), r.GetTotalReward()));
    }
}
