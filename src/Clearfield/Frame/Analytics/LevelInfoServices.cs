using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Quests.Tutorial;

namespace Clearfield.Frame.Analytics;

/// <summary>
/// The analytics notion of a level: the current tutorial task, as the task chain built it from its configuration.
/// Keeps no state, so every instance answers alike. Without a current task a level is unnamed, number 0 and normal.
/// </summary>
public sealed class LevelInfoServices : IDisposable
{
    public const string Boss = "boss";
    public const string Normal = "normal";

    public string GetLvlName() => TutorUtils.GetCurrentTask()?.GetAnalyticKey() ?? "";

    public long GetLvl() => TutorUtils.GetCurrentTask()?.id ?? 0;

    /// <summary>"boss" or "normal" (named apart from <see cref="object.GetType"/>).</summary>
    public string GetLvlType() => TutorUtils.GetCurrentTask() is { } task ? TypeOf(task) : Normal;

    /// <summary>A task against the skeleton boss is a boss level; every other task is a normal one.</summary>
    public static string TypeOf(GameTask task) => task.GetEnemySkinType() == EnemySkinType.BossSkeleton ? Boss : Normal;

    public void Dispose()
    {
    }
}
