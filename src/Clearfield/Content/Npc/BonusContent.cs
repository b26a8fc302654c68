/*
 * Registers builders for two dialogs and for three simple shapes that represent bonuses. Both
 * dialog builders start from Frame, which returns the root together with the panel, the dimming
 * image and the close button; they then add their view component, fill the panel through Label and
 * ActionButton, and store each piece in the view's fields. Fixed captions are bound to
 * localization terms or set as text, while changing values are left blank for the view to write.
 */
using System.Numerics;
using Clearfield.Npc.Bonuses.World;
using Clearfield.Npc.Gifts;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Content.Npc;

/// <summary>The bonus and shop side's templates: the bonus and coming-soon dialogs and the bonus visuals on the player.</summary>
public static class BonusContent
{
    /// <summary>
    /// Dialog keys are this path plus the class name taken with nameof, so renaming a dialog class
    /// also changes the key under which it is requested.
    /// </summary>
    public const string DialogPath = "Dialogs/";
    public const string VisualPath = "Bonuses/Visuals/";
    private static readonly Color PanelColor = Color.FromHex("#2B3442F0");
    private static readonly Color Accent = Color.FromHex("#F2A541");
    private static readonly Color Positive = Color.FromHex("#6CC24A");

    public static void Register(EngineRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(DialogPath + nameof(BonusDialog), BuildBonusDialog);
        runtime.Resources.RegisterTemplate(DialogPath + nameof(ComingSoonDialog), BuildComingSoonDialog);
        RegisterVisual(runtime, "Backpack", PrimitiveType.Cube, new Vector3(0.5f, 0.6f, 0.3f), new Vector3(0f, 0f, -0.3f), "#A0522D");
        RegisterVisual(runtime, "Boots", PrimitiveType.Cube, new Vector3(0.25f, 0.2f, 0.4f), Vector3.Zero, "#3A7BD5");
        RegisterVisual(runtime, "Crown", PrimitiveType.Cylinder, new Vector3(0.35f, 0.12f, 0.35f), Vector3.Zero, "#F5C542");
    }

    /// <summary>
    /// The offset and scale are local, so they take effect relative to whatever the visual is
    /// attached to: the backpack, for example, sits 0.3 behind its mount. The colour text is parsed
    /// inside the builder, so a malformed value would surface when the visual is built and not at
    /// registration. Each instance gets its own Material.
    /// </summary>
    private static void RegisterVisual(EngineRuntime runtime, string key, PrimitiveType shape, Vector3 scale, Vector3 offset, string color) =>
        runtime.Resources.RegisterTemplate(VisualPath + key, rt =>
        {
            var e = new Entity(rt, key);
            e.Transform.LocalPosition = offset;
            e.Transform.LocalScale = scale;
            e.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(shape);
            e.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex(color));
            return e;
        });

    private static Entity BuildBonusDialog(EngineRuntime rt)
    {
        var root = Frame(rt, nameof(BonusDialog), out var panel, out var bg, out var close);
        var view = root.AddComponent<BonusDialog>();
        view._bgIcon = bg;
        // The panel alone is given as the scaled object. The dimming image is its sibling, not its
        // parent, so it keeps covering the screen while the panel changes size.
        view._scaledObject = panel.Transform;
        view._closeButton = close;
        view._bonusNameText = Label(rt, panel, "Name", 46, new Vector2(0, 250), new Vector2(520, 70));
        var icon = new Entity(rt, "Icon", panel);
        icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160), new Vector2(0, 120));
        view._bonusImage = icon.AddComponent<Image>();
        view._bonusImage.Color = Accent;
        view._bonusImage.CornerRadius = 24;
        view._bonusValueDescriptionText = Label(rt, panel, "Value", 40, new Vector2(0, 0), new Vector2(520, 60));
        view._bonusDurationText = Label(rt, panel, "Duration", 30, new Vector2(0, -60), new Vector2(520, 50));
        view._bonusDescriptionText = Label(rt, panel, "Description", 26, new Vector2(0, -130), new Vector2(520, 80));
        // Sets a localization term on an object the view already owns, so _timeTerm must be
        // created by the component itself.
        view._timeTerm.Term = "bonus_time";

        var (buttonEntity, button) = ActionButton(rt, panel, "Take", "Take for 1 ticket", new Vector2(0, -250));
        // The view receives this wrapper instead of the raw button. It sits on the button's entity
        // and must be given the button before use.
        var reward = buttonEntity.AddComponent<RewardButton>();
        reward._button = button;
        view._rewardButton = reward;
        return root;
    }

    private static Entity BuildComingSoonDialog(EngineRuntime rt)
    {
        var root = Frame(rt, nameof(ComingSoonDialog), out var panel, out var bg, out var close);
        var view = root.AddComponent<ComingSoonDialog>();
        view._bgIcon = bg;
        view._scaledObject = panel.Transform;
        view._closeButton = close;
        LocalizedText.On(Label(rt, panel, "Title", 46, new Vector2(0, 230), new Vector2(520, 70)), "coming_soon_title");
        LocalizedText.On(Label(rt, panel, "Caption", 28, new Vector2(0, 120), new Vector2(520, 60)), "coming_soon_units");
        // Unlike the two captions above, the timer gets no localization term, because the view
        // writes its text.
        view._timer = Label(rt, panel, "Timer", 72, new Vector2(0, 20), new Vector2(520, 110));
        var (donateEntity, donate) = ActionButton(rt, panel, "Shop", "", new Vector2(0, -200));
        // The button is created with an empty caption and its text is bound here. The lookup
        // relies on ActionButton adding a single Text beneath the button; a second one could be
        // picked instead.
        LocalizedText.On(donateEntity.GetComponentInChildren<Text>()!, "coming_soon_shop");
        view._donateButton = donate;
        return root;
    }

    /// <summary>
    /// The root's alpha and the backdrop's are both zero, so a freshly built dialog is invisible
    /// until its view fades them in. The out values are the pieces that every view needs; the root
    /// is returned for the view component to be added to.
    /// </summary>
    private static Entity Frame(EngineRuntime rt, string name, out Entity panel, out Image bg, out UiButton close)
    {
        var root = new Entity(rt, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var dim = new Entity(rt, "Bg", root);
        dim.AddComponent<RectTransform>().Stretch();
        bg = dim.AddComponent<Image>();
        bg.Color = new Color(0f, 0f, 0f, 0f);

        panel = new Entity(rt, "Panel", root);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 640));
        var image = panel.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 32;

        var closeEntity = new Entity(rt, "Close", panel);
        // Anchored to the panel's top right corner and moved 56 left and down, so it keeps its
        // place there if the panel is resized.
        closeEntity.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-56, -56));
        var closeImage = closeEntity.AddComponent<Image>();
        closeImage.Icon = IconShape.Cross;
        closeImage.Color = Accent;
        close = closeEntity.AddComponent<UiButton>();
        close.TargetGraphic = closeImage;
        return root;
    }

    /// <summary>
    /// Returns the entity along with the button so that callers can add components or find the
    /// label. The label's 340 × 90 box is slightly smaller than the 360 × 96 button, which keeps
    /// text off the rounded edge; resize them together.
    /// </summary>
    private static (Entity, UiButton) ActionButton(EngineRuntime rt, Entity parent, string name, string text, Vector2 position)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(360, 96), position);
        var image = e.AddComponent<Image>();
        image.Color = Positive;
        image.CornerRadius = 24;
        var button = e.AddComponent<UiButton>();
        button.TargetGraphic = image;
        var label = Label(rt, e, "Label", 32, Vector2.Zero, new Vector2(340, 90));
        label.Value = text;
        return (e, button);
    }

    /// <summary>
    /// Position is measured from the parent's centre with y upwards, so in the 640-high panel 250
    /// is near the top. Long text wraps inside the box. Value is left unset for the caller, a
    /// localization term or the view to fill.
    /// </summary>
    private static Text Label(EngineRuntime rt, Entity parent, string name, float size, Vector2 position, Vector2 box)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), box, position);
        var t = e.AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        return t;
    }
}
