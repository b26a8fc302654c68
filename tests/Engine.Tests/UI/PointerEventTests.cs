/*
 * Drives the UI event code with simulated taps, presses and drags, and checks which element is hit
 * and which callbacks run. Each test builds its canvases and boxes in a UiFixture, sends pointer
 * positions through S, then reads counters, logs or f.Events. Positions in the tests are written
 * in canvas space, with y growing up, so they can be compared directly with the rectangles the
 * elements were created with. State carries over between the steps of one test, such as a scroll
 * offset or a click count, so the order of those steps matters.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Raycast order, blocking and the click/drag rules, on a 720x1280 screen (canvas units = pixels, y flipped).</summary>
public class PointerEventTests
{
    /// <summary>
    /// Turns a canvas point into a screen point by mirroring y: S(360, 300) is pixel (360, 980). It
    /// holds only for a 1280 high screen at scale 1, so a test with another size would need its own
    /// conversion.
    /// </summary>
    private static Vector2 S(float x, float y) => new(x, 1280 - y);

    [Fact]
    public void Topmost_canvas_then_last_sibling_wins_the_hit()
    {
        using var f = new UiFixture(720, 1280);
        var low = f.Canvas(sortingOrder: 0);
        var high = f.Canvas(sortingOrder: 5);
        var under = f.Box(low, "Under", new Vector2(360, 640), new Vector2(400, 400));
        var first = f.Box(high, "First", new Vector2(300, 640), new Vector2(200, 200));
        var second = f.Box(high, "Second", new Vector2(400, 640), new Vector2(200, 200));
        // Created first but sorted higher: order of creation must not matter.
        var top = f.Canvas(sortingOrder: 10);
        // Moves the canvas ahead of the others in sibling order while its sorting order stays
        // highest. It holds no boxes, so it adds no entry to the hit list below.
        top.Transform.SetSiblingIndex(0);
        f.Layout();

        // First covers x 200 to 400 and Second 300 to 500, so 350 lies in both and the later
        // sibling wins. At x 220 only First remains, and y 800 is above both but still inside
        // Under, which reaches 840.
        Assert.Same(second, f.Events.Raycast(S(350, 640)));  // overlap of the two siblings
        Assert.Same(first, f.Events.Raycast(S(220, 640)));
        Assert.Same(under, f.Events.Raycast(S(360, 800)));
        Assert.Null(f.Events.Raycast(S(50, 50)));
        var all = new List<RectTransform>();
        f.Events.RaycastAll(S(350, 640), all);
        // The list runs from front to back: canvases by falling sorting order, and later siblings
        // first within a canvas.
        Assert.Equal(new[] { second, first, under }, all);

        // Now below the other canvas at 0, so Under covers both boxes at a point where they won
        // before.
        high.SortingOrder = -1;
        f.Layout();
        Assert.Same(under, f.Events.Raycast(S(350, 640)));
    }

    [Fact]
    public void Non_targets_groups_and_masks_let_pointers_through()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var back = f.Box(canvas, "Back", new Vector2(360, 640), new Vector2(600, 600));
        var label = f.Box(canvas, "Label", new Vector2(360, 640), new Vector2(100, 100));
        // Label is a later sibling than Back and lies over the centre, so it would win the first
        // raycast if it were still a target.
        label.Entity.GetComponent<Image>()!.RaycastTarget = false;
        var grouped = f.Box(canvas, "Grouped", new Vector2(200, 500), new Vector2(100, 100));
        var group = grouped.Entity.AddComponent<CanvasGroup>();
        var viewport = f.Element(canvas, "Viewport", Vector2.Zero, Vector2.Zero, new Vector2(400, 400), new Vector2(600, 600));
        viewport.Entity.AddComponent<RectMask>();
        // The position is relative to the viewport's lower left corner at (400, 400), so the
        // centre is at canvas (600, 600). Only the part from 500 to 600 is inside the mask and can
        // be hit.
        var clipped = f.Box(viewport, "Clipped", new Vector2(200, 200), new Vector2(200, 200)); // canvas 500..700, mask ends at 600
        f.Layout();

        Assert.Same(back, f.Events.Raycast(S(360, 640)));
        Assert.Same(grouped, f.Events.Raycast(S(200, 500)));
        Assert.Same(clipped, f.Events.Raycast(S(550, 550)));
        Assert.Same(back, f.Events.Raycast(S(650, 650)));   // inside the child, outside its mask

        group.BlocksRaycasts = false;
        f.Layout();
        Assert.Same(back, f.Events.Raycast(S(200, 500)));
    }

    [Fact]
    public void Input_blocker_swallows_every_press_until_disabled()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var button = f.Button(canvas, "Button", new Vector2(360, 640), new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var blockCanvas = f.Canvas(sortingOrder: 100);
        var blocker = new Entity(f.Runtime, "Blocker", blockCanvas.Entity);
        blocker.AddComponent<RectTransform>().SizeDelta = Vector2.Zero; // catches everywhere whatever its rect
        var b = blocker.AddComponent<InputBlocker>();

        f.Tap(S(360, 640));
        f.Tap(S(10, 10));
        Assert.Equal(0, clicks);
        // The last tap was at (10, 10), where there is no button. It still counts as a press over
        // UI, so game input can tell that the press was taken.
        Assert.True(f.Events.PressBeganOverUi);

        // Disabling the component is enough; its entity and canvas stay active and on top.
        b.Enabled = false;
        f.Tap(S(360, 640));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Cutout_hole_alone_passes_presses_to_what_is_under_it()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var sell = f.Button(canvas, "Sell", new Vector2(360, 300), new Vector2(200, 100));
        var other = f.Button(canvas, "Other", new Vector2(360, 900), new Vector2(200, 100));
        int sold = 0, others = 0;
        sell.OnClick.AddListener(() => sold++);
        other.OnClick.AddListener(() => others++);
        var spotlight = f.Canvas(sortingOrder: 50);
        var maskRt = f.Element(spotlight, "Mask", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var mask = maskRt.Entity.AddComponent<CutoutMask>();
        // The hole follows the target's rect, grown by the padding: Sell covers x 260 to 460, so
        // the hole runs from 250 to 470. Both taps at y 300 land on the button and count as sales,
        // while the tap on Other is caught by the mask.
        mask.Target = sell.RectTransform;
        mask.Padding = 10;

        f.Tap(S(360, 900));
        f.Tap(S(455, 300));   // inside the padding around the target
        f.Tap(S(360, 300));
        Assert.Equal(0, others);
        Assert.Equal(2, sold);
        Assert.Same(maskRt, f.Events.Raycast(S(360, 900)));

        // Without a target the hole is the mask's own rect.
        mask.Target = null;
        // The anchors have to collapse to the corner first, because offsets are measured from
        // them. With both at zero, the offsets are plain canvas coordinates, and 260 to 460 by 850
        // to 950 is exactly the rect of Other.
        maskRt.AnchorMin = maskRt.AnchorMax = Vector2.Zero;
        maskRt.SetOffsets(new Vector2(260, 850), new Vector2(460, 950));
        f.Tap(S(360, 900));
        f.Tap(S(360, 300));
        Assert.Equal(1, others);
        // Sell is no longer under the hole, so the last tap is blocked and the count stays at 2.
        Assert.Equal(2, sold);
    }

    [Fact]
    public void Click_needs_release_over_the_same_interactable_button()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var button = f.Button(canvas, "Button", new Vector2(360, 640), new Vector2(200, 100));
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("click"));
        button.OnDown.AddListener(() => log.Add("down"));
        button.OnUp.AddListener(() => log.Add("up"));

        f.Press(S(360, 640));
        Assert.True(button.IsPressed);
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic!.TintColor);
        f.Release(S(360, 640));
        f.Press(S(360, 640));
        f.Release(S(10, 10));       // slid off before letting go
        // On a full tap, up comes before click. A release away from the button still sends up, so
        // a listener that reacts to down can always undo its state, but no click follows.
        Assert.Equal(new[] { "down", "up", "click", "down", "up" }, log);

        log.Clear();
        button.Interactable = false;
        f.Tap(S(360, 640));
        // A button that is not interactable sends none of the three events, not just no click.
        Assert.Empty(log);

        // A canvas group above can switch interaction off too, while still catching the press.
        button.Interactable = true;
        var group = canvas.Entity.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Tap(S(360, 640));
        Assert.Empty(log);
        Assert.True(f.Events.PressBeganOverUi);
        group.Interactable = true;
        f.Tap(S(360, 640));
        Assert.Equal(new[] { "down", "up", "click" }, log);
    }

    [Fact]
    public void Dragging_a_scroll_view_cancels_the_button_under_the_finger()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var view = f.Box(canvas, "View", new Vector2(360, 640), new Vector2(400, 400)); // y 440..840
        view.Entity.AddComponent<RectMask>();
        var content = f.Element(view, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -1000), Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1);
        // With the pivot and the top offset both at the top edge, AnchoredPosition.Y is 0 at rest,
        // so later it reads directly as the distance scrolled.
        content.SetOffsets(new Vector2(0, -1000), Vector2.Zero);
        var scroll = view.Entity.AddComponent<ScrollRect>();
        scroll.Content = content;
        // The position is relative to the content's lower left corner, which is at canvas (160,
        // -160). The item's centre is therefore at (360, 790), exactly where the first drag
        // begins.
        var item = f.Button(content, "Item", new Vector2(200, 950), new Vector2(300, 80));
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        f.Layout();
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        // The press starts on the item, so this covers the handover: the scroll view takes the
        // drag, the item loses its pressed state and no click follows.
        f.Drag(S(360, 790), S(360, 890));    // finger moves up 100: content scrolls up
        Assert.Equal(0, clicks);
        Assert.False(item.IsPressed);
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);

        // From 100, another 600 would give 700, but the limit is 1000 - 400 = 600. Normalized Y
        // runs the other way: 1 at the start of the content and 0 at its end.
        f.Drag(S(360, 500), S(360, 1100), steps: 6);   // 600 more: clamped where the content's end shows
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);   // 1000 high content in a 400 high view
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        f.Drag(S(360, 800), S(360, 100), steps: 2);     // back down past the start
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        scroll.NormalizedPosition = new Vector2(0, 0);
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        // Returns the item to y 790 before the tap. The click shows that earlier cancelled drags
        // do not stop a later plain tap from working.
        scroll.NormalizedPosition = new Vector2(0, 1);
        f.Layout();
        f.Tap(S(360, 790));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Handlers_bubble_to_the_nearest_ancestor_and_skip_disabled_ones()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var button = f.Button(canvas, "Button", new Vector2(360, 640), new Vector2(300, 100));
        // Centred at (50, 50) from the button's lower left corner at (210, 590), so canvas point
        // (260, 640) is on the icon. The icon has no click handler, so the press has to travel up
        // to the button.
        var icon = f.Box(button, "Icon", new Vector2(50, 50), new Vector2(60, 60));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Tap(S(210 + 50, 590 + 50));   // on the icon, a child of the button
        Assert.Equal(1, clicks);
        // Hovered reports the element actually hit, not the ancestor that handled the click.
        Assert.Same(icon, f.Events.Hovered);

        button.Enabled = false;
        f.Tap(S(260, 640));
        Assert.Equal(1, clicks);
        // The icon's own tint must stay white, whatever presses passed through it to the button.
        Assert.Equal(Color.White, icon.Entity.GetComponent<Image>()!.TintColor);
    }
}
