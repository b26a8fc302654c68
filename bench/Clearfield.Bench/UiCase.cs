/*
 * Builds a HUD entity tree once in Setup and then replays a scripted pointer gesture over it, one
 * engine step per Frame call. Setup fixes the interface size first, so that the layout and the
 * pointer coordinates in Frame refer to the same 540 by 960 screen, and runs three frames before
 * it returns. The only state kept between frames is a counter that gives the position within the
 * gesture.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Clearfield.Bench;

/// <summary>
/// A busy interface: a HUD with counters, a scrolling list of 60 rows (icon, two texts, a button each) in a
/// vertical group with a fitter, a joystick, and a pointer dragging over it every frame. Measures layout, raycasts
/// and event delivery without drawing.
/// </summary>
public sealed class UiCase : BenchCase
{
    private int _frame;

    public override void Setup(EngineRuntime runtime)
    {
        var ui = UiSystem.Of(runtime);
        // Fixes the size whatever the platform reports; the x of 270 used in Frame is the middle
        // of this width.
        ui.ScreenSizeOverride = new Vector2(540, 960);
        var root = new Entity(runtime, "HUD");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var top = new Entity(runtime, "Top", root);
        top.AddComponent<RectTransform>().Stretch(0, 1180, 0, 0);
        top.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        for (int i = 0; i < 4; i++)
        {
            var c = new Entity(runtime, "Counter", top);
            c.AddComponent<RectTransform>();
            c.AddComponent<Image>().Icon = IconShape.Coin;
            var t = new Entity(runtime, "Value", c);
            t.AddComponent<RectTransform>().Stretch();
            t.AddComponent<Text>().Value = "<color=#ffcc00>1 250</color>";
        }
        var view = new Entity(runtime, "View", root);
        view.AddComponent<RectTransform>().Stretch(20, 200, 20, 120);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new Entity(runtime, "Content", view);
        var crt = content.AddComponent<RectTransform>();
        // The content spans the view's width along its y = 1 edge and has its pivot on that edge,
        // so the height set by the fitter grows away from it. The rows alone need 60 * 90 + 59 * 8
        // = 5872 units, far more than the view shows, which gives the drag something to scroll.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = Vector2.One;
        crt.Pivot = new Vector2(0.5f, 1);
        var v = content.AddComponent<VerticalLayoutGroup>();
        v.ChildForceExpandHeight = false;
        v.Spacing = 8;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        for (int i = 0; i < 60; i++)
        {
            var row = new Entity(runtime, "Row", content);
            row.AddComponent<RectTransform>();
            row.AddComponent<LayoutElement>().PreferredHeight = 90;
            row.AddComponent<Image>();
            var h = row.AddComponent<HorizontalLayoutGroup>();
            // Icon and button ask for 90 and 160 units; only the name has a flexible width, to
            // take up what is left.
            h.ChildForceExpandWidth = false;
            var icon = new Entity(runtime, "Icon", row);
            icon.AddComponent<RectTransform>();
            icon.AddComponent<LayoutElement>().PreferredWidth = 90;
            icon.AddComponent<Image>().Icon = IconShape.Log;
            var name = new Entity(runtime, "Name", row);
            name.AddComponent<RectTransform>();
            name.AddComponent<LayoutElement>().FlexibleWidth = 1;
            name.AddComponent<Text>().Value = "Wooden log " + i;
            var buy = new Entity(runtime, "Buy", row);
            buy.AddComponent<RectTransform>();
            buy.AddComponent<LayoutElement>().PreferredWidth = 160;
            buy.AddComponent<Image>();
            buy.AddComponent<Button>();
            var price = new Entity(runtime, "Price", buy);
            price.AddComponent<RectTransform>().Stretch();
            price.AddComponent<Text>().Value = "Buy " + (i * 10);
        }
        new Entity(runtime, "Joystick").AddComponent<FloatingJoystick>();
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        // Press, drag down and up the list, release: a full gesture every 60 frames.
        int phase = _frame++ % 60;
        // Phase 0 gives 640, phase 30 gives 400 and phase 57 gives 616. The pointer is up for
        // phases 58 and 59, so the next press at phase 0 starts a new gesture.
        float y = 400 + MathF.Abs(30 - phase) * 8;
        runtime.Input.SimulatePointer(new Vector2(270, y), phase < 58);
        runtime.Step(1f / 60f);
    }
}
