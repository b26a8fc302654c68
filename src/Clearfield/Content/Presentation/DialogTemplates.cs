using System.Numerics;
using Brix.Dialog;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Presentation;

/// <summary>
/// The dialog templates "Dialogs/" + class name that the interface opens: a dim over the play view and a rounded
/// panel with a title, a line of text and a close button.
/// </summary>
public static class DialogTemplates
{
    public const string Path = "Dialogs/";
    public static readonly Color PanelColor = Color.FromHex("#2B3442F0");
    public static readonly Color Accent = Color.FromHex("#F2A541");

    public static void Register(EngineRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(Path + nameof(NewPremshopDialog), rt =>
        {
            var (root, _, close) = Build(rt, nameof(NewPremshopDialog), "Shop", "Offers arrive soon.", out _);
            var view = root.AddComponent<NewPremshopDialog>();
            view._closeButton = close;
            return root;
        });
    }

    private static (Entity root, Entity panel, Button close) Build(EngineRuntime rt, string name, string title, string body, out Image bg)
    {
        var root = new Entity(rt, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>().Alpha = 0f;

        var dim = new Entity(rt, "Bg", root);
        dim.AddComponent<RectTransform>().Stretch();
        bg = dim.AddComponent<Image>();
        bg.Color = new Color(0f, 0f, 0f, 0f);

        var panel = new Entity(rt, "Panel", root);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 640));
        var image = panel.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 32;

        Label(rt, panel, "Title", title, 48, new Vector2(0.5f, 1f), new Vector2(520, 80), new Vector2(0, -70));
        Label(rt, panel, "Body", body, 30, new Vector2(0.5f, 0.5f), new Vector2(520, 200), Vector2.Zero);

        var closeEntity = new Entity(rt, "Close", panel);
        closeEntity.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-56, -56));
        var closeImage = closeEntity.AddComponent<Image>();
        closeImage.Icon = IconShape.Cross;
        closeImage.Color = Accent;
        var close = closeEntity.AddComponent<Button>();
        close.TargetGraphic = closeImage;
        return (root, panel, close);
    }

    private static void Label(EngineRuntime rt, Entity parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, box, position);
        var t = e.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
    }
}
