/*
 * Assembles the tutorial's task panel as an entity tree in code and offers it as a resource
 * template under a fixed path. Scenes load that path and instantiate the result under their own
 * HUD slot, so registration has to come before the first load. The builder lays out the visuals
 * under one body entity, then adds the view and the controller to the root and hands them the
 * parts they drive. No state is kept here; what belongs to a scene, such as the path finder, is
 * attached to the controller by the caller afterwards.
 */
using System.Numerics;
using Clearfield.Presentation.Tweens;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Quests;

/// <summary>
/// The tutorial task panel with its controller, for a scene's heads-up canvas: icon, task text, progress bar and
/// count, the loupe button and the reward marker with its shine strip. Anchored to the top of its parent, in the
/// gap between the carried resources on the left and the buttons on the right.
/// </summary>
public static class TaskPanelTemplate
{
    /// <summary>
    /// Key shared by the registration and the scenes that load the panel; they use the loaded
    /// template without a null check, so it must be registered first.
    /// </summary>
    public const string Path = "Hud/TasksPanel";
    /// <summary>
    /// The last two hex digits are alpha: E0 is 224 of 255, so the background is about 88% opaque.
    /// </summary>
    private static readonly Color Panel = Color.FromHex("#27303DE0");
    private static readonly Color Accent = Color.FromHex("#FFE066");

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(Path, Build);

    public static Entity Build(EngineRuntime rt)
    {
        var root = new Entity(rt, "TasksPanel");
        // With a top-centre pivot, the 364-wide panel shifted by 52 runs from 130 left to 234
        // right of the parent's centre, its top edge 186 below the parent's.
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(364, 128), new Vector2(52, -186), new Vector2(0.5f, 1f));

        var body = new Entity(rt, "Body", root);
        body.AddComponent<RectTransform>().Stretch();
        var bg = body.AddComponent<Image>();
        bg.Color = Panel;
        bg.CornerRadius = 28;
        // The whole body is one button, so images laid over it turn RaycastTarget off to let
        // presses through; the loupe doesn't, having a button of its own.
        var tap = body.AddComponent<Button>();

        var iconFrame = new Entity(rt, "IconFrame", body);
        iconFrame.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(92, 92), new Vector2(12, 0), new Vector2(0f, 0.5f));
        var frame = iconFrame.AddComponent<Image>();
        frame.Color = Color.FromHex("#FFFFFF22");
        frame.CornerRadius = 22;
        frame.RaycastTarget = false;
        var icon = new Entity(rt, "Icon", iconFrame);
        icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(66, 66));
        var iconImage = icon.AddComponent<Image>();
        iconImage.RaycastTarget = false;

        // Created before the real text so that it draws behind it, 2 units right and down. The
        // column runs from x 112, past the icon frame's edge at 104, to 278, where the reward
        // marker begins (364 - 6 - 80); widening it would run under the marker.
        var shadow = Label(rt, body, "DescriptionShadow", 28, new Vector2(0f, 1f), new Vector2(166, 64), new Vector2(114, -12), Color.FromHex("#00000088"), new Vector2(0f, 1f));
        var description = Label(rt, body, "Description", 28, new Vector2(0f, 1f), new Vector2(166, 64), new Vector2(112, -10), Color.White, new Vector2(0f, 1f));

        // Task texts run to two lines in the narrow panel.
        shadow.Wrap = true;
        description.Wrap = true;

        var bar = new Entity(rt, "Progress", body);
        bar.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(166, 30), new Vector2(112, 16), new Vector2(0f, 0f));
        var barBg = bar.AddComponent<Image>();
        barBg.Color = Color.FromHex("#00000055");
        barBg.CornerRadius = 17;
        barBg.RaycastTarget = false;
        var fill = new Entity(rt, "Fill", bar);
        var fillRect = fill.AddComponent<RectTransform>();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#7CFC8A");
        fillImage.CornerRadius = 17;
        fillImage.RaycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        // The fill gets no placement of its own because the slider sizes this rect from its value.
        slider.FillRect = fillRect;
        // Display only: the player can't drag the progress.
        slider.Interactable = false;
        var countShadow = Label(rt, bar, "CountShadow", 24, new Vector2(0.5f, 0.5f), new Vector2(166, 30), new Vector2(2, -2), Color.FromHex("#00000088"));
        var count = Label(rt, bar, "Count", 24, new Vector2(0.5f, 0.5f), new Vector2(166, 30), Vector2.Zero, Color.White);
        countShadow.Alignment = TextAnchor.MiddleCenter;
        count.Alignment = TextAnchor.MiddleCenter;

        var loupe = new Entity(rt, "Loupe", body);
        loupe.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(70, 70), new Vector2(-10, 0), new Vector2(1f, 0.5f));
        var loupeImage = loupe.AddComponent<Image>();
        loupeImage.Icon = IconShape.Circle;
        loupeImage.Color = Color.FromHex("#8EC5FF");
        var loupeButton = loupe.AddComponent<Button>();
        var glass = new Entity(rt, "Glass", loupe);
        glass.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        var glassImage = glass.AddComponent<Image>();
        glassImage.Icon = IconShape.Arrow;
        glassImage.Color = Color.White;
        glassImage.RaycastTarget = false;

        var reward = new Entity(rt, "RewardInfo", body);
        // Shares the right edge with the loupe and, as a later sibling, draws over it.
        reward.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(80, 80), new Vector2(-6, 0), new Vector2(1f, 0.5f));
        var rewardImage = reward.AddComponent<Image>();
        rewardImage.Icon = IconShape.Star;
        rewardImage.Color = Accent;
        rewardImage.RaycastTarget = false;
        var strip = new Entity(rt, "Shine", reward);
        strip.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(12, 80));
        var stripImage = strip.AddComponent<Image>();
        stripImage.Color = Color.FromHex("#FFFFFF66");
        stripImage.RaycastTarget = false;
        var blink = reward.AddComponent<BlinkEffectBtn>();
        blink.whiteSquare = strip.Transform;
        // The star reaches 40 either side of its centre and the strip is 12 wide, so at 60 it lies
        // wholly outside (54 to 66) and each sweep crosses the full star.
        blink.startPosition = new Vector3(-60, 0, 0);
        blink.endPosition = new Vector3(60, 0, 0);
        // Starts hidden; the view holds the reference that brings it up.
        reward.SetActive(false);

        var hideView = new Entity(rt, "OpenMarker", body);
        hideView.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(60, 8), new Vector2(0, 4));
        var marker = hideView.AddComponent<Image>();
        marker.Color = Accent;
        marker.CornerRadius = 4;
        marker.RaycastTarget = false;

        // View and controller must stay on the root, since callers fetch both with GetComponent on
        // the instantiated panel.
        var view = root.AddComponent<TasksView>();
        view._tasksTransform = body.Transform;
        view._slider = slider;
        view._txtProgress = count;
        view._txtProgressShadow = countShadow;
        view._txtDescription = description;
        view._txtDescriptionShadow = shadow;
        view._btnLoops = loupe;
        view._rewardInfo = reward;
        view._objHideView = hideView;
        view._taskImg = iconImage;
        view._blinkEffectBtn = blink;

        var controller = root.AddComponent<TutorController>();
        controller._btnTask = tap;
        controller._btnLoupe = loupeButton;
        controller._view = view;
        // The two refer to each other, so this link can only be set once both exist.
        view._tutorController = controller;
        return root;
    }

    /// <summary>
    /// Makes left-aligned, single-line text that may shrink to fit its box, but not below size 20;
    /// callers override alignment and wrapping, and must do so on a text and its shadow alike or
    /// the two drift apart.
    /// </summary>
    private static Text Label(EngineRuntime rt, Entity parent, string name, float size, Vector2 anchor, Vector2 box, Vector2 position, Color colour, Vector2? pivot = null)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, box, position, pivot);
        var t = e.AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleLeft;
        t.Wrap = false;
        t.BestFit = true;
        t.BestFitMinSize = 20;
        t.Color = colour;
        return t;
    }
}
