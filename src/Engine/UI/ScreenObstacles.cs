namespace Engine.UI;

/// <summary>
/// The screen rects of the visible screen-space interface pieces (counters, buttons, panels) from the latest layout
/// pass: what world labels and world windows keep clear of. Pieces that show nothing (empty texts, faded out) are
/// skipped, and so are backdrops larger than <see cref="BackdropShare"/> of the screen (dialog dims, fades). World
/// labels also ask for the world-space markers that keep them clear (<see cref="Canvas.KeepsWorldLabelsClear"/>).
/// </summary>
internal sealed class ScreenObstacles
{
    public const float BackdropShare = 0.3f;

    private readonly List<Graphic> _graphics = new();

    /// <summary>Fills <paramref name="into"/> (cleared first) with the rects, each enlarged by <paramref name="inflate"/>.</summary>
    public void Collect(UiSystem ui, List<Rect> into, float inflate, bool worldMarkers = false)
    {
        into.Clear();
        var screen = ui.ScreenSize;
        float backdrop = screen.X * screen.Y * BackdropShare;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var rt = list[i];
            if (!rt.IsLaidOut || rt.RootCanvas == null) continue;
            if (rt.RootCanvas.RenderMode == RenderMode.WorldSpace && !(worldMarkers && rt.RootCanvas.KeepsWorldLabelsClear)) continue;
            var r = rt.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f || r.Width * r.Height > backdrop) continue;
            if (!ShowsSomething(rt)) continue;
            into.Add(r.Inflate(inflate));
        }
    }

    /// <summary>The index of the first obstacle <paramref name="r"/> overlaps, or -1.</summary>
    public static int FirstOverlap(List<Rect> obstacles, Rect r)
    {
        for (int i = 0; i < obstacles.Count; i++)
            if (r.Overlaps(obstacles[i])) return i;
        return -1;
    }

    private bool ShowsSomething(RectTransform rt)
    {
        _graphics.Clear();
        rt.Entity.GetComponents(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!g.IsActiveAndEnabled) continue;
            if (g is Text text && text.Value.Length == 0) continue;
            if (g.Color.A * rt.EffectiveAlpha > 0.05f) return true;
        }
        return false;
    }
}
