using Clearfield.Frame.Models;

namespace Clearfield.Quests.Tutorial;

/// <summary>The only access to tutorial progress. Shell: the tutorial subsystem fills in the task chain.</summary>
public static class TutorUtils
{
    public static void Initialize()
    {
    }

    /// <summary>The current tutorial task; none until the task chain exists.</summary>
    public static GameTask? GetCurrentTask() => null;
}
