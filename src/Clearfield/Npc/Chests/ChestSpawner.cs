using Clearfield.Frame.Models;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.Players.Inventories;

namespace Clearfield.Npc.Chests;

/// <summary>Drops reward chests. Shell: takes its chest table once the chest subsystem authors it.</summary>
public class ChestSpawner
{
    /// <summary>Every drop asked for, newest last. Until chests exist the rewards go straight into the inventory.</summary>
    public List<(ChestType type, List<TaskReward> rewards)> Spawned { get; } = new();

    public event Action<ChestType, List<TaskReward>>? ChestSpawned;

    public virtual void Spawn(ChestType chestType, Player? player, List<TaskReward> rewards, float spawnRadius, float deadRadius, float spawnPositionY)
    {
        Spawned.Add((chestType, rewards));
        if (ServiceLocator.Global.TryGetService(out Inventory inventory))
            foreach (var line in rewards)
                if (line.GetTotalReward() > 0) inventory.Add(line.GetRewardType(), line.GetTotalReward(), true);
        ChestSpawned?.Invoke(chestType, rewards);
    }
}
