using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// World labels on a 540 x 960 screen seen by a camera at the origin looking along +Z: at 10 m a metre is about
/// 83 pixels, so the screen spans x -3.25..3.25 m and y -5.77..5.77 m there. A counter sits at the top centre.
/// </summary>
public class WorldLabelLayoutTests
{
    private sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Rect Counter;

        public Scene()
        {
            var cam = new Entity(Ui.Runtime, "Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().FieldOfView = 60f;
            var canvas = Ui.Canvas(10);
            var counter = Ui.Box(canvas, "Counter", new Vector2(360, 1240), new Vector2(400, 70));
            Ui.Frame();
            Counter = counter.ScreenRect;
        }

        public TextLabel Label(string text, Vector3 at)
        {
            var e = new Entity(Ui.Runtime, "Label " + text);
            e.Transform.Position = at;
            var label = e.AddComponent<TextLabel>();
            label.Text = text;
            label.FontSize = 28f;
            return label;
        }

        public Rect RectOf(TextLabel label)
        {
            var m = Ui.Ui.TextMeasurer;
            var size = new Vector2(m.Width(label.Text, label.FontSize), m.LineHeight(label.FontSize));
            return new Rect(label.ScreenCentre.X - size.X / 2f, label.ScreenCentre.Y - size.Y / 2f, size.X, size.Y);
        }

        public void Dispose() => Ui.Dispose();
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool OnScreen(Rect r) => r.X >= 0 && r.Y >= 0 && r.XMax <= 540 && r.YMax <= 960;

    [Theory]
    [InlineData(0f, 5.4f)]    // under the counter at the top
    [InlineData(3.2f, 0f)]    // at the right edge: a sign half off the screen
    [InlineData(-3.3f, -5.7f)] // in the bottom-left corner
    public void A_label_in_view_is_drawn_whole_on_the_screen_and_off_the_interface(float x, float y)
    {
        using var s = new Scene();
        var label = s.Label("Way out", new Vector3(x, y, 10f));
        s.Ui.Frame();
        Assert.True(label.IsPlaced);
        var rect = s.RectOf(label);
        Assert.True(OnScreen(rect), $"{rect} leaves the screen");
        Assert.False(Overlap(rect, s.Counter), $"{rect} covers the counter {s.Counter}");
    }

    [Fact]
    public void Labels_at_one_spot_stack_without_overlapping_and_the_nearer_keeps_its_place()
    {
        using var s = new Scene();
        var far = s.Label("00:59:58", new Vector3(0f, 0f, 10.5f));
        var near = s.Label("Forge", new Vector3(0f, 0f, 10f));
        s.Ui.Frame();
        Assert.True(near.IsPlaced && far.IsPlaced);
        Assert.Equal(270f, near.ScreenCentre.X, 1f);
        Assert.Equal(480f, near.ScreenCentre.Y, 1f);
        Assert.False(Overlap(s.RectOf(near), s.RectOf(far)));
    }

    [Theory]
    [InlineData(0f, 0f, -5f)]  // behind the camera
    [InlineData(9f, 0f, 10f)]  // far to the side: its place is not in view
    public void A_label_whose_spot_is_out_of_view_is_not_drawn(float x, float y, float z)
    {
        using var s = new Scene();
        var label = s.Label("Basement", new Vector3(x, y, z));
        s.Ui.Frame();
        Assert.False(label.IsPlaced);
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_label_steps_off_a_world_marker_that_asks_for_it_and_keeps_its_place_by_any_other(bool keepsClear)
    {
        using var s = new Scene();
        // A 90-unit star at 0.01 m a unit over the same spot as the label, as a quest giver's star over a forge sign.
        var marker = new Entity(s.Ui.Runtime, "Star");
        var canvas = marker.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.KeepsWorldLabelsClear = keepsClear;
        marker.AddComponent<RectTransform>().SizeDelta = new Vector2(90, 90);
        marker.Transform.LocalScale = new Vector3(0.01f);
        marker.Transform.Position = new Vector3(0f, 0f, 10f);
        var icon = new Entity(s.Ui.Runtime, "Icon", marker);
        icon.AddComponent<RectTransform>().Stretch();
        icon.AddComponent<Image>();
        var label = s.Label("Forge", new Vector3(0f, 0f, 10f));
        s.Ui.Frame();
        var star = icon.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(label.IsPlaced);
        Assert.Equal(!keepsClear, Overlap(s.RectOf(label), star));
    }
}
