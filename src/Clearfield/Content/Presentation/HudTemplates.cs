/*
 * Defines the interface pieces that are created from templates, each as a builder method that
 * assembles an entity tree for a given runtime and returns its root. Register ties every builder
 * to a path constant, and other code loads the piece by that constant; GameHud does so for the
 * floating text and the animation element. Each builder assigns its child images and texts to a
 * view component on the root, so whoever spawns a copy works through that component. Icon and
 * Label are the shared building blocks.
 */
using System.Numerics;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Texts;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Presentation;

/// <summary>
/// Interface templates: the HUD counter, the world window and its row, the world upgrade button and the floating
/// text. World pieces are canvases of their own at 0.01 world units per canvas unit.
/// </summary>
public static class HudTemplates
{
    /// <summary>
    /// The paths are the keys for both registering and loading, so use these constants on both
    /// sides rather than repeating the text.
    /// </summary>
    public const string CounterPath = "Hud/UICounter";
    public const string WindowPath = "Hud/UIWindow";
    public const string RowPath = "Hud/ItemDataView";
    public const string UpgradeButtonPath = "Hud/GetterMachineUpgradeButton";
    public const string FloatingTextPath = "Hud/FloatingText";
    public const string AnimationSourceElementPath = "Hud/UiAnimationSourceElement";
    /// <summary>
    /// Turns canvas units into world units: a canvas 120 units wide becomes 1.2 units wide in the
    /// world.
    /// </summary>
    public const float WorldCanvasScale = 0.01f;
    /// <summary>
    /// Shared with GameHud's experience panel, so a change here also recolours that.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#27303DE0");
    public static readonly Color Light = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Must run on a runtime before anything loads these paths from it. Window's builder itself
    /// loads RowPath, so the row has to be registered by the time a window is built.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(CounterPath, Counter);
        r.RegisterTemplate(WindowPath, Window);
        r.RegisterTemplate(RowPath, Row);
        r.RegisterTemplate(UpgradeButtonPath, UpgradeButton);
        r.RegisterTemplate(FloatingTextPath, FloatingText);
        r.RegisterTemplate(AnimationSourceElementPath, AnimationSourceElement);
    }

    public static Entity Counter(EngineRuntime rt)
    {
        var root = new Entity(rt, "UICounter");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 64);
        var bg = root.AddComponent<Image>();
        bg.Color = Panel;
        bg.CornerRadius = 30;
        // Counters only display values, so their background lets pointer hits through.
        bg.RaycastTarget = false;
        var ico = Icon(rt, root, new Vector2(0f, 0.5f), 56, new Vector2(6, 0));
        var text = Label(rt, root, "Count", "0", 34, new Vector2(0f, 0.5f), new Vector2(125, 60), new Vector2(70, 0));
        // Label centres its text; left alignment keeps the first digit in place beside the icon as
        // the number grows.
        text.Alignment = TextAnchor.MiddleLeft;
        var counter = root.AddComponent<UICounter>();
        counter._ico = ico;
        counter._textAnimation = text;
        return root;
    }

    /// <summary>
    /// The canvas sits on the root itself, and no scale is set here, unlike the upgrade button and
    /// floating text, which carry the scale on a child canvas.
    /// </summary>
    public static Entity Window(EngineRuntime rt)
    {
        var root = new Entity(rt, "UIWindow");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        root.AddComponent<CanvasGroup>();
        var bg = new Entity(rt, "Bg", root);
        bg.AddComponent<RectTransform>().Stretch();
        var image = bg.AddComponent<Image>();
        image.Color = Panel;
        image.CornerRadius = 24;
        var rows = new Entity(rt, "Rows", root);
        // Leaves 276 x 84 of the 300 x 100 window for rows. Two rows of 130 with a spacing of 6
        // take 266 and fit; a third would need 402, more than this starting size holds.
        rows.AddComponent<RectTransform>().Stretch(12, 8, 12, 8);
        var layout = rows.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, each row keeps the 130 x 80 set by its own
        // template, and the group only positions them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        var window = root.AddComponent<UIWindow>();
        // New rows go under the Rows child, not the root, so that the layout group arranges them
        // and the background stays out of the layout.
        window._parentForSpawn = rows.Transform;
        window._itemDataView = rt.Resources.LoadTemplate(RowPath);
        return root;
    }

    public static Entity Row(EngineRuntime rt)
    {
        var root = new Entity(rt, "ItemDataView");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(130, 80);
        var icon = Icon(rt, root, new Vector2(0f, 0.5f), 60, new Vector2(2, 0));
        var count = Label(rt, root, "Count", "0", 38, new Vector2(0f, 0.5f), new Vector2(66, 70), new Vector2(64, 0));
        count.OutlineWidth = 2;
        count.OutlineColor = Color.Black;
        var view = root.AddComponent<ItemDataView>();
        view.Icon = icon;
        view.Count = count;
        return root;
    }

    /// <summary>
    /// The root keeps normal world scale and only its Canvas child is shrunk, so the root can be
    /// placed in world units while the contents are laid out in canvas units.
    /// </summary>
    public static Entity UpgradeButton(EngineRuntime rt)
    {
        var root = new Entity(rt, "GetterMachineUpgradeButton");
        var canvasEntity = new Entity(rt, "Canvas", root);
        canvasEntity.Transform.LocalScale = new Vector3(WorldCanvasScale);
        canvasEntity.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        canvasEntity.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 120);
        var bg = new Entity(rt, "Bg", canvasEntity);
        bg.AddComponent<RectTransform>().Stretch();
        var circle = bg.AddComponent<Image>();
        circle.Icon = IconShape.Circle;
        circle.Color = Color.FromHex("#F2A541");
        var button = bg.AddComponent<Button>();
        // Icon switches raycasts off, so presses on the arrow reach the circle that carries the
        // button. It sets no shape either, hence the assignment that follows.
        var arrow = Icon(rt, bg, new Vector2(0.5f, 0.5f), 70, Vector2.Zero);
        arrow.Icon = IconShape.Arrow;
        var upgrade = root.AddComponent<GetterMachineUpgradeButton>();
        upgrade._button = button;
        upgrade._img = arrow;
        // The pointer component is put on the root while the hand image hangs under the circle.
        // The hand starts inactive, and the component, being on the root, is not switched off with
        // it. The offset is in canvas units, so 30 is 0.3 in the world.
        upgrade._handPoint = Dialogs.PanelKit.Hand<Clearfield.Quests.Guides.GetterMachineTutorHandPoint>(rt, root, bg, new Vector2(0.5f, 0f),
            new Vector2(30, -30));
        return root;
    }

    /// <summary>
    /// Uses the same scaled child canvas as the upgrade button: 320 x 110 canvas units come out as
    /// 3.2 x 1.1 in the world. The text "+ 1" is only the starting value, held by the view's _text.
    /// </summary>
    public static Entity FloatingText(EngineRuntime rt)
    {
        var root = new Entity(rt, "FloatingText");
        var canvasEntity = new Entity(rt, "Canvas", root);
        canvasEntity.Transform.LocalScale = new Vector3(WorldCanvasScale);
        canvasEntity.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        canvasEntity.AddComponent<RectTransform>().SizeDelta = new Vector2(320, 110);
        var text = Label(rt, canvasEntity, "Text", "+ 1", 84, new Vector2(0.5f, 0.5f), new Vector2(320, 110), Vector2.Zero);
        text.OutlineWidth = 5;
        text.OutlineColor = Color.FromHex("#2B3442");
        var view = root.AddComponent<FloatingTextView>();
        view._text = text;
        view._templateColor = Color.FromHex("#FFE066");
        return root;
    }

    /// <summary>
    /// Has no canvas of its own, so a copy must be put under an existing one to be drawn. The image
    /// gets no picture here, and it ignores hits so that it cannot block buttons it passes over.
    /// </summary>
    public static Entity AnimationSourceElement(EngineRuntime rt)
    {
        var root = new Entity(rt, "UiAnimationSourceElement");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(72, 72);
        var image = root.AddComponent<Image>();
        image.RaycastTarget = false;
        root.AddComponent<UiAnimationSourceElement>()._img = image;
        return root;
    }

    /// <summary>
    /// Leaves shape and colour unset for the caller or the owning view to fill in, whereas
    /// PanelKit.Icon takes both as arguments.
    /// </summary>
    public static Image Icon(EngineRuntime rt, Entity parent, Vector2 anchor, float size, Vector2 position)
    {
        var e = new Entity(rt, "Icon", parent);
        e.AddComponent<RectTransform>().Place(anchor, new Vector2(size, size), position);
        var image = e.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Differs from PanelKit.Label in that it turns wrapping off and colours the text Light, which
    /// suits short numbers on dark panels.
    /// </summary>
    public static Text Label(EngineRuntime rt, Entity parent, string name, string value, float size, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, box, position);
        var t = e.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = false;
        t.Color = Light;
        return t;
    }
}
