using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keeps world-space windows (price windows, craft windows, signs, bubbles) clear of the screen-space interface at
/// the end of every layout pass: a window whose projected rect meets a counter, button or panel is shifted on the
/// screen, with everything in it, by the least sideways or upright slide that frees it while its centre stays on the
/// screen. A window that finds no free place stays where its anchor puts it. Only the drawn place moves; the window's
/// transform keeps following its anchor, so the shift is worked out afresh every pass.
/// </summary>
internal sealed class WorldWindowPlacement
{
    public const float Margin = 6f;

    private readonly ScreenObstacles _screenObstacles = new();
    private readonly List<Rect> _obstacles = new();
    private readonly List<int> _starts = new();
    private readonly List<int> _ends = new();
    private readonly List<Canvas> _windows = new();

    public void Clear()
    {
        _windows.Clear();
        _starts.Clear();
        _ends.Clear();
    }

    /// <summary>Notes a world-space root canvas laid out into draw-list entries [start, end).</summary>
    public void Add(Canvas window, int start, int end)
    {
        if (end <= start) return;
        _windows.Add(window);
        _starts.Add(start);
        _ends.Add(end);
    }

    public void Apply(UiSystem ui, List<RectTransform> drawList)
    {
        if (_windows.Count == 0) return;
        _screenObstacles.Collect(ui, _obstacles, Margin / 2f);
        if (_obstacles.Count == 0) return;
        var screen = ui.ScreenSize;
        for (int w = 0; w < _windows.Count; w++)
        {
            var rect = drawList[_starts[w]].ScreenRect;
            if (rect.Width < 1f || rect.Height < 1f) continue;
            if (rect.XMax < 0f || rect.X > screen.X || rect.YMax < 0f || rect.Y > screen.Y) continue;
            if (ScreenObstacles.FirstOverlap(_obstacles, rect) < 0) continue;
            if (!TryFree(rect, screen, out var freed)) continue;
            var delta = freed.Min - rect.Min;
            for (int i = _starts[w]; i < _ends[w]; i++)
            {
                var rt = drawList[i];
                rt.ScreenRect = Offset(rt.ScreenRect, delta);
                if (rt.HasClip) rt.Clip = Offset(rt.Clip, delta);
            }
        }
    }

    /// <summary>
    /// The nearest free place along one axis: beside each obstacle, on each of its four sides, keeping the other
    /// coordinate, so a window under a column of buttons slides out sideways past all of them (captions included)
    /// rather than hopping from button to button.
    /// </summary>
    private bool TryFree(Rect origin, Vector2 screen, out Rect freed)
    {
        freed = origin;
        float best = float.MaxValue;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            Consider(origin with { X = o.X - Margin - origin.Width }, origin, screen, ref freed, ref best);
            Consider(origin with { X = o.XMax + Margin }, origin, screen, ref freed, ref best);
            Consider(origin with { Y = o.Y - Margin - origin.Height }, origin, screen, ref freed, ref best);
            Consider(origin with { Y = o.YMax + Margin }, origin, screen, ref freed, ref best);
        }
        return best < float.MaxValue;
    }

    private void Consider(Rect candidate, Rect origin, Vector2 screen, ref Rect freed, ref float best)
    {
        var c = candidate.Center;
        if (c.X < 0f || c.X > screen.X || c.Y < 0f || c.Y > screen.Y) return;
        float distance = Vector2.DistanceSquared(candidate.Min, origin.Min);
        if (distance >= best || ScreenObstacles.FirstOverlap(_obstacles, candidate) >= 0) return;
        freed = candidate;
        best = distance;
    }

    private static Rect Offset(Rect r, Vector2 by) => r with { X = r.X + by.X, Y = r.Y + by.Y };
}
