using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// World-space windows on a 540 x 960 screen seen by a camera at the origin looking along +Z (at 10 m a metre is
/// about 83 pixels), with a column of buttons at the right edge as the HUD has.
/// </summary>
public class WorldWindowPlacementTests
{
    private sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly RectTransform Column;

        public Scene()
        {
            var cam = new Entity(Ui.Runtime, "Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().FieldOfView = 60f;
            var canvas = Ui.Canvas(10);
            Column = Ui.Box(canvas, "Buttons", new Vector2(660, 900), new Vector2(100, 300));
        }

        /// <summary>A window of 200 x 100 canvas units (about 166 x 83 pixels) centred where a world point projects.</summary>
        public RectTransform Window(Vector2 screenCentre, out Button button)
        {
            var e = new Entity(Ui.Runtime, "Window");
            e.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
            var rt = e.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(200, 100);
            e.Transform.LocalScale = new Vector3(0.01f);
            float ppu = 960f / (2f * 10f * MathF.Tan(MathF.PI / 6f));
            e.Transform.Position = new Vector3((screenCentre.X - 270f) / ppu, (480f - screenCentre.Y) / ppu, 10f);
            button = Ui.Button(rt, "Pay", new Vector2(100, 50), new Vector2(80, 40));
            return rt;
        }

        public void Dispose() => Ui.Dispose();
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void A_window_under_the_buttons_steps_aside_with_its_contents_and_still_takes_taps_there()
    {
        using var s = new Scene();
        var window = s.Window(new Vector2(480f, 280f), out var button);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Ui.Frame();
        var rect = window.ScreenRect;
        Assert.False(Overlap(rect, s.Column.ScreenRect), $"{rect} is under the buttons {s.Column.ScreenRect}");
        // beside the column rather than thrown far away, and the button inside went with it
        Assert.True(rect.XMax <= s.Column.ScreenRect.X && rect.XMax > s.Column.ScreenRect.X - 12f, $"{rect}");
        Assert.Equal(280f, rect.Center.Y, 1f);
        Assert.True(rect.Contains(button.RectTransform.ScreenRect.Center));
        s.Ui.Tap(button.RectTransform.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_window_clear_of_the_interface_stays_at_its_anchor()
    {
        using var s = new Scene();
        var window = s.Window(new Vector2(200f, 500f), out _);
        s.Ui.Frame();
        Assert.Equal(200f, window.ScreenRect.Center.X, 0.01f);
        Assert.Equal(500f, window.ScreenRect.Center.Y, 0.01f);
    }

    [Fact]
    public void A_world_label_and_a_world_window_both_keep_off_the_buttons()
    {
        using var s = new Scene();
        var e = new Entity(s.Ui.Runtime, "Sign");
        e.Transform.Position = new Vector3(2.6f, 2.4f, 10f);
        var label = e.AddComponent<TextLabel>();
        label.Text = "Forge";
        label.FontSize = 28f;
        var window = s.Window(new Vector2(490f, 330f), out _);
        s.Ui.Frame();
        Assert.False(Overlap(window.ScreenRect, s.Column.ScreenRect));
        Assert.True(label.IsPlaced);
        Assert.False(s.Column.ScreenRect.Contains(label.ScreenCentre));
    }
}
