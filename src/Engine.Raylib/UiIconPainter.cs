/*
 * Paints the simple interface icons from raylib primitives, without textures. Draw fits a square
 * of half-size h into the given rect, and a switch on the shape issues the draw calls back to
 * front, since later ones cover earlier ones. Offsets are fractions of h from the centre c with y
 * growing downwards, so -h is the top edge. A shape without a case goes on to
 * UiItemIconPainter.Draw, which in turn borrows Mul, Poly and Tri from here. No state is kept
 * between calls.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>Flat vector icons in a square fitted to a rect, in their own palette multiplied by a tint.</summary>
internal static class UiIconPainter
{
    /// <summary>
    /// The shorter side sets the size and the square sits in the middle of the longer one: a 100 by
    /// 40 rect gives s = 40 and h = 20, with 30 pixels left free on either side.
    /// </summary>
    public static void Draw(IconShape shape, UI.Rect r, RlColor tint)
    {
        float s = MathF.Min(r.Width, r.Height);
        // A rect with a zero or negative side draws nothing, so a mirrored rect has to be made
        // positive first, as UiRenderer.DrawMirroredIcon does.
        if (s <= 0) return;
        var c = r.Center;
        float h = s * 0.5f;
        // Palette entries are opaque, so transparency comes from the tint's alpha alone, and a
        // white entry turns into exactly the tint.
        RlColor P(byte rr, byte gg, byte bb) => Mul(new RlColor(rr, gg, bb, (byte)255), tint);
        switch (shape)
        {
            case IconShape.Circle:
                Raylib.DrawCircleV(c, h * 0.9f, P(255, 255, 255));
                break;
            case IconShape.Square:
                Raylib.DrawRectangleRounded(Box(c, h * 0.85f), 0.25f, 6, P(255, 255, 255));
                break;
            case IconShape.Coin:
                Raylib.DrawCircleV(c, h * 0.92f, P(196, 134, 22));
                Raylib.DrawCircleV(c, h * 0.78f, P(250, 196, 45));
                Raylib.DrawCircleV(c - new Vector2(h * 0.1f, h * 0.1f), h * 0.5f, P(255, 221, 99));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.12f, c.Y - h * 0.42f, h * 0.24f, h * 0.84f), 0.5f, 4, P(214, 152, 30));
                break;
            case IconShape.Gem:
                Poly(P(214, 60, 160), c + new Vector2(-h * 0.8f, -h * 0.25f), c + new Vector2(-h * 0.45f, -h * 0.7f), c + new Vector2(h * 0.45f, -h * 0.7f), c + new Vector2(h * 0.8f, -h * 0.25f), c + new Vector2(0, h * 0.85f));
                Poly(P(246, 120, 205), c + new Vector2(-h * 0.45f, -h * 0.7f), c + new Vector2(h * 0.45f, -h * 0.7f), c + new Vector2(h * 0.25f, -h * 0.25f), c + new Vector2(-h * 0.25f, -h * 0.25f));
                break;
            case IconShape.Log:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.85f, c.Y - h * 0.38f, h * 1.5f, h * 0.76f), 0.45f, 6, P(139, 87, 42));
                // DrawRectangle takes whole pixels, so the grain line is held at 1 or more: with h
                // = 10 its thickness of 0.8 would truncate to 0 and vanish.
                Raylib.DrawRectangle((int)(c.X - h * 0.5f), (int)(c.Y - h * 0.1f), (int)(h * 0.9f), (int)MathF.Max(1, h * 0.08f), P(112, 66, 30));
                Raylib.DrawCircleV(c + new Vector2(h * 0.62f, 0), h * 0.38f, P(222, 176, 112));
                Raylib.DrawRing(c + new Vector2(h * 0.62f, 0), h * 0.16f, h * 0.22f, 0, 360, 24, P(176, 128, 70));
                break;
            case IconShape.Rock:
                Poly(P(120, 124, 132), c + new Vector2(-h * 0.85f, h * 0.6f), c + new Vector2(-h * 0.6f, -h * 0.2f), c + new Vector2(-h * 0.1f, -h * 0.65f), c + new Vector2(h * 0.55f, -h * 0.45f), c + new Vector2(h * 0.88f, h * 0.6f));
                Poly(P(160, 165, 172), c + new Vector2(-h * 0.6f, -h * 0.2f), c + new Vector2(-h * 0.1f, -h * 0.65f), c + new Vector2(h * 0.2f, -h * 0.1f), c + new Vector2(-h * 0.3f, h * 0.1f));
                break;
            case IconShape.Crystal:
                Poly(P(40, 170, 220), c + new Vector2(0, -h * 0.95f), c + new Vector2(h * 0.42f, -h * 0.2f), c + new Vector2(0, h * 0.9f), c + new Vector2(-h * 0.42f, -h * 0.2f));
                Poly(P(130, 225, 250), c + new Vector2(0, -h * 0.95f), c + new Vector2(h * 0.42f, -h * 0.2f), c + new Vector2(0, -h * 0.05f));
                Poly(P(60, 150, 210), c + new Vector2(-h * 0.5f, h * 0.2f), c + new Vector2(-h * 0.85f, -h * 0.25f), c + new Vector2(-h * 0.55f, h * 0.7f));
                break;
            case IconShape.Iron:
                Poly(P(110, 122, 140), c + new Vector2(-h * 0.9f, h * 0.45f), c + new Vector2(-h * 0.55f, -h * 0.3f), c + new Vector2(h * 0.55f, -h * 0.3f), c + new Vector2(h * 0.9f, h * 0.45f));
                Poly(P(168, 180, 196), c + new Vector2(-h * 0.55f, -h * 0.3f), c + new Vector2(-h * 0.4f, -h * 0.55f), c + new Vector2(h * 0.4f, -h * 0.55f), c + new Vector2(h * 0.55f, -h * 0.3f));
                break;
            case IconShape.Heart:
            {
                var col = P(232, 62, 78);
                Raylib.DrawCircleV(c + new Vector2(-h * 0.4f, -h * 0.25f), h * 0.45f, col);
                Raylib.DrawCircleV(c + new Vector2(h * 0.4f, -h * 0.25f), h * 0.45f, col);
                // At y = -0.1h the lobes reach about 0.82h to either side, just where the
                // triangle's base corners lie, so the outline runs on without a step.
                Poly(col, c + new Vector2(-h * 0.82f, -h * 0.1f), c + new Vector2(h * 0.82f, -h * 0.1f), c + new Vector2(0, h * 0.85f));
                break;
            }
            case IconShape.Star:
            {
                var col = P(255, 200, 40);
                Span<Vector2> pts = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // The first point is straight up and each step turns 36 degrees clockwise;
                    // even points are tips at 0.95h, odd ones notches at 0.42h.
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float rad = (i % 2 == 0 ? 0.95f : 0.42f) * h;
                    pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
                }
                // A star is not convex, so it is fanned from its centre instead of going through
                // Poly; the modulo joins the last point to the first.
                for (int i = 0; i < 10; i++) Tri(c, pts[i], pts[(i + 1) % 10], col);
                break;
            }
            case IconShape.Arrow:
            {
                var col = P(255, 255, 255);
                // The shaft ends at x = 0.1h, where the base of the head begins. The arrow points
                // right; UiRenderer turns it round when the rect has a negative width.
                Raylib.DrawRectangleRec(new Rectangle(c.X - h * 0.8f, c.Y - h * 0.2f, h * 0.9f, h * 0.4f), col);
                Tri(c + new Vector2(h * 0.1f, -h * 0.6f), c + new Vector2(h * 0.9f, 0), c + new Vector2(h * 0.1f, h * 0.6f), col);
                break;
            }
            case IconShape.Check:
            {
                var col = P(70, 200, 90);
                float w = h * 0.3f;
                Raylib.DrawLineEx(c + new Vector2(-h * 0.7f, 0), c + new Vector2(-h * 0.2f, h * 0.5f), w, col);
                // This stroke starts 0.1h to the left of where the first one ends, so the two
                // thick ends overlap at the corner.
                Raylib.DrawLineEx(c + new Vector2(-h * 0.3f, h * 0.5f), c + new Vector2(h * 0.75f, -h * 0.6f), w, col);
                break;
            }
            case IconShape.Cross:
            {
                var col = P(225, 70, 70);
                float w = h * 0.3f;
                Raylib.DrawLineEx(c + new Vector2(-h * 0.65f, -h * 0.65f), c + new Vector2(h * 0.65f, h * 0.65f), w, col);
                Raylib.DrawLineEx(c + new Vector2(-h * 0.65f, h * 0.65f), c + new Vector2(h * 0.65f, -h * 0.65f), w, col);
                break;
            }
            case IconShape.Plus:
            {
                var col = P(255, 255, 255);
                Raylib.DrawRectangleRec(new Rectangle(c.X - h * 0.8f, c.Y - h * 0.18f, h * 1.6f, h * 0.36f), col);
                Raylib.DrawRectangleRec(new Rectangle(c.X - h * 0.18f, c.Y - h * 0.8f, h * 0.36f, h * 1.6f), col);
                break;
            }
            case IconShape.Lock:
                // raylib's ring angles run clockwise on screen from the right, so 180 to 360 is
                // the upper half. Both ends stop at -0.2h, which is also the top edge of the body.
                Raylib.DrawRing(c + new Vector2(0, -h * 0.2f), h * 0.32f, h * 0.5f, 180, 360, 24, P(150, 156, 170));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.7f, c.Y - h * 0.2f, h * 1.4f, h * 1.0f), 0.25f, 6, P(240, 180, 50));
                Raylib.DrawCircleV(c + new Vector2(0, h * 0.25f), h * 0.14f, P(120, 80, 20));
                break;
            case IconShape.Hand:
            {
                var col = P(255, 224, 190);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.45f, c.Y - h * 0.1f, h * 0.95f, h * 0.9f), 0.4f, 6, col);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.42f, c.Y - h * 0.95f, h * 0.3f, h * 1.1f), 0.9f, 6, col);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.75f, c.Y - h * 0.05f, h * 0.35f, h * 0.55f), 0.9f, 6, col);
                break;
            }
            case IconShape.Clock:
                Raylib.DrawCircleV(c, h * 0.9f, P(255, 255, 255));
                Raylib.DrawRing(c, h * 0.75f, h * 0.9f, 0, 360, 36, P(60, 70, 90));
                Raylib.DrawLineEx(c, c + new Vector2(0, -h * 0.55f), MathF.Max(1, h * 0.12f), P(60, 70, 90));
                Raylib.DrawLineEx(c, c + new Vector2(h * 0.4f, 0), MathF.Max(1, h * 0.12f), P(60, 70, 90));
                break;
            default:
                // The returned flag is ignored: a shape that neither painter knows leaves the rect
                // empty.
                UiItemIconPainter.Draw(shape, c, h, tint);
                break;
        }
    }

    private static Rectangle Box(Vector2 c, float half) => new(c.X - half, c.Y - half, half * 2, half * 2);

    /// <summary>
    /// Multiplies channel by channel with 255 standing for 1. The bytes widen to int, so the
    /// largest product, 65025, cannot overflow, and the division rounds down: 196 times 128 gives
    /// 25088 / 255 = 98.
    /// </summary>
    public static RlColor Mul(RlColor a, RlColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>A convex polygon as a fan from its first corner.</summary>
    private static void Poly(RlColor col, Vector2 a, Vector2 b, Vector2 c) => Tri(a, b, c, col);

    /// <summary>
    /// The corners must follow a convex outline in order, in either direction, because the
    /// triangles a b c and a c d are split along the diagonal from a to c.
    /// </summary>
    internal static void Poly(RlColor col, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Tri(a, b, c, col);
        Tri(a, c, d, col);
    }

    internal static void Poly(RlColor col, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 e)
    {
        Poly(col, a, b, c, d);
        Tri(a, d, e, col);
    }

    /// <summary>raylib wants counter-clockwise triangles on screen; accept either winding.</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor col)
    {
        // Twice the signed area. With y downwards a positive value means a, b, c run clockwise:
        // (0, 0), (1, 0), (0, 1) gives 1, so b and c trade places. Without the swap, backface
        // culling would drop the triangle.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, col);
        else Raylib.DrawTriangle(a, b, c, col);
    }
}
