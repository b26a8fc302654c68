using Clearfield.Quests.Tutorial;

namespace Clearfield.Frame.Analytics;

/// <summary>
/// The analytics notion of a level: the current tutorial task. Keeps no state. The task's analytics key and enemy
/// skin arrive with the tutorial's task records; until then a level is unnamed and normal.
/// </summary>
public sealed class LevelInfoServices : IDisposable
{
    public string GetLvlName() => "";

    public long GetLvl() => TutorUtils.GetCurrentTask()?.id ?? 0;

    /// <summary>"boss" or "normal" (named apart from <see cref="object.GetType"/>).</summary>
    public string GetLvlType() => "normal";

    public void Dispose()
    {
    }
}
