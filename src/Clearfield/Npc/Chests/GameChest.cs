using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.World;

namespace Clearfield.Npc.Chests;

/// <summary>A chest placed in a scene that opens once per save: its key is saved on opening, and it removes itself whenever it is enabled again.</summary>
public sealed class GameChest : Chest
{
    public PlayerDetector? _playerDetector;
    private ProjectDatasContainer? _projectDatasContainer;

    protected override void OnEnable()
    {
        Init(Setup?.Rewards ?? new List<TaskReward>());
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        if (Setup != null && _projectDatasContainer != null && _projectDatasContainer.ChestsModel.Contains(Setup.SaveKey))
        {
            Entity.Destroy();
            return;
        }
        if (_playerDetector != null) _playerDetector.PlayerEntered += OnPlayerEntered;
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
        TrySaveInModel();
        var rewards = Setup?.Rewards;
        if (Animation == null)
        {
            OnOpened(rewards);
            OnClosed();
            return;
        }
        Animation.Play(Setup, () => OnOpened(rewards), OnClosed);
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
