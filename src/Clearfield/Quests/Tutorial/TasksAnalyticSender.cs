/*
 * Listens to the tutorial controller and reports each task's start, finish and reward to
 * analytics. Initialize looks up the services and attaches the handlers, and DestroyComponent
 * detaches them, so the two must be called in pairs. Without an analytics service the events are
 * dropped silently.
 */
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;

namespace Clearfield.Quests.Tutorial;

/// <summary>Turns the controller's task events into analytics level events.</summary>
public sealed class TasksAnalyticSender
{
    private TutorController? _tutorController;
    private AnalyticService? _analyticService;
    private ProjectDatasContainer? _projectDatasContainer;

    /// <summary>
    /// Call once per controller: a second call would attach the handlers again and send each event
    /// twice.
    /// </summary>
    public void Initialize(TutorController tutorController)
    {
        _tutorController = tutorController;
        var global = ServiceLocator.Global;
        global.TryGetService(out _analyticService!);
        global.TryGetService(out _projectDatasContainer!);
        tutorController.OnTaskCompleted += SendAnalyticsEndTutorTask;
        tutorController.OnTaskStart += SendAnalyticsStartTask;
        tutorController.OnRewardCompele += SendAnalyticReward;
    }

    public void DestroyComponent()
    {
        // Makes a repeated call, or one before Initialize, do nothing.
        if (_tutorController == null) return;
        _tutorController.OnTaskCompleted -= SendAnalyticsEndTutorTask;
        _tutorController.OnTaskStart -= SendAnalyticsStartTask;
        _tutorController.OnRewardCompele -= SendAnalyticReward;
        _tutorController = null;
    }

    private static string LevelType(GameTask task) => LevelInfoServices.TypeOf(task);

    private void SendAnalyticsStartTask(GameTask task) =>
        _analyticService?.SendLevelStart((int)task.id, task.GetAnalyticKey(), LevelType(task));

    private void SendAnalyticsEndTutorTask(GameTask task)
    {
        var timer = _projectDatasContainer?.InGameTime;
        // Without play-time data no finish event goes out, since both durations come from it.
        if (timer == null) return;
        _analyticService?.SendLevelFinish((int)task.id, task.GetAnalyticKey(), LevelType(task), "win", timer.GetTaskSpendTime(), timer.GetTimeInGame());
        // Restart only after sending, or the finished task would report the time of a fresh count.
        timer.StartSpendTaskTime();
    }

    private void SendAnalyticReward(GameTask task) =>
        _analyticService?.SendLevelGetReward((int)task.id, task.GetAnalyticKey(), LevelType(task));
}
