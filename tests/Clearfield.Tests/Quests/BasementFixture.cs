using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Quests.Basement;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Quests;

/// <summary>A started game with its basement service, to hold quests and enter the city or the basement with them.</summary>
public sealed class BasementFixture : IDisposable
{
    public const string Crypt = "Basement_Crypt";

    public readonly GameRuntime Game;
    public readonly List<LogEntry> Logs = new();

    public BasementFixture()
    {
        Game = new GameRuntime();
        Runtime.Log.Logged += Logs.Add;
        Clearfield.Frame.Utilities.GameRandom.Current.Reseed(11);
        Runtime.Scenes.LoadScene(0);
        Runtime.RunFrames(3);
    }

    public EngineRuntime Runtime => Game.Runtime;
    public BasementService Service => ServiceLocator.Global.Get<BasementService>();
    public CurrentBasementQuestTransaction Holder => Service.QuestTransaction;
    public IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Warnings => Logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public T Only<T>() where T : class => Assert.Single(Runtime.Scenes.FindObjectsOfType<T>(true));

    /// <summary>A quest of the kind bound to the crypt, with <paramref name="done"/> of <paramref name="needed"/> steps.</summary>
    public static T Quest<T>(int done, int needed) where T : BasementQuestData, new()
    {
        var quest = new T { CurrentProgressSteps = done, NeededProgressSteps = needed };
        quest.SetBasementName(Crypt);
        return quest;
    }

    public static EnemyQuestSpawnedPair Skeleton => new(EnemyCompositeIdentifier.skeleton_standard_variation, 1);

    public void Hold(BasementQuestData quest) => Holder.Install(quest);

    /// <summary>Loads the basement and waits until its executor has placed the quest's objects.</summary>
    public Basement EnterBasement()
    {
        Runtime.Scenes.LoadScene(nameof(SceneName.Basement));
        Runtime.RunFrames(1);
        var bootstrapper = Only<BasementSceneBootstrapper>();
        Assert.True(Runtime.RunUntil(() => bootstrapper.BasementInstance?.Executor != null, 120), "the basement was never built");
        return bootstrapper.BasementInstance!;
    }

    public void EnterCity()
    {
        Runtime.Scenes.LoadScene(nameof(SceneName.City_Preview));
        Runtime.RunFrames(3);
    }

    /// <summary>The quest as the save holds it now.</summary>
    public T Saved<T>() where T : BasementQuestData
    {
        var model = ServiceLocator.Global.Get<Brix.Data.IDataService>().Models.Resolve<Clearfield.Frame.Models.BasementProgressModel>();
        Assert.True(model.TryGetQuestData(out var saved));
        return Assert.IsType<T>(saved);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => Game.Dispose();
}
