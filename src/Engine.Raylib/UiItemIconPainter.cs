/*
 * Paints the item, tool and building icons out of raylib primitives. UiIconPainter.Draw forwards
 * here the shapes it has no case for, passing the centre, a half-size it has found to be positive,
 * and the tint. Three local helpers serve the cases: P tints a palette colour, V turns icon units
 * into pixels and W scales a line width. Later calls in a case cover earlier ones, so their order
 * is part of the picture. Triangles go through UiIconPainter.Tri and Poly, which sort out the
 * winding, and the static tables are only read.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// The item, tool and building icons of <see cref="IconShape"/>, drawn like the plain ones: a square of half-size
/// <c>h</c> around <c>c</c>, screen y down, every colour of the shape's own palette multiplied by the tint. Shapes
/// meant to be tinted per item (flower, drop, orb, pile, sack, rune stone, worker, shard, the ore's nuggets) are
/// drawn in light greys.
/// </summary>
internal static class UiItemIconPainter
{
    /// <summary>
    /// Seed centres in units of h from the icon's centre. The Berry case loops by the array's
    /// length, so entries can be added or removed without touching it.
    /// </summary>
    private static readonly Vector2[] BerrySeeds =
        { new(-0.35f, 0f), new(0.1f, -0.15f), new(0.35f, 0.15f), new(-0.1f, 0.35f), new(0.05f, 0.6f), new(-0.4f, 0.3f) };
    /// <summary>
    /// Petal directions in degrees; with y downwards, -90 is straight up. The Lotus case makes
    /// index 2 the long middle petal and alternates colours by index, so the order and the position
    /// of -90 matter.
    /// </summary>
    private static readonly float[] LotusPetals = { -150f, -120f, -90f, -60f, -30f };
    /// <summary>
    /// X is the middle of a blade's foot, Top the height of its tip and Lean the tip's sideways
    /// offset from X: the first entry has its tip at (-0.95, -0.35).
    /// </summary>
    private static readonly (float X, float Top, float Lean)[] GrassBlades =
        { (-0.7f, -0.35f, -0.25f), (-0.35f, -0.8f, -0.1f), (0f, -0.95f, 0.05f), (0.35f, -0.7f, 0.15f), (0.7f, -0.3f, 0.3f) };

    /// <summary>
    /// Returns true once a case has painted the shape, and false with nothing drawn for a shape
    /// unknown here. A positive h is expected and not checked. Colours built with tint.A instead of
    /// P keep their own hue and only fade with the tint.
    /// </summary>
    public static bool Draw(IconShape shape, Vector2 c, float h, RlColor tint)
    {
        RlColor P(byte r, byte g, byte b) => UiIconPainter.Mul(new RlColor(r, g, b, (byte)255), tint);
        // Icon units run from -1 to 1 across the square: with c at (100, 50) and h = 20, V(0.5,
        // -0.5) is (110, 40).
        Vector2 V(float x, float y) => c + new Vector2(x * h, y * h);
        // Lines do not get thinner than 1 pixel, so details survive in small icons: with h = 10 a
        // width of 0.05 would be 0.5 and is raised to 1.
        float W(float w) => MathF.Max(1f, w * h);
        switch (shape)
        {
            case IconShape.Bone:
            {
                var col = P(242, 236, 220);
                var a = V(-0.55f, 0.55f);
                var b = V(0.55f, -0.55f);
                Raylib.DrawLineEx(a, b, W(0.3f), col);
                // The shaft runs from lower left to upper right, so the normalised (1, 1) is at
                // right angles to it; adding and subtracting 0.17h puts the two knobs of an end on
                // opposite sides of the shaft.
                var side = Vector2.Normalize(new Vector2(1f, 1f)) * (0.17f * h);
                Raylib.DrawCircleV(a + side, 0.22f * h, col);
                Raylib.DrawCircleV(a - side, 0.22f * h, col);
                Raylib.DrawCircleV(b + side, 0.22f * h, col);
                Raylib.DrawCircleV(b - side, 0.22f * h, col);
                Raylib.DrawLineEx(V(-0.35f, 0.25f), V(0.25f, -0.35f), W(0.06f), P(205, 196, 176));
                return true;
            }
            case IconShape.Ticket:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.85f * h, c.Y - 0.5f * h, 1.7f * h, h), 0.3f, 6, P(255, 138, 92));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.7f * h, c.Y - 0.36f * h, 1.4f * h, 0.72f * h), 0.3f, 6, P(255, 178, 128));
                // The four perforations start at -0.42, -0.18, 0.06 and 0.30 of h and are 0.12h
                // tall, so the last ends at 0.42h and the column is centred on the ticket.
                for (int i = 0; i < 4; i++)
                    Raylib.DrawRectangleRec(new Rectangle(c.X + 0.28f * h, c.Y + (-0.42f + i * 0.24f) * h, 0.08f * h, 0.12f * h), P(255, 240, 220));
                DrawStar(V(-0.22f, 0f), 0.3f * h, P(255, 240, 200));
                return true;
            case IconShape.Barrel:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.55f * h, c.Y - 0.7f * h, 1.1f * h, 1.55f * h), 0.35f, 8, P(196, 58, 44));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.57f * h, c.Y - 0.42f * h, 1.14f * h, 0.14f * h), P(70, 62, 62));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.57f * h, c.Y + 0.4f * h, 1.14f * h, 0.14f * h), P(70, 62, 62));
                UiIconPainter.Tri(V(0f, -0.2f), V(-0.25f, 0.25f), V(0.25f, 0.25f), P(255, 210, 60));
                Raylib.DrawLineEx(V(0.1f, -0.7f), V(0.3f, -0.95f), W(0.08f), P(90, 70, 50));
                Raylib.DrawCircleV(V(0.32f, -0.95f), 0.12f * h, P(255, 170, 40));
                return true;
            case IconShape.Pickaxe:
                Raylib.DrawLineEx(V(-0.65f, 0.85f), V(0.3f, -0.4f), W(0.17f), P(150, 96, 50));
                // The head is two strokes that share the point (0.15, -0.72), which makes the
                // bend; the triangles below taper its outer ends.
                Raylib.DrawLineEx(V(-0.7f, -0.2f), V(0.15f, -0.72f), W(0.2f), P(168, 176, 188));
                Raylib.DrawLineEx(V(0.15f, -0.72f), V(0.85f, -0.05f), W(0.2f), P(168, 176, 188));
                UiIconPainter.Tri(V(-0.7f, -0.3f), V(-0.62f, -0.1f), V(-0.88f, 0.05f), P(200, 208, 220));
                UiIconPainter.Tri(V(0.75f, -0.15f), V(0.92f, 0.15f), V(0.95f, -0.08f), P(200, 208, 220));
                return true;
            case IconShape.Axe:
                Raylib.DrawLineEx(V(-0.55f, 0.88f), V(0.25f, -0.8f), W(0.17f), P(150, 96, 50));
                UiIconPainter.Poly(P(176, 184, 196), V(0.08f, -0.72f), V(0.78f, -0.68f), V(0.72f, 0.08f), V(0.0f, -0.25f));
                UiIconPainter.Poly(P(222, 228, 236), V(0.66f, -0.66f), V(0.8f, -0.66f), V(0.74f, 0.06f), V(0.6f, 0.02f));
                return true;
            case IconShape.Sword:
                Raylib.DrawLineEx(V(-0.3f, 0.3f), V(0.62f, -0.62f), W(0.22f), P(214, 222, 234));
                // The blade is 0.22h wide and diagonal, so its end corners lie 0.11h / 1.414 =
                // 0.078h from (0.62, -0.62) on each axis, at about (0.54, -0.7) and (0.7, -0.54).
                // The point is built on these corners and has to move along if the blade's width
                // or end changes.
                UiIconPainter.Tri(V(0.54f, -0.7f), V(0.7f, -0.54f), V(0.85f, -0.85f), P(214, 222, 234));
                Raylib.DrawLineEx(V(-0.25f, 0.25f), V(0.55f, -0.55f), W(0.05f), P(150, 160, 176));
                Raylib.DrawLineEx(V(-0.58f, 0.1f), V(-0.1f, 0.58f), W(0.14f), P(226, 176, 60));
                Raylib.DrawLineEx(V(-0.34f, 0.34f), V(-0.68f, 0.68f), W(0.14f), P(120, 76, 40));
                Raylib.DrawCircleV(V(-0.74f, 0.74f), 0.12f * h, P(226, 176, 60));
                return true;
            case IconShape.Sickle:
                // The arc starts beside the handle at 170 degrees, passes over the top and the
                // right, and ends at 420, which is 60 degrees into the next turn. Written as 60,
                // the end would lie before the start and the ring would fill the gap at the bottom
                // instead of these 250 degrees.
                Raylib.DrawRing(V(0.08f, -0.12f), 0.46f * h, 0.64f * h, 170f, 420f, 32, P(196, 204, 214));
                UiIconPainter.Tri(V(0.62f, 0.18f), V(0.5f, 0.32f), V(0.78f, 0.42f), P(196, 204, 214));
                Raylib.DrawLineEx(V(-0.52f, -0.05f), V(-0.62f, 0.88f), W(0.18f), P(150, 96, 50));
                return true;
            case IconShape.SnowGun:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.75f * h, c.Y - 0.35f * h, 1.15f * h, 0.5f * h), 0.4f, 6, P(120, 196, 240));
                Raylib.DrawRectangleRec(new Rectangle(c.X + 0.35f * h, c.Y - 0.24f * h, 0.32f * h, 0.28f * h), P(80, 100, 120));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.55f * h, c.Y + 0.1f * h, 0.3f * h, 0.62f * h), 0.4f, 6, P(80, 100, 120));
                Raylib.DrawCircleV(V(0.82f, -0.45f), 0.09f * h, P(255, 255, 255));
                Raylib.DrawCircleV(V(0.9f, -0.1f), 0.11f * h, P(255, 255, 255));
                Raylib.DrawCircleV(V(0.78f, 0.22f), 0.08f * h, P(255, 255, 255));
                return true;
            case IconShape.SawBlade:
            {
                var metal = P(196, 202, 212);
                for (int i = 0; i < 12; i++)
                {
                    // Twelve teeth, 30 degrees apart: a tooth has its base corners at a0 and a0 +
                    // 30 degrees on radius 0.7h and its tip halfway between them at 0.95h. The
                    // first one uses 0, 15 and 30 degrees.
                    float a0 = i * MathF.Tau / 12f, a1 = a0 + MathF.Tau / 24f;
                    UiIconPainter.Tri(c + Dir(a0) * (0.7f * h), c + Dir(a1) * (0.95f * h), c + Dir(a0 + MathF.Tau / 12f) * (0.7f * h), metal);
                }
                // The disc is slightly larger than the 0.7h radius of the teeth's base corners, so
                // it covers the straight bases and joins the teeth into one blade.
                Raylib.DrawCircleV(c, 0.72f * h, metal);
                Raylib.DrawRing(c, 0.42f * h, 0.5f * h, 0f, 360f, 32, P(150, 158, 170));
                Raylib.DrawCircleV(c, 0.18f * h, P(90, 96, 110));
                return true;
            }
            case IconShape.Carrot:
                UiIconPainter.Tri(V(-0.42f, -0.38f), V(0.42f, -0.38f), V(0.02f, 0.92f), P(244, 140, 40));
                Raylib.DrawLineEx(V(-0.18f, 0f), V(0.06f, 0f), W(0.05f), P(200, 100, 30));
                Raylib.DrawLineEx(V(-0.06f, 0.38f), V(0.1f, 0.38f), W(0.05f), P(200, 100, 30));
                UiIconPainter.Tri(V(-0.12f, -0.38f), V(0.02f, -0.38f), V(-0.4f, -0.92f), P(80, 170, 60));
                UiIconPainter.Tri(V(-0.06f, -0.38f), V(0.08f, -0.38f), V(0.02f, -0.98f), P(96, 190, 70));
                UiIconPainter.Tri(V(0.0f, -0.38f), V(0.14f, -0.38f), V(0.42f, -0.88f), P(80, 170, 60));
                return true;
            case IconShape.Berry:
            {
                var red = P(226, 52, 74);
                Raylib.DrawCircleV(V(-0.28f, -0.05f), 0.46f * h, red);
                Raylib.DrawCircleV(V(0.28f, -0.05f), 0.46f * h, red);
                // At this height the two circles reach about 0.73h to either side, so the base
                // corners at 0.72h lie just inside them and the outline has no notch.
                UiIconPainter.Tri(V(-0.72f, 0.05f), V(0.72f, 0.05f), V(0f, 0.88f), red);
                var seed = P(255, 226, 120);
                for (int i = 0; i < BerrySeeds.Length; i++) Raylib.DrawCircleV(c + BerrySeeds[i] * h, 0.05f * h, seed);
                var leaf = P(70, 160, 60);
                UiIconPainter.Tri(V(-0.5f, -0.52f), V(0.5f, -0.52f), V(0f, -0.3f), leaf);
                UiIconPainter.Tri(V(-0.12f, -0.5f), V(0.12f, -0.5f), V(0f, -0.85f), leaf);
                return true;
            }
            case IconShape.Flower:
            {
                var petal = P(255, 255, 255);
                // Five petals, 72 degrees apart, starting at the top. Neighbouring centres are
                // about 0.53h apart, less than two radii of 0.32h, so the petals overlap without
                // gaps.
                for (int i = 0; i < 5; i++)
                    Raylib.DrawCircleV(c + Dir(-MathF.PI / 2f + i * MathF.Tau / 5f) * (0.45f * h), 0.32f * h, petal);
                Raylib.DrawCircleV(c, 0.28f * h, new RlColor((byte)255, (byte)196, (byte)60, tint.A));
                return true;
            }
            case IconShape.Lotus:
            {
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + 0.55f * h), 0.9f * h, 0.3f * h, P(70, 150, 90));
                var base0 = V(0f, 0.45f);
                var petalColor = P(246, 154, 196);
                var light = P(255, 200, 226);
                for (int i = 0; i < LotusPetals.Length; i++)
                {
                    float a = LotusPetals[i] * MathF.PI / 180f;
                    // Tips lie 0.95h from the shared foot, except the middle one at 1.25h, which
                    // comes out at y = 0.45 - 1.25 = -0.8.
                    var tip = base0 + Dir(a) * ((i == 2 ? 1.25f : 0.95f) * h);
                    // A quarter turn from the petal's direction gives the half-width of its foot,
                    // laid off to both sides of base0.
                    var side = Dir(a + MathF.PI / 2f) * (0.2f * h);
                    UiIconPainter.Tri(base0 + side, base0 - side, tip, i % 2 == 0 ? petalColor : light);
                }
                return true;
            }
            case IconShape.Drop:
            {
                var body = P(255, 255, 255);
                Raylib.DrawCircleV(V(0f, 0.25f), 0.58f * h, body);
                // At y = -0.02h the circle reaches about 0.51h to either side, so the triangle's
                // base corners at 0.5h are hidden just inside it and the outline stays smooth.
                UiIconPainter.Tri(V(-0.5f, -0.02f), V(0.5f, -0.02f), V(0f, -0.9f), body);
                // The gleam stays white and scales its own alpha of 200 by the tint's: 255 leaves
                // 200, and 128 gives 25600 / 255 = 100.
                Raylib.DrawCircleV(V(-0.2f, 0.12f), 0.14f * h, new RlColor((byte)255, (byte)255, (byte)255, (byte)(200 * tint.A / 255)));
                return true;
            }
            case IconShape.Orb:
                // Greys of different brightness turn one tint into several shades, darkest at the
                // rim: a tint of (200, 100, 0) makes this disc (117, 58, 0), while the white disc
                // further in shows the tint itself.
                Raylib.DrawCircleV(c, 0.88f * h, P(150, 150, 150));
                Raylib.DrawCircleV(c, 0.7f * h, P(230, 230, 230));
                Raylib.DrawCircleV(V(-0.12f, -0.12f), 0.42f * h, P(255, 255, 255));
                Raylib.DrawCircleV(V(-0.28f, -0.3f), 0.14f * h, new RlColor((byte)255, (byte)255, (byte)255, tint.A));
                return true;
            case IconShape.Pile:
                UiIconPainter.Poly(P(200, 200, 200), V(-0.92f, 0.62f), V(-0.5f, 0.0f), V(0f, -0.42f), V(0.5f, 0f), V(0.92f, 0.62f));
                UiIconPainter.Poly(P(255, 255, 255), V(-0.45f, 0.1f), V(-0.2f, -0.2f), V(0f, -0.34f), V(0.25f, -0.15f), V(0.05f, 0.05f));
                Raylib.DrawCircleV(V(0.45f, 0.35f), 0.07f * h, P(170, 170, 170));
                Raylib.DrawCircleV(V(-0.35f, 0.4f), 0.06f * h, P(170, 170, 170));
                return true;
            case IconShape.Sack:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.65f * h, c.Y - 0.3f * h, 1.3f * h, 1.15f * h), 0.6f, 8, P(225, 225, 225));
                UiIconPainter.Tri(V(-0.35f, -0.28f), V(0.35f, -0.28f), V(0f, -0.55f), P(225, 225, 225));
                Raylib.DrawLineEx(V(-0.32f, -0.5f), V(0.32f, -0.5f), W(0.12f), P(140, 100, 60));
                UiIconPainter.Tri(V(-0.18f, -0.55f), V(-0.02f, -0.55f), V(-0.35f, -0.92f), P(225, 225, 225));
                UiIconPainter.Tri(V(0.02f, -0.55f), V(0.18f, -0.55f), V(0.35f, -0.92f), P(225, 225, 225));
                Raylib.DrawCircleV(V(-0.15f, 0.25f), 0.16f * h, P(255, 255, 255));
                return true;
            case IconShape.Key:
                Raylib.DrawRing(V(-0.45f, 0f), 0.18f * h, 0.4f * h, 0f, 360f, 32, P(242, 193, 78));
                // The shaft starts at -0.1h, within the ring's band from -0.27h to -0.05h, so it
                // joins the ring without showing in the hole.
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.1f * h, c.Y - 0.1f * h, 0.95f * h, 0.2f * h), P(242, 193, 78));
                Raylib.DrawRectangleRec(new Rectangle(c.X + 0.45f * h, c.Y + 0.05f * h, 0.14f * h, 0.3f * h), P(242, 193, 78));
                Raylib.DrawRectangleRec(new Rectangle(c.X + 0.7f * h, c.Y + 0.05f * h, 0.14f * h, 0.22f * h), P(242, 193, 78));
                return true;
            case IconShape.Crown:
            {
                // Despite its name this colour is white before tinting, so the metal's colour
                // comes from the tint. The three jewels take only the tint's alpha and keep their
                // own hues.
                var gold = P(255, 255, 255);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.75f * h, c.Y + 0.1f * h, 1.5f * h, 0.5f * h), gold);
                UiIconPainter.Tri(V(-0.75f, 0.12f), V(-0.25f, 0.12f), V(-0.7f, -0.6f), gold);
                // The foot of the middle spike overlaps those of its neighbours by 0.05h, and the
                // spikes' feet reach 0.02h into the band, so no seams show between the parts.
                UiIconPainter.Tri(V(-0.3f, 0.12f), V(0.3f, 0.12f), V(0f, -0.75f), gold);
                UiIconPainter.Tri(V(0.25f, 0.12f), V(0.75f, 0.12f), V(0.7f, -0.6f), gold);
                Raylib.DrawCircleV(V(-0.7f, -0.62f), 0.1f * h, gold);
                Raylib.DrawCircleV(V(0f, -0.78f), 0.1f * h, gold);
                Raylib.DrawCircleV(V(0.7f, -0.62f), 0.1f * h, gold);
                Raylib.DrawCircleV(V(0f, 0.35f), 0.12f * h, new RlColor((byte)220, (byte)60, (byte)80, tint.A));
                Raylib.DrawCircleV(V(-0.45f, 0.35f), 0.09f * h, new RlColor((byte)70, (byte)150, (byte)230, tint.A));
                Raylib.DrawCircleV(V(0.45f, 0.35f), 0.09f * h, new RlColor((byte)70, (byte)150, (byte)230, tint.A));
                return true;
            }
            case IconShape.RuneStone:
                UiIconPainter.Poly(P(200, 200, 200), V(0f, -0.92f), V(0.62f, -0.35f), V(0.48f, 0.85f), V(-0.48f, 0.85f), V(-0.62f, -0.35f));
                UiIconPainter.Poly(P(235, 235, 235), V(0f, -0.92f), V(0.62f, -0.35f), V(0.2f, -0.1f), V(-0.2f, -0.1f), V(-0.62f, -0.35f));
                Raylib.DrawLineEx(V(0f, -0.35f), V(0f, 0.55f), W(0.09f), new RlColor((byte)255, (byte)255, (byte)255, tint.A));
                Raylib.DrawLineEx(V(0f, -0.05f), V(0.28f, -0.3f), W(0.09f), new RlColor((byte)255, (byte)255, (byte)255, tint.A));
                Raylib.DrawLineEx(V(0f, 0.25f), V(-0.28f, 0.02f), W(0.09f), new RlColor((byte)255, (byte)255, (byte)255, tint.A));
                return true;
            case IconShape.Apple:
                Raylib.DrawCircleV(V(-0.22f, 0.12f), 0.56f * h, P(224, 64, 56));
                Raylib.DrawCircleV(V(0.22f, 0.12f), 0.56f * h, P(224, 64, 56));
                Raylib.DrawCircleV(V(-0.3f, -0.05f), 0.16f * h, P(255, 140, 120));
                Raylib.DrawLineEx(V(0f, -0.35f), V(0.08f, -0.75f), W(0.1f), P(120, 76, 40));
                UiIconPainter.Tri(V(0.08f, -0.6f), V(0.55f, -0.85f), V(0.45f, -0.5f), P(90, 170, 70));
                return true;
            case IconShape.Hammer:
                Raylib.DrawLineEx(V(0.05f, 0.92f), V(0.05f, -0.35f), W(0.2f), P(150, 96, 50));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.72f * h, c.Y - 0.78f * h, 1.44f * h, 0.52f * h), 0.25f, 6, P(112, 120, 134));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.72f * h, c.Y - 0.78f * h, 1.44f * h, 0.14f * h), P(160, 168, 182));
                return true;
            case IconShape.Crate:
            {
                var wood = P(190, 134, 76);
                var dark = P(130, 86, 44);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.8f * h, c.Y - 0.8f * h, 1.6f * h, 1.6f * h), dark);
                // The inner panel is 0.18h smaller on each side, which leaves the dark square
                // visible as a frame. The brace and plank line come after it or they would be
                // covered.
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.62f * h, c.Y - 0.62f * h, 1.24f * h, 1.24f * h), wood);
                Raylib.DrawLineEx(V(-0.62f, 0.62f), V(0.62f, -0.62f), W(0.2f), dark);
                Raylib.DrawLineEx(V(-0.62f, 0f), V(0.62f, 0f), W(0.06f), dark);
                return true;
            }
            case IconShape.Worker:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.55f * h, c.Y - 0.1f * h, 1.1f * h, 1f * h), 0.5f, 8, P(255, 255, 255));
                Raylib.DrawCircleV(V(0f, -0.45f), 0.34f * h, new RlColor((byte)242, (byte)195, (byte)155, tint.A));
                // An inner radius of 0 turns the ring into a half disc, and 180 to 360 degrees is
                // its upper half: a helmet that has to be painted after the head it covers. The
                // brim below then hides its flat edge.
                Raylib.DrawRing(V(0f, -0.5f), 0f, 0.4f * h, 180f, 360f, 24, new RlColor((byte)250, (byte)200, (byte)50, tint.A));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.48f * h, c.Y - 0.54f * h, 0.96f * h, 0.08f * h), new RlColor((byte)230, (byte)170, (byte)30, tint.A));
                return true;
            case IconShape.Bottle:
                Raylib.DrawCircleV(V(0f, 0.28f), 0.6f * h, P(226, 52, 74));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.2f * h, c.Y - 0.7f * h, 0.4f * h, 0.55f * h), P(226, 52, 74));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.26f * h, c.Y - 0.92f * h, 0.52f * h, 0.26f * h), 0.4f, 4, P(150, 100, 60));
                Raylib.DrawCircleV(V(-0.22f, 0.12f), 0.15f * h, P(255, 170, 180));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.08f * h, c.Y + 0.1f * h, 0.16f * h, 0.4f * h), P(255, 255, 255));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.2f * h, c.Y + 0.22f * h, 0.4f * h, 0.16f * h), P(255, 255, 255));
                return true;
            case IconShape.Backpack:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.62f * h, c.Y - 0.62f * h, 1.24f * h, 1.5f * h), 0.35f, 8, P(200, 112, 58));
                // The flap covers the top of the body and ends at -0.02h, with the clasp at -0.05h
                // just above that edge, so body, flap and clasp must be drawn in this order.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.62f * h, c.Y - 0.62f * h, 1.24f * h, 0.6f * h), 0.45f, 8, P(160, 84, 40));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.38f * h, c.Y + 0.2f * h, 0.76f * h, 0.5f * h), 0.3f, 6, P(226, 150, 90));
                Raylib.DrawRing(V(0f, -0.62f), 0.16f * h, 0.28f * h, 180f, 360f, 16, P(120, 70, 36));
                Raylib.DrawCircleV(V(0f, -0.05f), 0.08f * h, P(250, 210, 90));
                return true;
            case IconShape.Grass:
            {
                var dark = P(70, 150, 60);
                var light = P(120, 200, 80);
                for (int i = 0; i < GrassBlades.Length; i++)
                {
                    var (x, top, lean) = GrassBlades[i];
                    // A blade's foot is 0.32h wide at y = 0.8h, and only the tip leans, so
                    // neighbouring feet nearly touch while the tips spread out.
                    UiIconPainter.Tri(V(x - 0.16f, 0.8f), V(x + 0.16f, 0.8f), V(x + lean, top), i % 2 == 0 ? dark : light);
                }
                // The soil spans 0.72h to 0.88h and is painted last to hide the blades' flat feet
                // at 0.8h.
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.9f * h, c.Y + 0.72f * h, 1.8f * h, 0.16f * h), P(140, 100, 60));
                return true;
            }
            case IconShape.Shard:
                UiIconPainter.Poly(P(200, 200, 200), V(0f, -0.95f), V(0.4f, -0.25f), V(0f, 0.88f), V(-0.4f, -0.25f));
                // The bright face reuses the top and right corners of the main body, so it has to
                // change together with them.
                UiIconPainter.Tri(V(0f, -0.95f), V(0.4f, -0.25f), V(0f, -0.05f), P(255, 255, 255));
                UiIconPainter.Poly(P(160, 160, 160), V(-0.55f, -0.45f), V(-0.3f, 0.05f), V(-0.5f, 0.75f), V(-0.8f, 0.1f));
                UiIconPainter.Poly(P(180, 180, 180), V(0.6f, -0.35f), V(0.82f, 0.1f), V(0.55f, 0.78f), V(0.36f, 0.12f));
                return true;
            case IconShape.Ore:
            {
                // The rock keeps its own grey and takes only the alpha of the tint, so the tint's
                // colour shows in the nuggets alone.
                UiIconPainter.Poly(new RlColor((byte)104, (byte)100, (byte)108, tint.A), V(-0.88f, 0.62f), V(-0.62f, -0.22f), V(-0.1f, -0.68f), V(0.58f, -0.46f), V(0.9f, 0.62f));
                UiIconPainter.Poly(new RlColor((byte)136, (byte)132, (byte)140, tint.A), V(-0.62f, -0.22f), V(-0.1f, -0.68f), V(0.18f, -0.15f), V(-0.32f, 0.08f));
                var nugget = P(255, 255, 255);
                UiIconPainter.Poly(nugget, V(-0.45f, 0.12f), V(-0.2f, -0.05f), V(-0.05f, 0.2f), V(-0.32f, 0.38f));
                UiIconPainter.Poly(nugget, V(0.2f, -0.3f), V(0.42f, -0.38f), V(0.5f, -0.12f), V(0.26f, -0.05f));
                UiIconPainter.Poly(nugget, V(0.22f, 0.22f), V(0.5f, 0.15f), V(0.6f, 0.42f), V(0.3f, 0.5f));
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>
    /// Unit vector for an angle on screen: 0 points right and, as y grows downwards, positive
    /// angles turn clockwise, so -PI / 2 is up.
    /// </summary>
    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary>
    /// A five-pointed star around a given centre, fanned from that centre because its outline is
    /// not convex. The radius is that of the tips; the notches lie at 0.45 of it, so the ticket's
    /// 0.3h star has them at 0.135h.
    /// </summary>
    private static void DrawStar(Vector2 centre, float radius, RlColor col)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
            pts[i] = centre + Dir(-MathF.PI / 2 + i * MathF.PI / 5) * (i % 2 == 0 ? radius : radius * 0.45f);
        for (int i = 0; i < 10; i++) UiIconPainter.Tri(centre, pts[i], pts[(i + 1) % 10], col);
    }
}
