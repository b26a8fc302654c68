/*
 * Tests how FloatingJoystick turns pointer drags and held keys into a direction, first through the
 * pure FromDrag mapping and then on a live component driven by UiFixture. Setup fixes the screen
 * at 720 x 1280, the radius at 100 px and the dead zone at 0.1, and the expected numbers follow
 * from these. Screen y grows downwards while the vertical axis grows upwards. The pointer helpers
 * are checked directly after the call, but a key change made through SimulateKey needs a Frame
 * before the stick shows it.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class JoystickTests
{
    /// <summary>
    /// The live range runs from 10 to 100 px and is rescaled to 0..1, so 55 px gives (0.55 - 0.1) /
    /// 0.9 = 0.5. The last row is a 100 px diagonal: its length is 1, so each axis has a size of
    /// 0.7071.
    /// </summary>
    [Theory]
    // offset (screen px, y down), radius 100, dead zone 0.1 -> axes (y up)
    [InlineData(0, 0, 0, 0)]
    [InlineData(5, 0, 0, 0)]            // inside the dead zone
    [InlineData(10, 0, 0, 0)]           // on its edge
    [InlineData(55, 0, 0.5f, 0)]        // halfway through the live range
    [InlineData(100, 0, 1, 0)]
    [InlineData(300, 0, 1, 0)]          // past the rim: clamped
    [InlineData(0, -100, 0, 1)]         // dragging up is +y
    [InlineData(-70.710678f, 70.710678f, -0.70710678f, -0.70710678f)]
    public void Drag_offsets_become_axes(float dx, float dy, float x, float y)
    {
        var axes = FloatingJoystick.FromDrag(new Vector2(dx, dy), 100f, 0.1f, out var knob);
        Assert.Equal(x, axes.X, 4);
        Assert.Equal(y, axes.Y, 4);
        // The knob stays within the radius even for the 300 px row; the small margins here and
        // below only absorb float rounding.
        Assert.True(knob.Length() <= 100.001f);
        Assert.InRange(axes.Length(), 0f, 1.0001f);
    }

    /// <summary>
    /// The caller owns the fixture and must dispose it, which is why each test takes it apart and
    /// holds it with a using.
    /// </summary>
    private static (UiFixture f, FloatingJoystick joy) Setup()
    {
        var f = new UiFixture(720, 1280);
        var joy = new Entity(f.Runtime, "Joystick").AddComponent<FloatingJoystick>();
        joy.Radius = 100;
        joy.DeadZone = 0.1f;
        return (f, joy);
    }

    [Fact]
    public void Drag_on_the_play_area_moves_the_stick_and_release_resets_it()
    {
        var (f, joy) = Setup();
        using var _ = f;
        f.Press(new Vector2(300, 900));
        Assert.True(joy.IsDragging);
        Assert.Equal(new Vector2(300, 900), joy.Origin);
        Assert.Equal(Vector2.Zero, joy.Direction);

        f.MoveTo(new Vector2(400, 900));
        Assert.Equal(1f, joy.Horizontal, 4);
        Assert.Equal(0f, joy.Vertical, 4);
        // 200 px above the origin is twice the radius, so the axis stops at 1 and the handle at
        // 900 - 100 = 800.
        f.MoveTo(new Vector2(300, 700));
        Assert.Equal(1f, joy.Vertical, 4);
        Assert.Equal(new Vector2(300, 800), joy.Handle);   // knob stops at the rim

        f.Release(new Vector2(300, 700));
        Assert.False(joy.IsDragging);
        Assert.Equal(Vector2.Zero, joy.Direction);
    }

    [Fact]
    public void Press_on_an_interface_element_does_not_start_the_stick()
    {
        var (f, joy) = Setup();
        using var _ = f;
        var canvas = f.Canvas();
        f.Button(canvas, "Shop", new Vector2(360, 100), new Vector2(200, 100));   // screen y 1130..1230
        // The canvas places the button 100 px from the bottom, so its centre is at screen y 1280 -
        // 100 = 1180. The press belongs to the button, and a later move of 100 px must not turn it
        // into a drag.
        f.Press(new Vector2(360, 1180));
        f.MoveTo(new Vector2(460, 1180));
        Assert.False(joy.IsDragging);
        Assert.Equal(Vector2.Zero, joy.Direction);
        f.Release(new Vector2(460, 1180));

        // Sliding onto a button after starting on the play area keeps steering.
        f.Press(new Vector2(360, 1000));
        f.MoveTo(new Vector2(360, 1180));
        Assert.True(joy.IsDragging);
        // The pointer is 180 px below the origin, past the radius, hence a full -1.
        Assert.Equal(-1f, joy.Vertical, 4);
    }

    [Fact]
    public void Keys_drive_the_same_axes_when_no_drag_is_active()
    {
        var (f, joy) = Setup();
        using var _ = f;
        var input = f.Runtime.Input;
        input.SimulateKey(Key.W, true);
        f.Frame();
        Assert.Equal(new Vector2(0, 1), joy.Direction);
        input.SimulateKey(Key.Right, true);
        f.Frame();
        // Two keys at right angles are scaled to length 1, so each axis drops to 1/√2 = 0.7071 and
        // a diagonal is no faster.
        Assert.Equal(0.70710678f, joy.Horizontal, 4);
        Assert.Equal(0.70710678f, joy.Vertical, 4);
        input.SimulateKey(Key.S, true);   // W and S cancel out
        f.Frame();
        // The cancelling comes before the scaling: (1, 1 - 1) leaves Right at a full 1, not at
        // 0.7071.
        Assert.Equal(new Vector2(1, 0), joy.Direction);

        // A drag wins over the keys while it lasts.
        f.Press(new Vector2(300, 900));
        f.MoveTo(new Vector2(200, 900));
        Assert.Equal(-1f, joy.Horizontal, 4);
        f.Release(new Vector2(200, 900));
        // Right, W and S are still held, so the key direction is back as soon as the drag ends.
        Assert.Equal(new Vector2(1, 0), joy.Direction);

        input.SimulateKey(Key.Right, false);
        input.SimulateKey(Key.W, false);
        input.SimulateKey(Key.S, false);
        f.Frame();
        Assert.Equal(Vector2.Zero, joy.Direction);
    }

    [Fact]
    public void Hide_and_disabled_input_stop_the_stick()
    {
        var (f, joy) = Setup();
        using var _ = f;
        f.Press(new Vector2(300, 900));
        f.MoveTo(new Vector2(400, 900));
        joy.Hide();
        Assert.Equal(Vector2.Zero, joy.Direction);
        // The pointer is still down when the stick is hidden; moving it must not revive the drag.
        f.MoveTo(new Vector2(410, 900));
        Assert.False(joy.IsDragging);
        f.Release(new Vector2(410, 900));
        f.Press(new Vector2(300, 900));
        Assert.False(joy.IsDragging);     // hidden: no new drag
        f.Release(new Vector2(300, 900));

        joy.Show();
        joy.InputEnabled = false;
        // D stays held from here on, so the same key gives zero while input is disabled and (1, 0)
        // once it is enabled.
        f.Runtime.Input.SimulateKey(Key.D, true);
        f.Press(new Vector2(300, 900));
        f.MoveTo(new Vector2(400, 900));
        Assert.Equal(Vector2.Zero, joy.Direction);
        joy.InputEnabled = true;
        f.MoveTo(new Vector2(400, 900));
        Assert.Equal(new Vector2(1, 0), joy.Direction);   // the old press does not resume; keys do

        f.Release(new Vector2(400, 900));
        f.Press(new Vector2(300, 900));
        f.MoveTo(new Vector2(350, 900));
        joy.ResetInput();
        Assert.False(joy.IsDragging);
        Assert.Equal(Vector2.Zero, joy.Direction);
    }

    [Fact]
    public void Radius_follows_the_screen_height()
    {
        var (f, joy) = Setup();
        using var _ = f;
        Assert.Equal(100f, joy.PixelRadius, 3);
        f.Ui.ScreenSizeOverride = new Vector2(540, 960);
        // The radius is scaled by screen height against 1280: 100 * 960 / 1280 = 75.
        Assert.Equal(75f, joy.PixelRadius, 3);
    }
}
