/*
 * Paints the interface as a flat list. Draw creates fonts and textures on first use, makes sure
 * the layout was measured with those fonts, then walks the draw list in order, setting the clip of
 * each element and drawing its graphics by type. Images branch into icons, which UiIconPainter
 * paints, and flat, sliced or filled drawing. The helpers rely on the fonts, textures and lookup
 * that Draw has set. Scissor state and the fan buffer are shared between elements, so one instance
 * cannot draw two lists at once.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Raylib_cs;
using EColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using Rect = Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the engine's interface over the world: every laid-out element of every root canvas in order (images,
/// sprites, icons, raw images, text, cut-out masks, blockers), clipped by rect masks, faded by canvas groups, and
/// the floating joysticks between canvases by their sorting order. Installs the font's metrics as the interface's
/// text measurer. Created by the desktop runner, disposed with the platform.
/// </summary>
public sealed class UiRenderer : IOverlayPass, IDisposable
{
    private UiFontSet? _fonts;
    private UiTextureCache? _textures;
    private IRenderTextureLookup? _lookup;
    /// <summary>
    /// Scratch for radial fills: the centre and up to 129 boundary points. RadialFan overwrites it
    /// on each call, so a fan must be drawn before the next is built.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[130];
    /// <summary>
    /// Whether scissor mode is on; _scissorRect counts only while this is true. Both are changed by
    /// SetClip alone, which keeps them in step with raylib.
    /// </summary>
    private bool _scissor;
    private Rect _scissorRect;

    public int Order => 100;

    public void Draw(EngineRuntime runtime, RaylibContext context)
    {
        var ui = UiSystem.Of(runtime);
        if (_fonts == null)
        {
            _fonts = context.Fonts ?? new UiFontSet(runtime.Resources.ContentRoot, runtime.Log);
            _textures = new UiTextureCache(runtime.Resources.ContentRoot, runtime.Log);
        }
        _lookup = context.RenderTextures;
        // Layout depends on text sizes, so a change of measurer has to be followed by a rebuild,
        // and both must come before DrawList is read.
        if (!ReferenceEquals(ui.TextMeasurer, _fonts))
        {
            ui.TextMeasurer = _fonts;
            ui.Rebuild();
        }

        var list = ui.DrawList;
        var joysticks = ui.Joysticks;
        Canvas? current = null;
        // Highest sorting order already dealt with. With canvases at 0 and 10 and a joystick at 5,
        // the first canvas covers orders up to -1 and the second 0 to 9, so the joystick lands
        // between them; the call after the loop takes 10 and up.
        int nextJoystick = int.MinValue;
        for (int i = 0; i < list.Count; i++)
        {
            var rt = list[i];
            if (!ReferenceEquals(rt.RootCanvas, current))
            {
                current = rt.RootCanvas;
                // Joysticks go before the first canvas sorted above them.
                if (current != null && current.RenderMode != RenderMode.WorldSpace)
                    nextJoystick = DrawJoysticks(joysticks, nextJoystick, current.SortingOrder - 1);
            }
            if (!EngineObject.Exists(rt)) continue;
            SetClip(rt.HasClip, rt.Clip);
            DrawElement(rt);
        }
        // Ends a scissor left on by the last element, so that neither the remaining joysticks nor
        // later drawing is clipped by it.
        SetClip(false, default);
        DrawJoysticks(joysticks, nextJoystick, int.MaxValue);
    }

    /// <summary>
    /// Draws the joysticks whose order is above after and at most upTo, and returns the next lower
    /// bound. That bound does not fall, so a canvas sorted below an earlier one gives an empty
    /// range and no joystick is drawn twice.
    /// </summary>
    private int DrawJoysticks(IReadOnlyList<FloatingJoystick> joysticks, int after, int upTo)
    {
        for (int i = 0; i < joysticks.Count; i++)
        {
            var j = joysticks[i];
            if (j.SortingOrder > after && j.SortingOrder <= upTo) DrawJoystick(j);
        }
        return Math.Max(after, upTo);
    }

    private void SetClip(bool clip, Rect rect)
    {
        if (!clip)
        {
            if (_scissor) Raylib.EndScissorMode();
            _scissor = false;
            return;
        }
        // raylib flushes its batch when the scissor changes, so an unchanged rect is left alone.
        if (_scissor && rect == _scissorRect) return;
        if (_scissor) Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        _scissor = true;
        _scissorRect = rect;
    }

    private void DrawElement(RectTransform rt)
    {
        var comps = rt.Entity.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            var color = Tint(g.Color * g.TintColor, rt.EffectiveAlpha);
            switch (g)
            {
                // Text gets the unconverted colour because its pieces may bring their own colour
                // and borrow only the alpha.
                case Text t: DrawText(t, rt, g.Color.WithAlpha(g.Color.A * rt.EffectiveAlpha) * g.TintColor); break;
                case Image img: if (color.A > 0) DrawImage(img, rt, color); break;
                case RawImage raw: if (color.A > 0) DrawRaw(raw, rt, color); break;
                case CutoutMask mask: if (color.A > 0) DrawCutout(mask, rt, color); break;
                // The blocker fills the whole screen instead of its own rect, though the element's
                // clip still applies.
                case InputBlocker: if (color.A > 0) Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), color); break;
            }
        }
    }

    private static RlColor Tint(EColor c, float alpha) => Convert.ToRl(c.WithAlpha(c.A * alpha));

    private static Rectangle Rl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// An icon under a negative scale (a switcher's arrow flipped to point back): drawn in its rect made positive,
    /// mirrored about the rect's centre. Mirroring turns the triangles' winding, so culling is off meanwhile.
    /// </summary>
    private static void DrawMirroredIcon(Image img, Rect r, RlColor color)
    {
        bool flipX = r.Width < 0, flipY = r.Height < 0;
        // Moves the corner so that the size turns positive: X = 50 with width -20 becomes X = 30
        // with width 20.
        var box = new Rect(flipX ? r.X + r.Width : r.X, flipY ? r.Y + r.Height : r.Y, MathF.Abs(r.Width), MathF.Abs(r.Height));
        var c = box.Center;
        // Culling applies when a batch is flushed, not when a triangle is queued. This flush sends
        // earlier triangles out with culling on, and the one after PopMatrix sends the icon out
        // before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        // The scale acts on points first, then the shift, so x becomes 2 * c.X - x: with the
        // centre at 40, 30 goes to 50 and 40 stays put.
        Rlgl.Translatef(flipX ? 2f * c.X : 0f, flipY ? 2f * c.Y : 0f, 0f);
        Rlgl.Scalef(flipX ? -1f : 1f, flipY ? -1f : 1f, 1f);
        UiIconPainter.Draw(img.Icon, box, color);
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image img, RectTransform rt, RlColor color)
    {
        var r = rt.ScreenRect;
        if (img.Icon != IconShape.None && (r.Width < 0 || r.Height < 0))
        {
            DrawMirroredIcon(img, r, color);
            return;
        }
        if (img.Icon != IconShape.None)
        {
            if (img.Type == ImageType.Filled && img.FillAmount < 1f)
            {
                // Partly filled icons (cooldowns) show a darkened icon under the filled part.
                UiIconPainter.Draw(img.Icon, r, UiIconPainter.Mul(color, new RlColor(90, 90, 90, 160)));
                DrawFilledFlat(img, r, new RlColor(0, 0, 0, 0));
            }
            UiIconPainter.Draw(img.Icon, r, color);
            return;
        }
        Texture2D tex = default;
        // An image without a sprite and one whose texture cannot be had are treated alike: both
        // fall back to a flat shape in the image's colour.
        bool hasTex = img.Sprite != null && _textures!.TryGet(img.Sprite, out tex);
        if (!hasTex)
        {
            if (img.Type == ImageType.Filled) { DrawFilledFlat(img, r, color); return; }
            float radius = img.CornerRadius * rt.PixelScale;
            if (radius > 0.5f)
            {
                // raylib wants the radius as a share of half the shorter side: 8 pixels on a 100
                // by 40 rect give 16 / 40 = 0.4. Larger radii stop at 1, a pill, and the inner Max
                // keeps a tiny rect from dividing by zero.
                float roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
                Raylib.DrawRectangleRounded(Rl(r), roundness, 8, color);
            }
            else Raylib.DrawRectangleRec(Rl(r), color);
            return;
        }
        if (img.PreserveAspect && tex.Height > 0 && r.Height > 0)
        {
            // Fits the picture inside the rect and centres it: a 200 by 100 texture in a 100 by
            // 100 rect has ta = 2 and ra = 1, so it becomes 100 by 50, moved down by 25. Fills
            // then work on this smaller rect.
            float ta = (float)tex.Width / tex.Height, ra = r.Width / r.Height;
            r = ta > ra
                ? new Rect(r.X, r.Y + (r.Height - r.Width / ta) * 0.5f, r.Width, r.Width / ta)
                : new Rect(r.X + (r.Width - r.Height * ta) * 0.5f, r.Y, r.Height * ta, r.Height);
        }
        switch (img.Type)
        {
            case ImageType.Sliced: DrawSliced(tex, img, r, rt.PixelScale, color); break;
            case ImageType.Filled: DrawFilledTexture(tex, img, r, color); break;
            default: Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), Rl(r), Vector2.Zero, 0, color); break;
        }
    }

    private static void DrawSliced(Texture2D tex, Image img, Rect r, float pixelScale, RlColor color)
    {
        var b = img.Border; // left, bottom, right, top in texture pixels
        float k = img.BorderScale * pixelScale;
        float l = b.X * k, btm = b.Y * k, rgt = b.Z * k, top = b.W * k;
        // Shrink borders evenly when the rect is smaller than both together.
        float fx = l + rgt > r.Width && l + rgt > 0 ? r.Width / (l + rgt) : 1f;
        // Borders of 30 and 30 in a height of 40 give 0.667, so both become 20 and the middle row
        // is empty, which the loop below skips.
        float fy = top + btm > r.Height && top + btm > 0 ? r.Height / (top + btm) : 1f;
        l *= fx; rgt *= fx; top *= fy; btm *= fy;
        // Four cut lines per axis, on screen here and in the texture below, bound nine patches:
        // corners keep their border size while edges and centre stretch.
        Span<float> dx = stackalloc float[] { r.X, r.X + l, r.XMax - rgt, r.XMax };
        Span<float> dy = stackalloc float[] { r.Y, r.Y + top, r.YMax - btm, r.YMax };
        Span<float> sx = stackalloc float[] { 0, b.X, tex.Width - b.Z, tex.Width };
        // Texture rows count from the top, so the top border b.W comes first and the bottom border
        // b.Y is taken off the height.
        Span<float> sy = stackalloc float[] { 0, b.W, tex.Height - b.Y, tex.Height };
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 3; x++)
        {
            var dst = new Rectangle(dx[x], dy[y], dx[x + 1] - dx[x], dy[y + 1] - dy[y]);
            var src = new Rectangle(sx[x], sy[y], sx[x + 1] - sx[x], sy[y + 1] - sy[y]);
            if (dst.Width <= 0 || dst.Height <= 0 || src.Width <= 0 || src.Height <= 0) continue;
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, color);
        }
    }

    /// <summary>The filled part of a rect for linear fills, in screen pixels.</summary>
    private static Rect LinearFill(Image img, Rect r)
    {
        // Callers have already dealt with Radial360, so whatever is not Horizontal counts as
        // vertical. A reversed horizontal 0.25 on a 200 wide rect keeps the rightmost 50 pixels.
        float t = img.FillAmount;
        if (img.FillMethod == FillMethod.Horizontal)
            return img.FillReversed ? new Rect(r.XMax - r.Width * t, r.Y, r.Width * t, r.Height) : new Rect(r.X, r.Y, r.Width * t, r.Height);
        // Vertical fills grow upwards from the bottom unless reversed.
        return img.FillReversed ? new Rect(r.X, r.Y, r.Width, r.Height * t) : new Rect(r.X, r.YMax - r.Height * t, r.Width, r.Height * t);
    }

    private void DrawFilledFlat(Image img, Rect r, RlColor color)
    {
        if (img.FillAmount <= 0 || color.A == 0) return;
        if (img.FillMethod != FillMethod.Radial360)
        {
            var f = LinearFill(img, r);
            float radius = img.CornerRadius;
            if (radius > 0.5f && f.Width > 1 && f.Height > 1)
                Raylib.DrawRectangleRounded(Rl(f), Math.Clamp(radius * 2f / MathF.Min(f.Width, f.Height), 0f, 1f), 8, color);
            else Raylib.DrawRectangleRec(Rl(f), color);
            return;
        }
        int n = RadialFan(img, r);
        for (int i = 1; i + 1 < n; i++) UiIconPainter.Tri(_fan[0], _fan[i], _fan[i + 1], color);
    }

    private void DrawFilledTexture(Texture2D tex, Image img, Rect r, RlColor color)
    {
        if (img.FillAmount <= 0) return;
        if (img.FillMethod != FillMethod.Radial360)
        {
            var f = LinearFill(img, r);
            // Cuts the same part out of the texture as out of the rect, so the picture is
            // uncovered instead of squeezed: a vertical fill of 0.25 starts at v0 = 0.75 and shows
            // the bottom quarter.
            float u0 = (f.X - r.X) / r.Width, v0 = (f.Y - r.Y) / r.Height;
            var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, f.Width / r.Width * tex.Width, f.Height / r.Height * tex.Height);
            Raylib.DrawTexturePro(tex, src, Rl(f), Vector2.Zero, 0, color);
            return;
        }
        int n = RadialFan(img, r);
        // Tri carries no texture coordinates, so the fan is sent through rlgl directly. The
        // texture is set back to 0 afterwards so that it does not carry over into later drawing.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(_fan[0], r);
            // Counter-clockwise on screen for a clockwise sweep.
            Vertex(_fan[i + 1], r);
            Vertex(_fan[i], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rect r)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it has to be set
        // first. The whole texture spans r.
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Fills <see cref="_fan"/> with the centre and the rect's boundary along the sweep; returns the count.</summary>
    private int RadialFan(Image img, Rect r)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float sweep = 360f * img.FillAmount * (img.FillReversed ? -1f : 1f);
        // One step per 3 degrees: a fill of 0.25 sweeps 90 degrees in 30 steps and returns 32
        // points. The upper limit keeps index steps + 1 within _fan even for a fill amount above
        // 1.
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / 3f), 1, _fan.Length - 2);
        _fan[0] = c;
        for (int i = 0; i <= steps; i++)
        {
            float a = (img.FillStartAngle + sweep * i / steps) * MathF.PI / 180f;
            // Angle 0 is up and positive angles turn clockwise. The ray is stretched to the nearer
            // of the side and top or bottom edges: with hw = 50 and hh = 20, 45 degrees gives tx =
            // 70.7 and ty = 28.3, so the point is (20, -20) from the centre. An axis the ray
            // hardly moves along is ruled out by float.MaxValue.
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float tx = MathF.Abs(dir.X) > 1e-5f ? hw / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-5f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
            _fan[i + 1] = c + dir * MathF.Min(tx, ty);
        }
        return steps + 2;
    }

    private void DrawRaw(RawImage raw, RectTransform rt, RlColor color)
    {
        if (raw.Texture == null || !_lookup!.TryGet(raw.Texture, out var tex, out bool flip)) return;
        var uv = raw.UvRect;
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        if (flip) src = new Rectangle(src.X, tex.Height - src.Y, src.Width, -src.Height);
        Raylib.DrawTexturePro(tex, src, Rl(rt.ScreenRect), Vector2.Zero, 0, color);
    }

    private static void DrawCutout(CutoutMask mask, RectTransform rt, RlColor color)
    {
        var hole = mask.Hole(rt);
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Clamping keeps the four bars from getting negative sizes when the hole reaches off
        // screen. On 800 by 600 with a hole from (300, 200) to (500, 300), the bars are 200 high
        // above, 300 high below, and 300 wide on either side. They do not overlap, so a
        // translucent colour stays even.
        float x0 = Math.Clamp(hole.X, 0, w), x1 = Math.Clamp(hole.XMax, 0, w);
        float y0 = Math.Clamp(hole.Y, 0, h), y1 = Math.Clamp(hole.YMax, 0, h);
        Raylib.DrawRectangleRec(new Rectangle(0, 0, w, y0), color);
        Raylib.DrawRectangleRec(new Rectangle(0, y1, w, h - y1), color);
        Raylib.DrawRectangleRec(new Rectangle(0, y0, x0, y1 - y0), color);
        Raylib.DrawRectangleRec(new Rectangle(x1, y0, w - x1, y1 - y0), color);
    }

    private void DrawText(Text text, RectTransform rt, EColor baseColor)
    {
        var pieces = text.GetPieces(_fonts!);
        if (pieces.Count == 0) return;
        var r = rt.ScreenRect;
        float k = rt.PixelScale;
        float alpha = baseColor.A;
        var outline = text.OutlineColor;
        float ow = text.OutlineWidth * k;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            float size = p.Size * k;
            if (size < 1f) continue;
            var font = _fonts!.ForPixelSize(size);
            var pos = new Vector2(MathF.Round(r.X + p.X * k), MathF.Round(r.Y + p.Y * k));
            float spacing = UiFontSet.Spacing(size);
            if (ow > 0 && outline.A > 0)
            {
                // The outline is eight copies of the text, 45 degrees apart at distance ow, drawn
                // before the text so that it covers their middle. Their alpha follows the text's,
                // so both fade together.
                var oc = Convert.ToRl(outline.WithAlpha(outline.A * alpha));
                for (int d = 0; d < 8; d++)
                {
                    float a = d * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, p.Text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, size, spacing, oc);
                }
            }
            // A piece's own colour replaces the base colour but still takes its alpha, so canvas
            // fades reach coloured pieces too.
            var col = p.HasColor ? p.Color.WithAlpha(p.Color.A * alpha) : baseColor;
            Raylib.DrawTextEx(font, p.Text, pos, size, spacing, Convert.ToRl(col));
        }
    }

    private static void DrawJoystick(FloatingJoystick j)
    {
        if (!j.IsActiveAndEnabled || !j.IsShown) return;
        if (!j.IsDragging && !j.AlwaysVisible) return;
        float r = j.PixelRadius;
        // At rest an always visible joystick waits at mid-width, 80 percent down the screen, with
        // the knob in the middle; while dragged it follows its own origin and handle.
        var origin = j.IsDragging ? j.Origin : new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.8f);
        var knob = j.IsDragging ? j.Handle : origin;
        Raylib.DrawCircleV(origin, r, new RlColor(20, 24, 32, 70));
        Raylib.DrawRing(origin, r - MathF.Max(2f, r * 0.05f), r, 0, 360, 48, new RlColor(255, 255, 255, 150));
        Raylib.DrawCircleV(knob, r * 0.45f, new RlColor(255, 255, 255, 200));
        Raylib.DrawRing(knob, r * 0.45f - MathF.Max(1.5f, r * 0.03f), r * 0.45f, 0, 360, 32, new RlColor(40, 50, 70, 120));
    }

    public void Dispose()
    {
        // The texture cache is created by the first Draw, so it is still null if nothing was ever
        // drawn.
        _textures?.Dispose();
    }
}
