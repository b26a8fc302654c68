using System.Numerics;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Npc.Shop;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Presentation;

/// <summary>
/// The plain dialog templates "Dialogs/" + class name: a dim over the play view and a rounded panel with a title, a
/// line of text and a close button. The older shop dialog and the hiring dialog are such placeholders until their
/// own templates replace them under the same paths.
/// </summary>
public static class DialogTemplates
{
    public const string Path = "Dialogs/";
    public static readonly Color PanelColor = PanelKit.PanelColor;
    public static readonly Color Accent = PanelKit.Accent;

    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(Path + nameof(PremshopDialog), rt => Placeholder<PremshopDialog>(rt, "ui_shop_title", "ui_shop_soon"));
    }

    private static Entity Placeholder<T>(EngineRuntime rt, string titleTerm, string bodyTerm) where T : CustomDialogView, new()
    {
        var root = PanelKit.Root<T>(rt, titleTerm, new Vector2(600, 640), out var panel, out _);
        LocalizedText.On(PanelKit.Label(rt, panel, "Body", "", 30, new Vector2(0.5f, 0.5f), new Vector2(520, 200), Vector2.Zero), bodyTerm);
        return root;
    }
}
