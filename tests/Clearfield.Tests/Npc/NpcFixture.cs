using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Extensions;
using Clearfield.Npc.Shared;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Npc;

/// <summary>
/// A started game with a registered player carrying movement and an active-bonus handler, and a movable wall clock.
/// </summary>
public sealed class NpcFixture : IDisposable
{
    public readonly GameRuntime Game;
    public readonly List<string> Logs = new();

    public NpcFixture(bool withPlayer = true, string? dataPath = null)
    {
        Game = new GameRuntime(dataPath);
        Runtime.Log.Logged += e => Logs.Add(e.Message);
        Runtime.Scenes.LoadScene(0);
        Runtime.RunFrames(3);
        if (withPlayer) Player = NewPlayer();
    }

    public EngineRuntime Runtime => Game.Runtime;

    /// <summary>The wall clock, in UTC.</summary>
    public DateTime Now
    {
        get => Game.Clock.UtcNow;
        set => Game.Clock.UtcNow = value;
    }
    public Player Player { get; private set; } = null!;
    public PlayerActiveBonusesHandler Handler => Player.ComponentsContainer.GetComponent<PlayerActiveBonusesHandler>();
    public PlayerMovement Movement => Player.ComponentsContainer.GetComponent<PlayerMovement>();
    public static ServiceLocator Global => ServiceLocator.Global;
    public Inventory Inventory => Global.Get<Inventory>();
    public Perks Perks => Global.Get<Perks>();
    public ProjectDatasContainer Datas => Global.Get<ProjectDatasContainer>();
    public GameExtensionService Extensions => Global.Get<GameExtensionService>();
    public BonusExecuteService Executor => Global.Get<BonusExecuteService>();
    public ISignalBusService Bus => Global.Get<ISignalBusService>();

    /// <summary>A player registered globally, as a scene's <c>Player.Init</c> leaves it (handler not yet initialised).</summary>
    public Player NewPlayer()
    {
        var entity = new Entity(Runtime, "Player");
        var player = entity.AddComponent<Player>();
        // The player reaches its parts through its container; list the two the bonuses use.
        var parts = entity.AddComponent<Clearfield.Frame.Components.ComponentContainerLinker>();
        parts._monoBehaviours.Add(entity.AddComponent<PlayerMovement>());
        parts._monoBehaviours.Add(entity.AddComponent<PlayerActiveBonusesHandler>());
        parts.Init();
        player._componentContainerLinker = parts;
        Global.Rebind(player);
        Player = player;
        return player;
    }

    /// <summary>Runs the handler's restore to the end.</summary>
    public void InitHandler()
    {
        var task = Handler.Init();
        Assert.True(Runtime.RunUntil(() => task.IsCompleted, 30));
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
    }

    public void Wait(Task task)
    {
        Assert.True(Runtime.RunUntil(() => task.IsCompleted, 30));
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
    }

    public void Dispose() => Game.Dispose();
}
