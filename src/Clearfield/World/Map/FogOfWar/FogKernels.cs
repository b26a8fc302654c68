using System.Numerics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// The fog of war's programs, run on the CPU. Every fog texture keeps the fog in its alpha (255 fogged, 0 seen) and
/// white in its colour, so the fog plane's material colour tints it and its alpha says how thick the fog is.
/// The kernels work on whole textures (their sides are multiples of 8); "Changed" tells whether the output moved.
/// </summary>
public static class FogKernels
{
    public const string FogOfWar = "CSFogOfWar";
    public const string Upscale = "CSUpscale";
    public const string Lerp = "CSLerp";
    public const string FogCheck = "CSFogCheck";
    public const string Blur = "Blur";
    public const string Changed = "Changed";
    public const byte Fog = 255;
    public const byte Seen = 0;

    public static FogShaderReferences CreateReferences() => new()
    {
        m_FogOfWarComputeShader = new ComputeShader("FogOfWar").AddKernel(FogOfWar, RunFogOfWar),
        m_UpscaleComputeShader = new ComputeShader("UpscaleFogOfWar").AddKernel(Upscale, RunUpscale),
        m_LerpComputeShader = new ComputeShader("LerpFogOfWar").AddKernel(Lerp, RunLerp),
        m_FogOfWarCheckComputeShader = new ComputeShader("FogOfWarCheck").AddKernel(FogCheck, RunFogCheck),
        m_BlurShader = new ComputeShader(Blur).AddKernel(Blur, RunBlur),
    };

    /// <summary>Every cell within range of a vision point that it sees past the blocking mask is seen.</summary>
    private static void RunFogOfWar(ComputeShader shader, int gx, int gy, int gz)
    {
        var result = shader.GetTexture(0, "Result");
        var mask = shader.GetTexture(0, "CollisionMask");
        var points = shader.GetBuffer(0, "VisionPoints")?.GetData<VisionPoint>();
        if (result == null) return;
        int width = result.Width, height = result.Height;
        var pixels = result.Pixels;
        int cells = width * height;
        var scratch = Scratch(cells);
        Array.Fill(scratch, Fog, 0, cells);
        float cell = shader.GetFloat("CellSize");
        var origin = shader.GetVector("WorldPosition");
        var size = shader.GetVector("Size");
        int count = Math.Min(shader.GetInt("VisionPointCount"), points?.Length ?? 0);
        var blocked = mask?.Pixels;
        for (int p = 0; p < count && cell > 0f; p++)
        {
            var point = points![p];
            int cx = (int)((point.m_Position.X - origin.X + (int)size.X / 2) / cell);
            int cy = (int)((point.m_Position.Z - origin.Z + (int)size.Y / 2) / cell);
            float rangeCells = point.m_Range / cell;
            int r = (int)MathF.Ceiling(rangeCells);
            float rangeSq = rangeCells * rangeCells;
            for (int y = Math.Max(0, cy - r); y <= Math.Min(height - 1, cy + r); y++)
            for (int x = Math.Max(0, cx - r); x <= Math.Min(width - 1, cx + r); x++)
            {
                int dx = x - cx, dy = y - cy;
                if (dx * dx + dy * dy > rangeSq || scratch[y * width + x] == Seen) continue;
                if (LineOfSight(blocked, width, height, cx, cy, x, y)) scratch[y * width + x] = Seen;
            }
        }
        bool changed = false;
        for (int i = 0, k = 3; i < cells; i++, k += 4)
        {
            if (pixels[k] == scratch[i] && pixels[k - 1] == 255) continue;
            pixels[k - 3] = pixels[k - 2] = pixels[k - 1] = 255;
            pixels[k] = scratch[i];
            changed = true;
        }
        shader.SetInt(Changed, changed ? 1 : 0);
        if (changed) result.MarkChanged();
    }

    /// <summary>A blocker is seen itself but hides what lies behind it; the eye's own cell never blocks.</summary>
    private static bool LineOfSight(byte[]? blocked, int width, int height, int x0, int y0, int x1, int y1)
    {
        if (blocked == null) return true;
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        int err = dx + dy, x = x0, y = y0;
        while (true)
        {
            if (x == x1 && y == y1) return true;
            if ((x != x0 || y != y0) && (uint)x < (uint)width && (uint)y < (uint)height && blocked[(y * width + x) * 4] > 127) return false;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x += sx; }
            if (e2 <= dx) { err += dx; y += sy; }
        }
    }

    /// <summary>Four times the size, interpolated between cell centres.</summary>
    private static void RunUpscale(ComputeShader shader, int gx, int gy, int gz)
    {
        var input = shader.GetTexture(0, "Input");
        var result = shader.GetTexture(0, "Result");
        if (input == null || result == null) return;
        int sw = shader.GetInt("ResolutionX"), sh = shader.GetInt("ResolutionY");
        sw = Math.Min(sw, input.Width);
        sh = Math.Min(sh, input.Height);
        var src = input.Pixels;
        var dst = result.Pixels;
        int w = result.Width, h = result.Height;
        float fx = (float)sw / w, fy = (float)sh / h;
        for (int y = 0; y < h; y++)
        {
            float sy = (y + 0.5f) * fy - 0.5f;
            int y0 = Math.Clamp((int)MathF.Floor(sy), 0, sh - 1), y1 = Math.Min(y0 + 1, sh - 1);
            float ty = Math.Clamp(sy - y0, 0f, 1f);
            for (int x = 0; x < w; x++)
            {
                float sx = (x + 0.5f) * fx - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(sx), 0, sw - 1), x1 = Math.Min(x0 + 1, sw - 1);
                float tx = Math.Clamp(sx - x0, 0f, 1f);
                float a = src[(y0 * input.Width + x0) * 4 + 3], b = src[(y0 * input.Width + x1) * 4 + 3];
                float c = src[(y1 * input.Width + x0) * 4 + 3], d = src[(y1 * input.Width + x1) * 4 + 3];
                float v = (a + (b - a) * tx) * (1f - ty) + (c + (d - c) * tx) * ty;
                int k = (y * w + x) * 4;
                dst[k] = dst[k + 1] = dst[k + 2] = 255;
                dst[k + 3] = (byte)(v + 0.5f);
            }
        }
        result.MarkChanged();
    }

    /// <summary>
    /// Moves the result toward the input by "DeltaTime" (a share of full fog per run); without disappearing vision
    /// the fog only ever thins, so what was seen stays seen.
    /// </summary>
    private static void RunLerp(ComputeShader shader, int gx, int gy, int gz)
    {
        var input = shader.GetTexture(0, "Input");
        var result = shader.GetTexture(0, "Result");
        if (input == null || result == null) return;
        int step = Math.Max(1, (int)(Math.Clamp(shader.GetFloat("DeltaTime"), 0f, 1f) * 255f));
        bool disappear = shader.GetInt("DissapearVision") != 0;
        var src = input.Pixels;
        var dst = result.Pixels;
        int n = Math.Min(src.Length, dst.Length);
        bool changed = false;
        for (int k = 3; k < n; k += 4)
        {
            int target = src[k], current = dst[k];
            if (!disappear && target > current) target = current;
            if (target == current) continue;
            dst[k] = (byte)(target > current ? Math.Min(target, current + step) : Math.Max(target, current - step));
            changed = true;
        }
        shader.SetInt(Changed, changed ? 1 : 0);
        if (changed) result.MarkChanged();
    }

    /// <summary>Writes 255 into "Result" when the texel at "TexPosition" of "Input" is fog, else 0.</summary>
    private static void RunFogCheck(ComputeShader shader, int gx, int gy, int gz)
    {
        var input = shader.GetTexture(0, "Input");
        var result = shader.GetBuffer(0, "Result");
        if (result == null) return;
        var at = shader.GetVector("TexPosition");
        int x = (int)at.X, y = (int)at.Y;
        bool fog = input == null || x < 0 || y < 0 || x >= input.Width || y >= input.Height || input.Pixels[(y * input.Width + x) * 4 + 3] >= 128;
        var value = result.GetData<int>();
        if (value == null)
        {
            result.SetData(new int[1]);
            value = result.GetData<int>()!;
        }
        value[0] = fog ? 255 : 0;
    }

    /// <summary>
    /// One soft pass: every texel's fog becomes the mean of its 3 x 3 neighbourhood (edges clamped), summed across
    /// then down. The textures' colour stays as made (white); only the fog in the alpha moves.
    /// </summary>
    private static void RunBlur(ComputeShader shader, int gx, int gy, int gz)
    {
        var input = shader.GetTexture(0, "Input");
        var result = shader.GetTexture(0, "Result");
        if (input == null || result == null || input.Width != result.Width || input.Height != result.Height) return;
        int w = input.Width, h = input.Height;
        var src = input.Pixels;
        var dst = result.Pixels;
        var across = RowSums(w * h);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                int l = x > 0 ? x - 1 : 0, r = x < w - 1 ? x + 1 : w - 1;
                across[row + x] = src[(row + l) * 4 + 3] + src[(row + x) * 4 + 3] + src[(row + r) * 4 + 3];
            }
        }
        for (int y = 0; y < h; y++)
        {
            int up = (y > 0 ? y - 1 : 0) * w, here = y * w, down = (y < h - 1 ? y + 1 : h - 1) * w;
            for (int x = 0; x < w; x++) dst[(here + x) * 4 + 3] = (byte)((across[up + x] + across[here + x] + across[down + x] + 4) / 9);
        }
        result.MarkChanged();
    }

    [ThreadStatic] private static int[]? _rowSums;

    private static int[] RowSums(int length)
    {
        if (_rowSums == null || _rowSums.Length < length) _rowSums = new int[length];
        return _rowSums;
    }

    [ThreadStatic] private static byte[]? _scratch;

    private static byte[] Scratch(int length)
    {
        if (_scratch == null || _scratch.Length < length) _scratch = new byte[length];
        return _scratch;
    }
}
