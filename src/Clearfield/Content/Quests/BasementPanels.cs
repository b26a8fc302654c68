/*
 * Builds the basement quest's two HUD panels as entity trees in code and wires their components by
 * assigning fields. QuestPanel and Informer each hang a root under the HUD's safe area, let
 * InfoPanel fill in the picture, name, bar and count, and then add an entity outside the HUD tree
 * for the arrow spawner and its helper. Each returns a record of the parts a caller needs for
 * further wiring. No built object is remembered between calls, so a second call makes a second
 * panel.
 */
using System.Numerics;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Content.Scenes;
using Clearfield.Quests.Basement;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Cameras;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Quests;

/// <summary>
/// The basement quest's two panels in a scene's HUD: in the basement the quest panel under the tutorial's task
/// panel (a tap points the camera at the quest's target), in the city the informer at the bottom left, whose
/// details slide out of a tab and whose loupe shows the basement's entrance.
/// </summary>
public static class BasementPanels
{
    /// <summary>The name shown before a quest is known (replaced by the quest kind's own at the first showing).</summary>
    public const string DefaultTerm = "basement_task_group";
    private static readonly Color Panel = Color.FromHex("#27303DE0");
    private static readonly Color Tab = Color.FromHex("#3B2F5AE8");
    /// <summary>
    /// Shared by the progress fill, the reward star and the informer's tab badge, so a change here
    /// recolours them together.
    /// </summary>
    private static readonly Color Bar = Color.FromHex("#F2C14E");

    /// <summary>
    /// The parts sit on three entities: the controller on the HUD root, the view on its child body,
    /// the arrow on the separate guides entity. The arrow and its camera are therefore not children
    /// of the panel and do not go with it.
    /// </summary>
    public sealed record QuestPanelParts(BasementTaskController Controller, BasementTaskView View, BasementArrowHelper Arrow);

    public sealed record InformerParts(BasementTasksInformer Informer, BasementTasksInformerView View, TaskInformerArrowHelper Arrow);

    /// <summary>The basement's quest panel, with the pointer and the camera it flies to the quest's target.</summary>
    public static QuestPanelParts QuestPanel(SceneKit.Hud hud)
    {
        var rt = EngineRuntime.Require();
        var root = new Entity(rt, "BasementTask", hud.Parts.Safe);
        // Just under the counters, so the room the basement camera frames below stays in sight.
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(364, 116), new Vector2(52, -176), new Vector2(0.5f, 1f));
        // The view works on this child while the controller lives on the root, so the body can be
        // moved or hidden without switching off the controller's entity.
        var body = new Entity(rt, "Panel", root);
        body.AddComponent<RectTransform>().Stretch();
        var bg = body.AddComponent<Image>();
        bg.Color = Panel;
        bg.CornerRadius = 26;
        // The whole card is the tap target. The icon frame, bar, fill and reward images laid over
        // it turn RaycastTarget off so that they do not swallow the tap.
        var tap = body.AddComponent<Button>();
        // The text starts at x = 110, so a width of 236 ends it at 346 and leaves 18 of the
        // 364-wide card as margin.
        var info = InfoPanel(rt, body, 236);
        var reward = new Entity(rt, "RewardInfo", body);
        reward.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(64, 64), new Vector2(-10, 0), new Vector2(1f, 0.5f));
        var rewardImage = reward.AddComponent<Image>();
        rewardImage.Icon = IconShape.Star;
        rewardImage.Color = Bar;
        rewardImage.RaycastTarget = false;
        // Starts hidden; the view receives the entity as _rewardInfo, and nothing in this builder
        // switches it on.
        reward.SetActive(false);
        var view = body.AddComponent<BasementTaskView>();
        view._tasksTransform = body.Transform;
        view._rewardInfo = reward;
        view._taskInfoPanel = info;

        var guides = new Entity(rt, "BasementGuides");
        var flyEntity = new Entity(rt, "BasementTargetCamera", guides);
        // The pitch fits the FollowOffset below: atan(12 / 8.4) is about 55 degrees, so from that
        // offset the camera looks straight at its target. No LookAt is set here, so change both
        // together.
        flyEntity.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        var fly = flyEntity.AddComponent<VirtualCamera>();
        fly.Priority = 50;
        fly.FollowOffset = new Vector3(0f, 12f, -8.4f);
        fly.FieldOfView = 60f;
        // Kept inactive until the flight, since an active camera of this priority would compete
        // with the player's view from the start.
        flyEntity.SetActive(false);
        var arrows = guides.AddComponent<TutorArrowSpawner>();
        var arrow = guides.AddComponent<BasementArrowHelper>();
        arrow._virtualCamera = fly;
        arrow._tutorArrowController = arrows;
        arrow._speedMovingCamera = 0.9f;
        arrow._stopTimeOnTutorPlace = 1.2f;

        var controller = root.AddComponent<BasementTaskController>();
        controller._btnTask = tap;
        controller._view = view;
        controller._basementArrowSpawner = arrow;
        return new QuestPanelParts(controller, view, arrow);
    }

    /// <summary>The city's quest informer, the arrow it raises over the entrance and that arrow's spawner.</summary>
    public static InformerParts Informer(SceneKit.Hud hud)
    {
        var rt = EngineRuntime.Require();
        // Wide enough for the longest quest name beside the entrance button.
        const float card = 424, tab = 76, height = 124;
        var root = new Entity(rt, "BasementInformer", hud.Parts.Safe);
        root.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(card + tab, height), new Vector2(0, 236), new Vector2(0f, 0f));
        // Three layers with separate jobs: the root carries the informer, Panel is the object it
        // is given as _objPanel, and Content is what slides. Switching Panel off leaves the
        // informer's own entity active.
        var panel = new Entity(rt, "Panel", root);
        panel.AddComponent<RectTransform>().Stretch();

        var content = new Entity(rt, "Content", panel);
        var contentRect = content.AddComponent<RectTransform>();
        // At x = 0 the card covers 0 to 424 and the tab 424 to 500. Shifted by -424, the card lies
        // left of the edge and the tab covers 0 to 76.
        contentRect.Place(new Vector2(0f, 0.5f), new Vector2(card + tab, height), Vector2.Zero, new Vector2(0f, 0.5f));

        var cardEntity = new Entity(rt, "Card", content);
        cardEntity.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(card, height), Vector2.Zero, new Vector2(0f, 0.5f));
        var cardBg = cardEntity.AddComponent<Image>();
        cardBg.Color = Panel;
        cardBg.CornerRadius = 24;
        // Narrower than in the quest panel to make room for the loupe: the text ends at 110 + 206
        // = 316, and the loupe begins at 424 - 12 - 84 = 328.
        var info = InfoPanel(rt, cardEntity, 206);

        var loupe = new Entity(rt, "ShowEntrance", cardEntity);
        loupe.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(84, 84), new Vector2(-12, 0), new Vector2(1f, 0.5f));
        var loupeImage = loupe.AddComponent<Image>();
        loupeImage.Icon = IconShape.Circle;
        loupeImage.Color = Color.FromHex("#8EC5FF");
        var loupeButton = loupe.AddComponent<Button>();
        loupe.AddComponent<Clearfield.Presentation.Buttons.ScaleTouchButton>();
        PanelKit.Icon(rt, loupe, "Glass", IconShape.Arrow, Color.White, new Vector2(0.5f, 0.5f), 48, Vector2.Zero);

        var tabEntity = new Entity(rt, "Switcher", content);
        tabEntity.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(tab, height - 12), Vector2.Zero, new Vector2(1f, 0.5f));
        var tabBg = tabEntity.AddComponent<Image>();
        tabBg.Color = Tab;
        tabBg.CornerRadius = 22;
        // The switcher belongs to the sliding content but not to the card, so it travels with the
        // tab and stays within reach when the card is hidden.
        var switcher = tabEntity.AddComponent<Button>();
        PanelKit.Icon(rt, tabEntity, "Badge", IconShape.Star, Bar, new Vector2(0.5f, 0.72f), 40, Vector2.Zero);
        var tabArrow = PanelKit.Icon(rt, tabEntity, "Arrow", IconShape.Arrow, Color.White, new Vector2(0.5f, 0.3f), 36, Vector2.Zero);

        var view = panel.AddComponent<BasementTasksInformerView>();
        view._content = contentRect;
        view._infoPanel = info;
        view._rtArrow = tabArrow.Transform;
        view.animationSpeed = 0.35f;
        // Hidden, only the tab shows at the screen's edge.
        view.xPosition = -card;

        // Here _btnTask is just the loupe; the card itself has no button, unlike the quest panel,
        // where the whole body takes the tap.
        var informer = root.AddComponent<BasementTasksInformer>();
        informer._view = view;
        informer._objPanel = panel;
        informer._btnSwitcher = switcher;
        informer._btnTask = loupeButton;

        // Needs no camera of its own, because the entrance template carries the one that looks at
        // the hatch.
        var guides = new Entity(rt, "BasementEntranceGuide");
        var arrows = guides.AddComponent<TutorArrowSpawner>();
        var arrow = guides.AddComponent<TaskInformerArrowHelper>();
        arrow._tutorArrowController = arrows;
        arrow._stopTimeOnTutorPlace = BasementEntranceShowTime;
        return new InformerParts(informer, view, arrow);
    }

    /// <summary>How long the city's camera looks at the entrance, and the arrow stays over it.</summary>
    public const float BasementEntranceShowTime = 3f;

    /// <summary>The quest's picture, name (with its shadow), bar and count.</summary>
    private static BasementTaskInfoPanel InfoPanel(EngineRuntime rt, Entity parent, float textWidth)
    {
        // Everything is laid directly under the parent, and the finished component goes on the
        // parent too. The frame covers x = 14 to 98, which leaves a gap of 12 before the name and
        // bar at 110.
        var frame = new Entity(rt, "IconFrame", parent);
        frame.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(14, 0), new Vector2(0f, 0.5f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = Color.FromHex("#FFFFFF22");
        frameImage.CornerRadius = 20;
        frameImage.RaycastTarget = false;
        var icon = PanelKit.Icon(rt, frame, "Icon", IconShape.Sword, Color.White, new Vector2(0.5f, 0.5f), 60, Vector2.Zero);

        // Created before the name so that it lies behind it, offset by 2 to the right and 2 down.
        var shadow = Label(rt, parent, "NameShadow", 30, new Vector2(112, -16), textWidth, Color.FromHex("#00000088"));
        var name = Label(rt, parent, "Name", 30, new Vector2(110, -14), textWidth, Color.White);
        LocalizedText.On(shadow, DefaultTerm);
        LocalizedText.On(name, DefaultTerm);

        var bar = new Entity(rt, "Progress", parent);
        // Measured from the bottom of the 116-high quest panel, the bar takes 18 to 50 and the
        // name 52 to 102, so a taller bar would run into the name.
        bar.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(textWidth, 32), new Vector2(110, 18), new Vector2(0f, 0f));
        var barBg = bar.AddComponent<Image>();
        barBg.Color = Color.FromHex("#00000055");
        barBg.CornerRadius = 16;
        barBg.RaycastTarget = false;
        var fill = new Entity(rt, "Fill", bar);
        // Not placed by hand, because the slider takes this rect as its FillRect and sizes it from
        // its value.
        var fillRect = fill.AddComponent<RectTransform>();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Bar;
        fillImage.CornerRadius = 16;
        fillImage.RaycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // Display only: the bar shows progress and must not be dragged by the player.
        slider.Interactable = false;
        slider.WholeNumbers = true;
        // Added after the fill so that the number lies on top of it however full the bar is.
        var countEntity = new Entity(rt, "Count", bar);
        countEntity.AddComponent<RectTransform>().Stretch();
        var count = countEntity.AddComponent<Text>();
        count.FontSize = 24;
        count.Alignment = TextAnchor.MiddleCenter;
        count.Color = Color.White;

        var panel = parent.AddComponent<BasementTaskInfoPanel>();
        panel._txtTaskName = name;
        panel._txtTaskNameShadow = shadow;
        panel._txtCount = count;
        panel._slider = slider;
        panel._sliderFillArea = fill;
        panel._img = icon;
        return panel;
    }

    /// <summary>
    /// Hangs the text from the parent's top left, so a negative y moves it down. With wrapping off,
    /// BestFit shrinks a long name towards size 14 instead of breaking the line. Name and shadow
    /// share width and size, so the same text shrinks alike in both.
    /// </summary>
    private static Text Label(EngineRuntime rt, Entity parent, string name, float size, Vector2 position, float width, Color colour)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(width, 50), position, new Vector2(0f, 1f));
        var t = e.AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleLeft;
        t.Wrap = false;
        t.BestFit = true;
        t.BestFitMinSize = 14;
        t.Color = colour;
        return t;
    }
}
