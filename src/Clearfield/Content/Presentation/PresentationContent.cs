using Brix.Core;
using Clearfield.Presentation;
using Clearfield.Presentation.Dialogs;
using Engine;

namespace Clearfield.Content.Presentation;

/// <summary>The presentation layer's content: the dialog canvas, dialog templates, sound table and music per scene.</summary>
public static class PresentationContent
{
    public static void Register(EngineRuntime runtime)
    {
        CoreKitState.Of(runtime).DialogCanvasFactory = e => new UiDialogCanvas(e);
        var assets = PresentationAssets.Of(runtime);
        assets.SoundTable = SoundTable.Create;
        assets.MusicPerScene = MusicPerScene.Create;
        DialogTemplates.Register(runtime);
        HudTemplates.Register(runtime);
    }
}
