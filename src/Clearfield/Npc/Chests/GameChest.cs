using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.World;

namespace Clearfield.Npc.Chests;

/// <summary>
/// A chest placed in a scene that opens once per save: its key and its rewards are saved on opening, and it removes
/// itself whenever it is enabled again. A chest without a key, or with the key of another chest of its scene, would
/// share that chest's fate, so it stays shut and says so.
/// </summary>
public sealed class GameChest : Chest
{
    public PlayerDetector? _playerDetector;
    private ProjectDatasContainer? _projectDatasContainer;

    /// <summary>Waiting for the player: enabled, not yet opened in this save, and with a key of its own.</summary>
    public bool IsArmed { get; private set; }

    protected override void OnEnable()
    {
        Init(Setup?.Rewards ?? new List<TaskReward>());
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        if (Setup != null && _projectDatasContainer != null && _projectDatasContainer.ChestsModel.Contains(Setup.SaveKey))
        {
            Entity.Destroy();
            return;
        }
        if (!HasOwnKey()) return;
        IsArmed = true;
        if (_playerDetector != null) _playerDetector.PlayerEntered += OnPlayerEntered;
    }

    protected override void OnDisable() => Disarm();

    private void Disarm()
    {
        IsArmed = false;
        if (_playerDetector != null) _playerDetector.PlayerEntered -= OnPlayerEntered;
    }

    private void OnPlayerEntered(Player player)
    {
        IsArmed = false;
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
        TrySaveInModel();
        var rewards = Setup?.Rewards;
        GrantRewards(rewards);
        if (Animation == null)
        {
            OnOpened(rewards);
            OnClosed();
            return;
        }
        Animation.Play(Setup, () => OnOpened(rewards), OnClosed);
    }

    private bool HasOwnKey()
    {
        if (Setup == null) return true;
        if (string.IsNullOrWhiteSpace(Setup.SaveKey))
        {
            Engine.Log.Error(Entity.Name + ": a game chest needs a save key.");
            return false;
        }
        foreach (var other in Runtime.Scenes.FindObjectsOfType<GameChest>())
        {
            if (ReferenceEquals(other, this) || other.Setup?.SaveKey != Setup.SaveKey) continue;
            Engine.Log.Error(Entity.Name + " has the save key of " + other.Entity.Name + ": " + Setup.SaveKey);
            other.Disarm();
            return false;
        }
        return true;
    }

    private void TrySaveInModel()
    {
        var model = _projectDatasContainer?.ChestsModel;
        if (model == null || Setup == null) return;
        if (model.Contains(Setup.SaveKey))
        {
            Engine.Log.Error(Entity.Name + " has already saved in ChestsModel!");
            return;
        }
        model.Add(Setup.SaveKey);
    }
}
