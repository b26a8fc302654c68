/*
 * Exercises slider, toggle group, input field and dropdown through simulated taps, typing and
 * frames, as a player would use them. Each test builds its widget in a fixture, records the change
 * events in a list or variable, and checks both the final state and which events fired. Boxes are
 * placed in canvas units from the bottom-left, and S turns such a point into the screen point the
 * pointer helpers take.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Flips y, since the screen counts down from the top: (100, 100) becomes (100, 1180). It
    /// relies on a 720 x 1280 screen, where canvas units equal pixels.
    /// </summary>
    private static Vector2 S(float x, float y) => new(x, 1280 - y);

    [Fact]
    public void Slider_follows_the_pointer_and_drives_its_fill()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var rt = f.Box(canvas, "Slider", new Vector2(360, 640), new Vector2(400, 40)); // x 160..560
        var fill = f.Panel(rt, "Fill");
        var slider = rt.Entity.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 100 units into a 400-unit track over the range 0 to 10 gives 2.5.
        f.Press(S(260, 640));
        Assert.Equal(2.5f, slider.Value, 3);
        f.MoveTo(S(1000, 640));
        Assert.Equal(10f, slider.Value, 3);   // clamped past the end
        f.Release(S(1000, 640));
        // The fill's rectangle is read after a layout pass, so that it reflects the latest value.
        f.Layout();
        Assert.Equal(400f, fill.CanvasRect.Width, 2);

        slider.WholeNumbers = true;
        // A third of the way gives 3.3, which whole numbers round to 3.
        f.Tap(S(160 + 400 * 0.33f, 640));
        Assert.Equal(3f, slider.Value);
        slider.SetValueWithoutNotify(7);
        // Releasing at the same spot adds no second 10, and the silent 7 is missing here although
        // it moves the fill to 280 of 400.
        Assert.Equal(new[] { 2.5f, 10f, 3f }, seen);
        f.Layout();
        Assert.Equal(280f, fill.CanvasRect.Width, 2);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var group = canvas.Entity.AddComponent<ToggleGroup>();
        var a = f.Box(canvas, "A", new Vector2(100, 100), new Vector2(50, 50)).Entity.AddComponent<Toggle>();
        var b = f.Box(canvas, "B", new Vector2(200, 100), new Vector2(50, 50)).Entity.AddComponent<Toggle>();
        group.Register(a);
        group.Register(b);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b" + v));

        f.Tap(S(100, 100));
        f.Tap(S(200, 100));
        f.Tap(S(200, 100));   // the only one on cannot be switched off
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // Switching over reports the old toggle going off before the new one comes on; the third
        // tap reports nothing.
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, changes);

        group.AllowSwitchOff = true;
        f.Tap(S(200, 100));
        Assert.False(b.IsOn);
    }

    [Fact]
    public void Input_field_edits_filtered_text_while_focused()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var rt = f.Box(canvas, "Field", new Vector2(360, 640), new Vector2(300, 60));
        var field = rt.Entity.AddComponent<InputField>();
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        var joy = new Entity(f.Runtime, "Joy").AddComponent<FloatingJoystick>();

        // Text typed without focus is dropped, not queued: the "12" does not turn up in the later
        // result.
        f.Runtime.Input.SimulateText("12");
        f.Frame();
        Assert.Equal("", field.Text);     // not focused yet

        f.Tap(S(360, 640));
        Assert.True(field.IsFocused);
        f.Runtime.Input.SimulateText("3a-456");
        // W is never released in this test, so the joystick reads it as soon as the field loses
        // focus.
        f.Runtime.Input.SimulateKey(Key.W, true);
        f.Frame();
        // The letter and the minus sign inside the number are filtered out, leaving four digits,
        // exactly the limit.
        Assert.Equal("3456", field.Text);
        Assert.Equal(Vector2.Zero, joy.Direction);   // typing does not walk
        f.Runtime.Input.SimulateKey(Key.Backspace, true);
        f.Frame();
        Assert.Equal("345", field.Text);

        f.Tap(S(10, 10));     // pressing elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "345" }, ended);
        Assert.Equal(new Vector2(0, 1), joy.Direction);

        f.Tap(S(360, 640));
        f.Runtime.Input.SimulateKey(Key.Enter, true);
        f.Frame();
        Assert.False(field.IsFocused);
        // Enter ends the edit as an outside press does, so the event fires a second time.
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void Dropdown_opens_picks_and_closes_on_an_outside_press()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var rt = f.Box(canvas, "Dropdown", new Vector2(360, 800), new Vector2(300, 60)); // y 770..830
        var dd = rt.Entity.AddComponent<Dropdown>();
        dd.Options.AddRange(new[] { "English", "Deutsch", "Русский" });
        dd.ItemHeight = 50;
        int picked = -1;
        dd.OnValueChanged.AddListener(v => picked = v);

        f.Tap(S(360, 800));
        Assert.True(dd.IsExpanded);
        // The list starts at y 770; row 0 covers 770 to 720 and row 1 covers 720 to 670, so 695 is
        // the middle of row 1.
        f.Tap(S(360, 770 - 75));   // second item: the list hangs below, 50 per row
        Assert.Equal(1, picked);
        Assert.Equal(1, dd.Value);
        f.Frame();
        Assert.False(dd.IsExpanded);

        f.Tap(S(360, 800));
        f.Tap(S(50, 50));
        Assert.False(dd.IsExpanded);
        // The outside press closes the list without changing the earlier pick.
        Assert.Equal(1, dd.Value);
    }
}
