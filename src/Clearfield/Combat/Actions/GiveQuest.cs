using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Quests.Basement;
using Engine.Async;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>The quest giver hands out a new basement quest: its generation starts and runs on its own.</summary>
public sealed class GiveQuest : IGameAction
{
    public void OnStart()
    {
        if (ServiceLocator.Global.TryGetService(out BasementService service)) service.GenerateQuest().Forget();
    }

    public TaskStatus ExecuteAction() => TaskStatus.Success;
}
