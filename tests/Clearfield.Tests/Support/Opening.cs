using Clearfield.Content.Quests;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Quests.Tutorial;

namespace Clearfield.Tests.Support;

/// <summary>
/// A save with the opening behind the player: the prison's tasks, the arrival cut scene and the clearing's axe done
/// (the axe in the backpack, its pickup gone), so the city and prison intros and the arrival flight stay quiet and a
/// scene opens as a returning player finds it.
/// </summary>
public static class Opening
{
    public static readonly SubTaskIdentifier[] Tasks =
        { SubTaskIdentifier.leave_prison, SubTaskIdentifier.picup_sword, SubTaskIdentifier.use_portal, SubTaskIdentifier.watch_cutscene_portal,
            SubTaskIdentifier.picup_axe };

    /// <summary>Call once the global services are up (after the loader scene).</summary>
    public static void Skip()
    {
        foreach (var task in TutorUtils.GetTasksList())
            if (Tasks.Contains(task.subTaskIdentifier)) TutorUtils.CompleteTask(task.id);
        TutorUtils.GetFirstActiveTask();
        var data = ServiceLocator.Global.Get<ProjectDatasContainer>();
        if (!data.CutsceneModel.IsCutsceneWatched(JourneyMain.ArrivalCutsceneKey)) data.CutsceneModel.AddKey(JourneyMain.ArrivalCutsceneKey);
        var axe = "tutor_" + ItemName.Axe;
        if (!data.CollectTutorItemModel.ItemWasCollected(axe))
        {
            data.CollectTutorItemModel.CollectTutorItem(axe);
            ServiceLocator.Global.Get<Clearfield.Players.Inventories.Inventory>().Add(ItemName.Axe, 1, true);
        }
    }
}
