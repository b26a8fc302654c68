/*
 * Runs a fixed sequence of Register calls, handing the same EngineRuntime to each content area.
 * The equipment and bonus areas, for instance, bind string keys to builder functions, so entities
 * are created later, when a template is built. Order matters where two areas use the same key,
 * because the later registration replaces the earlier one; a new area therefore goes above the
 * debug dialog's call.
 */
using Engine;

namespace Clearfield.Content;

/// <summary>Registers every object template the game builds by code. Each area adds its own Register call here.</summary>
public static class ContentRegistry
{
    public static void RegisterTemplates(EngineRuntime runtime)
    {
        Consent.GdprTemplate.Register(runtime);
        PlayerCharacter.PlayerTemplate.Register(runtime);
        World.WorldTemplates.Register(runtime);
        World.AirplaneTemplate.Register(runtime);
        Presentation.PresentationContent.Register(runtime);
        Presentation.Dialogs.GameDialogTemplates.Register(runtime);
        Npc.ShopTemplates.Register(runtime);
        Equipment.EquipmentTemplates.Register(runtime);
        World.Map.ChunkTemplate.Register(runtime);
        Npc.BonusContent.Register(runtime);
        Npc.ChestTemplates.Register(runtime);
        Npc.DeliverymanContent.Register(runtime);
        Npc.TownsfolkTemplates.Register(runtime);
        Npc.HiringDialogTemplate.Register(runtime);
        Quests.TaskPanelTemplate.Register(runtime);
        Quests.IntroContent.Register(runtime);
        Quests.TutorArrowTemplate.Register(runtime);
        Combat.EnemyTemplates.Register(runtime);
        // Last: replaces the placeholder debug dialog template.
        DevTools.DebugPanel.DebugDialogTemplate.Register(runtime);
    }
}
