using System.Numerics;
using Engine.Input;
using Engine.Tests.Support;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

/// <summary>Edges queued between frames are applied in order, none lost, none reordered within a frame.</summary>
public class InputQueueTests
{
    // A script is what the device reports between frames, frames split by '|': '+' goes down, '-' goes up.
    // Each expected frame reads down / up / held at the end ('.' for no).
    [Theory]
    [InlineData("+-", "DU.", "...")]                   // a tap between two frames: both edges in one frame
    [InlineData("+-+-", "DU.", "DU.", "...")]          // two taps at once: one per frame, in order
    [InlineData("+-+", "DU.", "D.H", "..H")]
    [InlineData("+|-+", "D.H", ".U.", "D.H")]          // let go and pressed again at once: the release comes first
    [InlineData("+|-|+", "D.H", ".U.", "D.H")]
    [InlineData("++", "D.H", "..H")]                   // a repeated state is no edge
    public void Every_edge_counts_in_order_for_the_pointer_and_for_keys(string script, params string[] frames)
    {
        foreach (bool key in new[] { false, true })
        {
            using var test = new TestRuntime();
            var rt = test.Runtime;
            var input = rt.Input;
            var seen = new List<string>();
            var chunks = script.Split('|');
            for (int f = 0; f < frames.Length; f++)
            {
                if (f < chunks.Length)
                    foreach (char c in chunks[f])
                    {
                        if (key) input.SimulateKey(Key.F1, c == '+');
                        else input.SimulatePointer(new Vector2(10, 20), c == '+');
                    }
                rt.Step(1f / 60f);
                seen.Add(key
                    ? $"{(input.WasKeyPressed(Key.F1) ? 'D' : '.')}{(input.WasKeyReleased(Key.F1) ? 'U' : '.')}{(input.IsKeyHeld(Key.F1) ? 'H' : '.')}"
                    : $"{(input.PointerDown ? 'D' : '.')}{(input.PointerUp ? 'U' : '.')}{(input.PointerHeld ? 'H' : '.')}");
            }
            Assert.Equal(frames, seen);
        }
    }

    [Fact]
    public void Moves_between_frames_collapse_and_the_delta_spans_the_whole_frame()
    {
        using var test = new TestRuntime();
        var rt = test.Runtime;
        rt.Input.SimulatePointer(new Vector2(100, 100), false);
        rt.Step(1f / 60f);
        for (int i = 1; i <= 50; i++) rt.Input.SimulatePointer(new Vector2(100 + i, 100), false);
        Assert.Equal(1, rt.Input.PendingCount);
        rt.Input.SimulatePointer(new Vector2(150, 100), true);   // a press is kept apart from the moves
        rt.Input.SimulatePointer(new Vector2(160, 100), true);
        Assert.Equal(3, rt.Input.PendingCount);
        rt.Step(1f / 60f);
        Assert.Equal(new Vector2(160, 100), rt.Input.PointerPosition);
        Assert.Equal(new Vector2(60, 0), rt.Input.PointerDelta);
        Assert.True(rt.Input.PointerDown);
        Assert.Equal(0, rt.Input.PendingCount);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_a_button()
    {
        using var f = new UiFixture(720, 1280);
        var canvas = f.Canvas();
        var button = f.Button(canvas, "Button", new Vector2(360, 640), new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Frame();

        var centre = new Vector2(360, 640);
        f.Runtime.Input.SimulatePointer(centre, true);
        f.Runtime.Input.SimulatePointer(centre, false);
        f.Frame();
        Assert.Equal(1, clicks);

        // Two quick taps inside one frame are two clicks, the second a frame later.
        for (int i = 0; i < 2; i++) { f.Runtime.Input.SimulatePointer(centre, true); f.Runtime.Input.SimulatePointer(centre, false); }
        f.Frame();
        f.Frame();
        Assert.Equal(3, clicks);
    }
}
