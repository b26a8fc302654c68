/*
 * Measures and arranges by the same steps: Collect gathers the participating children, Grid turns
 * their number and the width into columns and rows, and the caller derives sizes or positions from
 * those. Grid reads _children, so Collect must run first. The children's own sizes play no part,
 * as each one gets CellSize.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in fixed-size cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    private void Collect()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (LayoutUtility.Participates(t.GetChild(i), out var rt)) _children.Add(rt);
    }

    private (int cols, int rows) Grid(float width)
    {
        int n = _children.Count;
        int cols;
        int count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: cols = count; break;
            // Rounds up: 7 children in 3 rows need 3 columns, while 4 children need 2 columns and
            // then fill only 2 rows.
            case GridConstraint.FixedRowCount: cols = Math.Max(1, (n + count - 1) / count); break;
            default:
                // One spacing is added because n columns have n - 1 gaps: without padding, width
                // 320, cells of 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001 keeps an
                // exact fit from losing a column to rounding.
                float inner = width - Padding.Horizontal + Spacing.X;
                cols = Math.Max(1, (int)MathF.Floor((inner + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }
        // Unused columns are dropped so that alignment works on the occupied width; at least 1
        // remains because cols is a divisor.
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return (cols, rows);
    }

    public override float GetPreferredSize(int axis, ITextMeasurer measurer)
    {
        Collect();
        // The row count can depend on the width, so CanvasRect must be resolved before the height
        // is asked for.
        var (cols, rows) = Grid(GetComponent<RectTransform>()?.CanvasRect.Width ?? 0);
        return axis == 0
            ? Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    internal override void Arrange(Rect rect, ITextMeasurer measurer)
    {
        Collect();
        var (cols, rows) = Grid(rect.Width);
        float blockW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        float x0 = Padding.Left + (rect.Width - Padding.Horizontal - blockW) * AlignmentFraction(0);
        float y0 = Padding.Top + (rect.Height - Padding.Vertical - blockH) * AlignmentFraction(1);
        for (int i = 0; i < _children.Count; i++)
        {
            int c = i % cols, r = i / cols;
            SetChild(_children[i], x0 + c * (CellSize.X + Spacing.X), y0 + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
