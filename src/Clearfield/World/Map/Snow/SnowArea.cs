using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// Owns the scene's snow effect texture, published to every shader as "_GlobalEffectRT" (with "_GlobalEffectRT_ST"
/// mapping world metres onto it), and redraws it every frame through the "AdditiveTextures" kernel: snow is cleared
/// wherever an open chunk's snow remover stands and goes wet where the snow gun melted it. The snow patches' look
/// samples the texture. The CPU copy of the cover is <see cref="Map"/>. Lifecycle: created at start; textures
/// released and the global withdrawn on destroy.
/// </summary>
public sealed class SnowArea : Behaviour
{
    public const string KernelName = "AdditiveTextures";
    public const string GlobalEffectRT = "_GlobalEffectRT";
    public const string MainTex = "_MainTex";
    /// <summary>How far around a melted vertex the surface goes wet, in metres.</summary>
    public const float MeltRadius = 0.3f;

    public (int X, int Y) _textureSize = (256, 256);
    public ComputeShader? _additiveShader;
    public RenderTexture? _textureFirst;
    public Vector2 WorldMin = new(-64f, -64f);
    public float WorldSize = 128f;

    private RenderTexture? _renderTexture;
    private ComputeBuffer? _buffer;
    private int _kernelIndex = -1;
    private Color[] dataArray = Array.Empty<Color>();
    private readonly HashSet<ChunkSnowRemover> _applied = new();

    public SnowSurfaceMap? Map { get; private set; }
    public RenderTexture? EffectTexture => _renderTexture;

    protected override void Start()
    {
        _additiveShader ??= CreateAdditiveShader();
        _kernelIndex = _additiveShader.FindKernel(KernelName);
        if (_kernelIndex < 0)
        {
            LogMissingKernel();
            return;
        }
        int width = _textureSize.X, height = _textureSize.Y;
        dataArray = new Color[width * width];
        Array.Fill(dataArray, new Color(0f, 0f, 0f, 1f));
        _renderTexture = new RenderTexture(width, height) { Name = GlobalEffectRT, EnableRandomWrite = true };
        _renderTexture.Clear(new Color(0f, 0f, 0f, 1f));
        Map = new SnowSurfaceMap(width, height, WorldMin, WorldSize);
        _additiveShader.SetTexture(_kernelIndex, "Result", _renderTexture);
        if (_textureFirst != null) _additiveShader.SetTexture(_kernelIndex, "TextureFirst", _textureFirst);
        _buffer = new ComputeBuffer(dataArray.Length, 16);
        _buffer.SetData(dataArray);
        _additiveShader.SetBuffer(_kernelIndex, "color", _buffer);
        _additiveShader.SetInt("Width", width);
        SnowRemovers.Of(Runtime).HasSurface = true;
        Init();
    }

    public void Init()
    {
        if (_renderTexture == null) return;
        var globals = RenderWorld.Of(Runtime).Globals;
        globals.SetTexture(GlobalEffectRT, _renderTexture);
        globals.SetVector(GlobalEffectRT + "_ST", new Vector4(1f / WorldSize, 1f / WorldSize, -WorldMin.X / WorldSize, -WorldMin.Y / WorldSize));
    }

    protected override void Update()
    {
        if (_additiveShader == null) return;
        if (_kernelIndex < 0)
        {
            LogMissingKernel();
            return;
        }
        _additiveShader.Dispatch(_kernelIndex, _textureSize.X / 8, _textureSize.Y / 8, 1);
    }

    public void SaveTexture() { }

    public byte[]? LoadTexture() => null;

    public static int[] ConvertTexturePixelsToInt(Color[] texturePixels)
    {
        var result = new int[texturePixels.Length];
        for (int i = 0; i < texturePixels.Length; i++)
        {
            var p = texturePixels[i];
            result[i] = p.R == 0 && p.G == 0 && p.B == 0 && p.A >= 1f ? 0 : 1;
        }
        return result;
    }

    protected override void OnDestroy()
    {
        var removers = SnowRemovers.Of(Runtime);
        removers.HasSurface = false;
        removers.Melted.Clear();
        _renderTexture?.Release();
        _textureFirst?.Release();
        _buffer?.Release();
        var globals = RenderWorld.Of(Runtime).Globals;
        if (_renderTexture != null && globals.GetRenderTexture(GlobalEffectRT) == _renderTexture) globals.SetTexture(GlobalEffectRT, (RenderTexture?)null);
    }

    /// <summary>
    /// The kernel: takes the cover away under every cleared snow remover (once each), melts it where the gun pressed
    /// the snow down, and repaints the texels that changed (the first run paints them all).
    /// </summary>
    public ComputeShader CreateAdditiveShader() => new ComputeShader("SnowAdditive").AddKernel(KernelName, (shader, _, _, _) =>
    {
        var map = Map;
        if (map == null) return;
        var sources = SnowRemovers.Of(Runtime);
        var removers = sources.Items;
        for (int i = 0; i < removers.Count; i++)
        {
            var remover = removers[i];
            if (!remover.IsCleared || !_applied.Add(remover)) continue;
            var scale = remover.Transform.LossyScale;
            map.ClearRect(remover.Transform.Position, scale.X, scale.Z);
        }
        var melted = sources.Melted;
        for (int i = 0; i < melted.Count; i++) map.Melt(melted[i], MeltRadius);
        melted.Clear();
        if (shader.GetTexture(0, "Result") is { } result && map.TakeDirty(out int x0, out int y0, out int x1, out int y1))
        {
            Paint(map, result, x0, y0, x1, y1);
            result.MarkChanged();
        }
    });

    /// <summary>
    /// The look of the cover: snow near white with a faint blue grain, melted snow a wet slate blue. Only closed snow
    /// patches sample the texture; a cleared texel under one lies in the rim an opened neighbour's enlarged remover
    /// reaches, where that snow still stands, so it keeps the snow look (black there read as a hole in the world).
    /// </summary>
    public static void Paint(SnowSurfaceMap map, RenderTexture target, int x0, int y0, int x1, int y1)
    {
        var pixels = target.Pixels;
        int width = Math.Min(map.Width, target.Width);
        x1 = Math.Min(x1, width);
        y1 = Math.Min(y1, Math.Min(map.Height, target.Height));
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            int i = (y * target.Width + x) * 4;
            switch (map[x, y])
            {
                case SnowSurfaceMap.Melted:
                    pixels[i] = 150;
                    pixels[i + 1] = 172;
                    pixels[i + 2] = 198;
                    break;
                default:
                    float grain = Grain(x, y);
                    pixels[i] = (byte)(232 + grain * 20f);
                    pixels[i + 1] = (byte)(238 + grain * 16f);
                    pixels[i + 2] = 255;
                    break;
            }
            pixels[i + 3] = 255;
        }
    }

    private static float Grain(int x, int y)
    {
        uint h = (uint)(x * 73856093 ^ y * 19349663);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFF) / 255f;
    }

    private void LogMissingKernel() =>
        Log.Error($"Compute shader {_additiveShader} ({_additiveShader?.Name}) has no kernel \"{KernelName}\".");
}
