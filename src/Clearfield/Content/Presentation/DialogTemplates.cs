using System.Numerics;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Npc.Shop;
using Clearfield.Npc.Workers;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Presentation;

/// <summary>
/// The plain dialog templates "Dialogs/" + class name: a dim over the play view and a rounded panel with a title, a
/// line of text and a close button. The shop dialogs and the hiring dialog are such placeholders until their own
/// templates replace them under the same paths.
/// </summary>
public static class DialogTemplates
{
    public const string Path = "Dialogs/";
    public static readonly Color PanelColor = PanelKit.PanelColor;
    public static readonly Color Accent = PanelKit.Accent;

    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(Path + nameof(NewPremshopDialog), rt =>
        {
            var (root, close) = Build(rt, nameof(NewPremshopDialog), "ui_shop_title", "ui_shop_soon");
            root.AddComponent<NewPremshopDialog>()._closeButton = close;
            return root;
        });
        r.RegisterTemplate(Path + nameof(PremshopDialog), rt => Placeholder<PremshopDialog>(rt, "ui_shop_title", "ui_shop_soon"));
        r.RegisterTemplate(Path + nameof(VipOfferDialog), rt => Placeholder<VipOfferDialog>(rt, "ui_vip_title", "ui_vip_soon"));
    }

    private static Entity Placeholder<T>(EngineRuntime rt, string titleTerm, string bodyTerm) where T : CustomDialogView, new()
    {
        var root = PanelKit.Root<T>(rt, titleTerm, new Vector2(600, 640), out var panel, out _);
        LocalizedText.On(PanelKit.Label(rt, panel, "Body", "", 30, new Vector2(0.5f, 0.5f), new Vector2(520, 200), Vector2.Zero), bodyTerm);
        return root;
    }

    /// <summary>A plain kit dialog (no panel animation of its own) with a title, a line and a close button.</summary>
    private static (Entity root, Button close) Build(EngineRuntime rt, string name, string titleTerm, string bodyTerm)
    {
        var root = new Entity(rt, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var dim = new Entity(rt, "Bg", root);
        dim.AddComponent<RectTransform>().Stretch();
        dim.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = PanelKit.Box(rt, root, "Panel", PanelColor, new Vector2(0.5f, 0.5f), new Vector2(600, 640), Vector2.Zero, 32).Entity;
        LocalizedText.On(PanelKit.Label(rt, panel, "Title", "", 48, new Vector2(0.5f, 1f), new Vector2(520, 80), new Vector2(0, -70)), titleTerm);
        LocalizedText.On(PanelKit.Label(rt, panel, "Body", "", 30, new Vector2(0.5f, 0.5f), new Vector2(520, 200), Vector2.Zero), bodyTerm);
        var close = PanelKit.IconButton(rt, panel, "Close", IconShape.Cross, Accent, new Vector2(1f, 1f), 84, new Vector2(-56, -56));
        return (root, close);
    }
}
