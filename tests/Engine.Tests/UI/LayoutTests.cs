/*
 * Checks where the UI layout code puts rectangles, by building a small element tree in a
 * UiFixture, running a layout pass and comparing the result with numbers worked out by hand. Two
 * coordinate spaces are in play: CanvasRect is in canvas units with y growing up from the bottom,
 * while ScreenRect is in pixels with y growing down from the top. At 720x1280 the canvas scale is
 * 1, so there the two differ only in the y direction. Rectangles are results of a pass, so after
 * changing a property the tests call Layout, Frame or ForceRebuildLayoutImmediate before reading
 * them. Each test owns its fixture and disposes it on exit.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares the four components separately with an absolute tolerance, because scaling and
    /// projection leave float rounding that exact equality would reject. The comparison is strict,
    /// so a NaN in any component also fails.
    /// </summary>
    private static void Near(Rect expected, Rect actual, float eps = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps &&
                    MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The expected scales fit a 720x1280 reference. A 1080x1280 screen gives a width ratio of 1.5
    /// and a height ratio of 1, so match 0 yields 1.5, match 1 yields 1, and 0.5 yields sqrt(1.5 *
    /// 1) = 1.2247. The other rows are 9:16 like the reference, so both ratios agree and match has
    /// no influence.
    /// </summary>
    [Theory]
    // screen, match -> scale; the canvas is then screen / scale canvas units.
    [InlineData(540, 960, 0.5f, 0.75f)]
    [InlineData(720, 1280, 0.5f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1.5f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1280, 0f, 1.5f)]   // wider than the reference, matched by width
    [InlineData(1080, 1280, 1f, 1f)]     // ... or by height
    [InlineData(1080, 1280, 0.5f, 1.2247449f)] // halfway is the geometric mean
    public void Scaler_matches_reference_resolution(int w, int h, float match, float scale)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas(match: match);
        f.Layout();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The root rect covers the whole screen in both spaces: 1080x1920 at scale 1.5 is 720x1280
        // canvas units, yet still 1080x1920 pixels.
        Near(new Rect(0, 0, w / scale, h / scale), canvas.RectTransform.CanvasRect);
        Near(new Rect(0, 0, w, h), canvas.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void Anchored_elements_keep_their_place_at_every_resolution(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        // All three screens are 9:16, so the width ratio equals the height ratio and k is the
        // canvas scale. That is why the CanvasRect expectations below are constants and only the
        // ScreenRect ones carry k.
        float k = w / 720f;
        // A top bar stretched across with 20-unit margins, 100 high.
        var bar = f.Element(canvas, "Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -120), new Vector2(-20, -20));
        // A 200x80 button pinned to the bottom-right corner by its own bottom-right pivot, 30 units in.
        var button = f.Element(canvas, "Button", new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        // Both anchors are the corner (720, 0), so the position puts the pivot at (690, 30). With
        // the pivot at the button's own bottom right, its size extends left and up from there,
        // covering x 490 to 690 and y 30 to 110.
        button.Pivot = new Vector2(1, 0);
        button.SizeDelta = new Vector2(200, 80);
        button.AnchoredPosition = new Vector2(-30, 30);
        // A centred 300x300 panel with a child filling its left half.
        var panel = f.Element(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-150, -150), new Vector2(150, 150));
        // The anchors span 0 to 0.5 of the panel's width and its full height. With zero offsets
        // the child is exactly that share, 150x300, and starts at the panel's lower left corner.
        var half = f.Element(panel, "Half", Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        f.Layout();

        Near(new Rect(20, 1160, 680, 100), bar.CanvasRect);
        // The bar's top edge is at canvas y 1260, 20 below the top of 1280, so its pixel y is 20 *
        // k. The button works the same way: its top is at canvas y 110, hence h - 110 * k.
        Near(new Rect(20 * k, 20 * k, 680 * k, 100 * k), bar.ScreenRect);
        Near(new Rect(490, 30, 200, 80), button.CanvasRect);
        Near(new Rect(w - 230 * k, h - 110 * k, 200 * k, 80 * k), button.ScreenRect);
        Near(new Rect(210, 490, 300, 300), panel.CanvasRect);
        Near(new Rect(210, 490, 150, 300), half.CanvasRect);
        // The panel's offsets must read back as they were given, so layout may not rewrite them
        // when the resolution changes.
        Assert.Equal(new Vector2(-150, -150), panel.OffsetMin);
        Assert.Equal(new Vector2(150, 150), panel.OffsetMax);
    }

    [Fact]
    public void Local_scale_scales_the_subtree_around_the_pivot()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var box = f.Box(canvas, "Box", new Vector2(360, 640), new Vector2(100, 100));
        // Anchored to the lower left quarter of the box, so it is 50x50 before scaling. Its
        // expected place depends on the parent's scale being applied around the parent's pivot and
        // not around the child's own.
        var child = f.Element(box, "Child", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Layout();
        // The box spans 310 to 410 in x unscaled; doubling around its centre at 360 gives 260 to
        // 460. The child's top is then at canvas y 640, which is pixel y 1280 - 640 = 640.
        Near(new Rect(260, 540, 200, 200), box.ScreenRect);
        Near(new Rect(260, 640, 100, 100), child.ScreenRect);
        Assert.Equal(2f, box.PixelScale, 4);
    }

    [Fact]
    public void Safe_area_insets_its_element()
    {
        using var f = new UiFixture(1080, 1920);
        f.Ui.SafeAreaOverride = new Rect(0, 90, 1080, 1770); // 90 px notch on top, 60 px bar below
        var canvas = f.Canvas();
        var safe = f.Element(canvas, "Safe", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        safe.Entity.AddComponent<SafeArea>();
        f.Layout();
        Near(new Rect(0, 90, 1080, 1770), safe.ScreenRect);
        // The scale is 1.5, so the 60 px at the bottom become 40 canvas units and the height of
        // 1770 px becomes 1180. The element starts out stretched over the whole canvas, so the
        // inset comes from SafeArea alone.
        Near(new Rect(0, 40, 720, 1180), safe.CanvasRect);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_spacing_and_expansion()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var list = f.Element(canvas, "List", Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(500, 700));
        var group = list.Entity.AddComponent<VerticalLayoutGroup>();
        // The expected rects show the first three values acting as left, right and top: the rows
        // start at 100 + 10 and are 400 - 10 - 20 = 370 wide.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        // With expansion off, rows keep their preferred heights and the spare height stays empty
        // below them. With it on, the exact y values below would not hold.
        group.ChildForceExpandHeight = false;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var r = f.Element(list, "Row" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(50, 100));
            // Distinct heights of 100, 110 and 120 make a swapped order or a wrong running offset
            // show up in the results.
            r.Entity.AddComponent<LayoutElement>().PreferredHeight = 100 + i * 10;
            rows.Add(r);
        }
        f.Layout();
        // Top of the list is y 700, minus 30 padding.
        Near(new Rect(110, 570, 370, 100), rows[0].CanvasRect);
        // Each row starts 5 below the previous one: 570 - 5 - 110 = 455, then 455 - 5 - 120 = 330.
        Near(new Rect(110, 455, 370, 110), rows[1].CanvasRect);
        Near(new Rect(110, 330, 370, 120), rows[2].CanvasRect);

        // An inactive child leaves no gap; one that ignores layout keeps its own place.
        rows[1].Entity.SetActive(false);
        f.Layout();
        // The third row moves up into the second row's slot, with one spacing and not two: 570 - 5
        // - 120 = 445.
        Near(new Rect(110, 445, 370, 120), rows[2].CanvasRect);
        rows[0].Entity.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        rows[0].AnchoredPosition = new Vector2(1000, 0);
        f.Layout();
        // It is now the only row the group arranges, so it sits directly under the top padding:
        // 700 - 30 - 120 = 550. The X of 1000 checked next proves that the group did not overwrite
        // the ignored row's position.
        Near(new Rect(110, 550, 370, 120), rows[2].CanvasRect);
        Assert.Equal(1000f, rows[0].AnchoredPosition.X);
    }

    [Fact]
    public void Horizontal_group_shares_free_space_by_flexible_size()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var bar = f.Element(canvas, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 50));
        var h = bar.Entity.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = false;
        var a = f.Element(bar, "A", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 10));
        var b = f.Element(bar, "B", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 10));
        // The two preferred widths use 200 of the 400 units. Only B has a flexible share, so it
        // takes the whole remaining 200 and ends up 300 wide, while A stays at 100.
        b.Entity.AddComponent<LayoutElement>().FlexibleWidth = 1;
        f.Layout();
        // Both children were created 10 high but come out 50 high, because the group stretches
        // them across the bar.
        Near(new Rect(0, 0, 100, 50), a.CanvasRect);
        Near(new Rect(100, 0, 300, 50), b.CanvasRect);
    }

    /// <summary>
    /// With eight cells, three fixed columns need three rows, the last holding two cells, and two
    /// fixed rows need four columns. The flexible case counts (540 + 10) / (100 + 10) = 5 columns.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 5, 2)]     // 540 wide fits exactly 5 cells of 100 with spacing 10
    [InlineData(GridConstraint.FixedColumnCount, 3, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4, 2)]
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int cols, int rows)
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var panel = f.Element(canvas, "Grid", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540, 800));
        var grid = panel.Entity.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = new List<RectTransform>();
        // The cells are created 1x1, so the 100x100 rects below can only come from CellSize.
        for (int i = 0; i < 8; i++) cells.Add(f.Element(panel, "C" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One));
        f.Layout();
        Near(new Rect(0, 700, 100, 100), cells[0].CanvasRect);
        // The last cell of the first row shares the first cell's y, and the next index must wrap
        // to the left edge one step of 110 lower. Together these two checks pin down the column
        // count.
        Near(new Rect((cols - 1) * 110, 700, 100, 100), cells[cols - 1].CanvasRect);
        Near(new Rect(0, 590, 100, 100), cells[cols].CanvasRect);
        // Axis 1 is the vertical one. Two rows need 210 and three need 320: spacing counts between
        // rows, not after the last.
        Assert.Equal(rows * 100 + (rows - 1) * 10, grid.GetPreferredSize(1, f.Ui.TextMeasurer), 3);
    }

    [Fact]
    public void Content_size_fitter_follows_a_group_and_text_after_an_immediate_rebuild()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var content = f.Element(canvas, "Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // A pivot on the top edge makes the fitted height grow downward, as a list inside a scroll
        // view needs. A centred pivot would push the top edge off 1280.
        content.Pivot = new Vector2(0.5f, 1);
        var v = content.Entity.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.ChildForceExpandHeight = false;
        content.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++)
            f.Element(content, "Item", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).Entity.AddComponent<LayoutElement>().PreferredHeight = 50;
        // No Layout call comes before this, so the rebuild alone must bring the rect up to date.
        // Four items of 50 with three gaps of 10 make 230.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(230f, content.CanvasRect.Height, 3);

        f.Element(content, "Item", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).Entity.AddComponent<LayoutElement>().PreferredHeight = 50;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // The fifth item adds its 50 and one more gap of 10, and the top edge stays at 1280.
        Assert.Equal(290f, content.CanvasRect.Height, 3);
        Assert.Equal(1280f, content.CanvasRect.YMax, 3);

        // A label that fits its text: 10 chars at 0.6 em of 20 = 120 wide, one 24-high line.
        var label = f.Element(canvas, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var text = label.Entity.AddComponent<Text>();
        text.Value = "0123456789";
        text.FontSize = 20;
        var fit = label.Entity.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        f.Layout();
        Near(new Rect(-60, -12, 120, 24), label.CanvasRect); // centred on its anchor by the default pivot
    }

    [Fact]
    public void World_space_canvas_projects_in_front_of_the_camera_and_hides_behind_it()
    {
        using var f = new UiFixture(540, 960);
        var camEntity = new Entity(f.Runtime, "Cam");
        var cam = camEntity.AddComponent<Engine.Rendering.Camera>();
        cam.FieldOfView = 90f;
        var e = new Entity(f.Runtime, "Window");
        var canvas = e.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        // Canvas units act as world units here until scaled: 200x100 at 0.01 is a window 2 units
        // wide and 1 high.
        e.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        e.Transform.Position = new Vector3(0, 0, 4);
        f.Layout();
        // At depth 4 with a 90 degree view, 960 px span 8 units: 120 px per unit; 2 x 1 units.
        Near(new Rect(270 - 120, 480 - 60, 240, 120), canvas.RectTransform.ScreenRect, 0.05f);

        // Behind the camera there is no valid screen rectangle, so the test checks the IsLaidOut
        // flag and not ScreenRect.
        e.Transform.Position = new Vector3(0, 0, -4);
        f.Layout();
        Assert.False(canvas.RectTransform.IsLaidOut);
    }

    [Fact]
    public void World_window_follows_its_anchor_and_faces_the_camera()
    {
        using var f = new UiFixture(540, 960);
        var camEntity = new Entity(f.Runtime, "Cam");
        camEntity.AddComponent<Engine.Rendering.Camera>().FieldOfView = 90f;
        camEntity.Transform.Position = new Vector3(0, 5, -5);
        camEntity.Transform.Rotation = MathX.Euler(45f, 0f, 0f);
        var target = new Entity(f.Runtime, "Crate");
        var window = new Entity(f.Runtime, "Window");
        window.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        var follow = window.AddComponent<WorldSpaceFollower>();
        follow.Anchor = target.Transform;
        follow.Offset = new Vector3(0, 2, 0);

        // The target moves only after the follower is set up, so the window has to read the
        // anchor's current position during the frame: (3, 0, 1) plus the offset (0, 2, 0).
        target.Transform.Position = new Vector3(3, 0, 1);
        f.Frame();
        Assert.Equal(new Vector3(3, 2, 1), window.Transform.Position);
        // A dot product near 1 means that the two rotations match. The window is therefore
        // parallel to the camera's view plane, not turned towards the camera's position.
        Assert.True(Quaternion.Dot(camEntity.Transform.Rotation, window.Transform.Rotation) > 0.9999f);
        // The window's centre is where the camera sees the anchor point.
        Assert.True(UiSystem.Project(camEntity.GetComponent<Engine.Rendering.Camera>()!, new Vector3(3, 2, 1), new Vector2(540, 960), out var p, out _));
        // Projecting the same world point through UiSystem.Project ties the laid-out rect to that
        // function, so a change to only one of the two paths fails here.
        var centre = window.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.True(Vector2.Distance(p, centre) < 0.01f, $"{p} vs {centre}");
    }
}
