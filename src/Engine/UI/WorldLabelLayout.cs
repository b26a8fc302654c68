using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Places every world <see cref="TextLabel"/> on the screen once a frame, after the interface is laid out: a label
/// whose spot is in view is kept wholly on the screen, clear of the screen-space interface (counters, buttons,
/// panels), of the world-space markers that ask for it and of the labels placed before it, nearest the camera first. A label pushed out of its place moves
/// just below or above what it met; one that finds no free place is not drawn this frame rather than drawn over
/// something. The backend draws each placed label centred on <see cref="TextLabel.ScreenCentre"/>.
/// </summary>
public sealed class WorldLabelLayout : IDisposable
{
    public const float Margin = 6f;
    private const int MaxMoves = 8;

    private readonly EngineRuntime _runtime;
    private readonly IDisposable _hook;
    private readonly List<Rect> _obstacles = new();
    private readonly List<TextLabel> _order = new();
    private readonly ScreenObstacles _screenObstacles = new();
    private readonly ByDepth _byDepth = new();

    private WorldLabelLayout(EngineRuntime runtime)
    {
        _runtime = runtime;
        // Its slot follows the interface's layout, so the interface's rects are this frame's.
        _hook = runtime.Attach(FrameSlot.WorldLabels, Layout);
    }

    public static WorldLabelLayout Of(EngineRuntime runtime) => runtime.GetModule(static rt => new WorldLabelLayout(rt));

    /// <summary>Places the labels now (the frame does it before drawing).</summary>
    public void Layout()
    {
        var labels = RenderWorld.Of(_runtime).Labels;
        var camera = RenderWorld.Of(_runtime).MainCamera;
        var ui = UiSystem.Of(_runtime);
        var screen = ui.ScreenSize;
        _order.Clear();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            label.IsPlaced = false;
            if (camera == null || label.Text.Length == 0) continue;
            if (!UiSystem.Project(camera, label.Transform.Position, screen, out var point, out _)) continue;
            label.Anchor = point;
            label.Depth = Vector3.DistanceSquared(camera.Transform.Position, label.Transform.Position);
            _order.Add(label);
        }
        if (_order.Count == 0) return;
        _screenObstacles.Collect(ui, _obstacles, Margin / 2f, worldMarkers: true);
        _order.Sort(_byDepth);
        for (int i = 0; i < _order.Count; i++)
        {
            var label = _order[i];
            var size = new Vector2(ui.TextMeasurer.Width(label.Text, label.FontSize), ui.TextMeasurer.LineHeight(label.FontSize));
            if (Place(label.Anchor, size, screen, out var rect))
            {
                label.IsPlaced = true;
                label.ScreenCentre = rect.Center;
                _obstacles.Add(rect);
            }
        }
    }

    /// <summary>
    /// The free place for a label of <paramref name="size"/> meant at <paramref name="anchor"/>; false when its spot
    /// is off the screen or nothing nearby is free.
    /// </summary>
    private bool Place(Vector2 anchor, Vector2 size, Vector2 screen, out Rect rect)
    {
        rect = new Rect(anchor.X - size.X / 2f, anchor.Y - size.Y / 2f, size.X, size.Y);
        if (rect.XMax < 0f || rect.X > screen.X || rect.YMax < 0f || rect.Y > screen.Y) return false;
        rect = Clamp(rect, screen);
        for (int move = 0; move < MaxMoves; move++)
        {
            int hit = ScreenObstacles.FirstOverlap(_obstacles, rect);
            if (hit < 0) return Fits(rect, screen);
            var obstacle = _obstacles[hit];
            var below = rect with { Y = obstacle.YMax + Margin };
            var above = rect with { Y = obstacle.Y - Margin - rect.Height };
            bool belowFits = Fits(below, screen), aboveFits = Fits(above, screen);
            if (!belowFits && !aboveFits) return false;
            rect = belowFits && (!aboveFits || MathF.Abs(below.Center.Y - anchor.Y) <= MathF.Abs(above.Center.Y - anchor.Y)) ? below : above;
        }
        return ScreenObstacles.FirstOverlap(_obstacles, rect) < 0 && Fits(rect, screen);
    }

    private static Rect Clamp(Rect r, Vector2 screen)
    {
        float x = Math.Clamp(r.X, Margin, MathF.Max(Margin, screen.X - Margin - r.Width));
        float y = Math.Clamp(r.Y, Margin, MathF.Max(Margin, screen.Y - Margin - r.Height));
        return r with { X = x, Y = y };
    }

    private static bool Fits(Rect r, Vector2 screen) =>
        r.X >= Margin - 0.01f && r.Y >= Margin - 0.01f && r.XMax <= screen.X - Margin + 0.01f && r.YMax <= screen.Y - Margin + 0.01f;

    public void Dispose() => _hook.Dispose();

    private sealed class ByDepth : IComparer<TextLabel>
    {
        public int Compare(TextLabel? a, TextLabel? b) => a!.Depth.CompareTo(b!.Depth);
    }
}
