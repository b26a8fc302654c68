using System.Numerics;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Presentation.Dialogs;

/// <summary>Small builders for the code-built dialog panels: dim, rounded panel, labels, icons and buttons.</summary>
public static class PanelKit
{
    public static readonly Color PanelColor = Color.FromHex("#2B3442F0");
    public static readonly Color RowColor = Color.FromHex("#3A4556");
    public static readonly Color Accent = Color.FromHex("#F2A541");
    public static readonly Color Good = Color.FromHex("#6CC36A");

    /// <summary>The dialog root with its dim, panel and translated title; the view's dim, panel and close button are wired.</summary>
    public static Entity Root<T>(EngineRuntime rt, string titleTerm, Vector2 panelSize, out Entity panel, out T view)
        where T : CustomDialogView, new()
    {
        var root = new Entity(rt, typeof(T).Name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var dim = new Entity(rt, "Bg", root);
        dim.AddComponent<RectTransform>().Stretch();
        var bg = dim.AddComponent<Image>();
        bg.Color = new Color(0f, 0f, 0f, 0f);
        panel = new Entity(rt, "Panel", root);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), panelSize);
        var image = panel.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 32;
        Term(Label(rt, panel, "Title", "", 46, new Vector2(0.5f, 1f), new Vector2(panelSize.X - 140, 80), new Vector2(0, -60)), titleTerm);
        var close = IconButton(rt, panel, "Close", IconShape.Cross, Accent, new Vector2(1f, 1f), 80, new Vector2(-56, -56));
        view = root.AddComponent<T>();
        view._bgIcon = bg;
        view._scaledObject = panel.Transform;
        view._closeButton = close;
        return root;
    }

    public static Text Label(EngineRuntime rt, Entity parent, string name, string text, float size, Vector2 anchor, Vector2 box,
        Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, box, position);
        var t = e.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Wrap = true;
        return t;
    }

    /// <summary>Shows <paramref name="term"/>'s translation on the text, and again after every language change.</summary>
    public static Text Term(Text text, string term)
    {
        LocalizedText.On(text, term);
        return text;
    }

    /// <summary>The tutorial's pointing hand, hidden until a guide shows it, with its pointer component on <paramref name="owner"/>.</summary>
    public static T Hand<T>(EngineRuntime rt, Entity owner, Entity parent, Vector2 anchor, Vector2 position) where T : Clearfield.Quests.Guides.TutorHandPoint, new()
    {
        var hand = Icon(rt, parent, "TutorHand", IconShape.Hand, Color.White, anchor, 64, position);
        hand.Entity.SetActive(false);
        var point = owner.AddComponent<T>();
        point.objHandPoint = hand.Entity;
        return point;
    }

    /// <summary>A text button whose label is the translation of <paramref name="term"/>.</summary>
    public static Button TermButton(EngineRuntime rt, Entity parent, string name, string term, Color color, Vector2 anchor, Vector2 size,
        Vector2 position, float fontSize = 32)
    {
        var button = TextButton(rt, parent, name, "", color, anchor, size, position, fontSize);
        Term(button.Entity.Transform.Find("Label")!.Entity.GetComponent<Text>()!, term);
        return button;
    }

    public static Image Box(EngineRuntime rt, Entity parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 position,
        float radius = 16)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, size, position);
        var image = e.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Image Icon(EngineRuntime rt, Entity parent, string name, IconShape shape, Color color, Vector2 anchor, float size,
        Vector2 position)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, new Vector2(size, size), position);
        var image = e.AddComponent<Image>();
        image.Icon = shape;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Button IconButton(EngineRuntime rt, Entity parent, string name, IconShape shape, Color color, Vector2 anchor, float size,
        Vector2 position)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, new Vector2(size, size), position);
        var image = e.AddComponent<Image>();
        image.Icon = shape;
        image.Color = color;
        var button = e.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    public static Button TextButton(EngineRuntime rt, Entity parent, string name, string text, Color color, Vector2 anchor, Vector2 size,
        Vector2 position, float fontSize = 32)
    {
        var image = Box(rt, parent, name, color, anchor, size, position, size.Y / 2f);
        Label(rt, image.Entity, "Label", text, fontSize, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var button = image.Entity.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// A clipped view stretched inside the panel whose content, as tall as its children need, scrolls by drag or wheel
    /// when it is taller than the view; returns the content, for the caller's layout.
    /// </summary>
    public static Entity ScrollView(EngineRuntime rt, Entity panel, float left, float top, float right, float bottom)
    {
        var view = new Entity(rt, "View", panel);
        view.AddComponent<RectTransform>().Stretch(left, bottom, right, top);
        // A clear image so drags anywhere on the list reach the scroll view.
        view.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        view.AddComponent<RectMask>();
        var content = new Entity(rt, "Content", view);
        var rect = content.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = rect;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>A scrolling view inside the panel that stacks its children top to bottom; returns their parent.</summary>
    public static Entity ScrollColumn(EngineRuntime rt, Entity panel, float top, float bottom, float spacing)
    {
        var content = ScrollView(rt, panel, 24, top, 24, bottom);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        return content;
    }
}
