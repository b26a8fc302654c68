using Engine;

namespace Clearfield;

/// <summary>
/// Wires the game into a runtime: allowed asset types, object templates and the scenes in build order. Called once
/// by the desktop program, the tests and the benchmarks before the first scene loads.
/// </summary>
public static class ClearfieldGame
{
    public static void Configure(EngineRuntime runtime)
    {
        runtime.Resources.Types.RegisterAssembly(typeof(ClearfieldGame).Assembly);
        Content.ContentRegistry.RegisterTemplates(runtime);
        Content.Scenes.SceneCatalog.RegisterAll(runtime);
        // Development scenes come after the game's scenes so build indices stay.
        Content.Presentation.PresentationDevScene.Register(runtime);
        Content.Presentation.Dialogs.DialogsDevScene.Register(runtime);
        Content.Quests.QuestsDevScene.Register(runtime);
        Content.Quests.GuidesDevScene.Register(runtime);
        Content.Npc.BonusesDevScene.Register(runtime);
        Content.Npc.NpcsDevScene.Register(runtime);
        Content.Developer.DevToolsDevScene.Register(runtime);
    }

    /// <summary>The development tools (debug button and hotkey) for this run; never on in a player's game.</summary>
    public static void EnableDevTools(EngineRuntime runtime) => DevTools.DevMode.Enable(runtime);
}
