using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Quests.Tutorial;

namespace Clearfield.Npc.Extensions;

/// <summary>One-shot start-up check: notes when the shop's tutorial step is done but the shop is still locked.</summary>
public sealed class GameExtensionResolver : IDisposable
{
    public const long PremshopTaskId = 22;

    public GameExtensionResolver(GameExtensionService service) => Resolve(service);

    public void Resolve(GameExtensionService service)
    {
        if (TutorUtils.GetActivityTaskState(PremshopTaskId) == TutorTaskState.Done &&
            !service.IsUnlockedGameExtension(GameExtension.Premshop))
            TechLogs.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Resolved {0}", GameExtension.Premshop), TechLogs.LogType.none);
    }

    public void Dispose() { }
}
