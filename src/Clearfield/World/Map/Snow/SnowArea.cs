using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// Owns the scene's snow effect texture, published to every shader as "_GlobalEffectRT", and redraws it every frame
/// through the "AdditiveTextures" kernel: snow is cleared wherever an open chunk's snow remover stands. The CPU copy
/// of the picture is <see cref="Map"/>. Lifecycle: created at start; textures released on destroy.
/// </summary>
public sealed class SnowArea : Behaviour
{
    public const string KernelName = "AdditiveTextures";
    public const string GlobalEffectRT = "_GlobalEffectRT";
    public const string MainTex = "_MainTex";

    public (int X, int Y) _textureSize = (256, 256);
    public ComputeShader? _additiveShader;
    public RenderTexture? _textureFirst;
    public Vector2 WorldMin = new(-64f, -64f);
    public float WorldSize = 128f;

    private RenderTexture? _renderTexture;
    private ComputeBuffer? _buffer;
    private int _kernelIndex = -1;
    private Color[] dataArray = Array.Empty<Color>();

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
        Map = new SnowSurfaceMap(width, height, WorldMin, WorldSize);
        _additiveShader.SetTexture(_kernelIndex, "Result", _renderTexture);
        if (_textureFirst != null) _additiveShader.SetTexture(_kernelIndex, "TextureFirst", _textureFirst);
        _buffer = new ComputeBuffer(dataArray.Length, 16);
        _buffer.SetData(dataArray);
        _additiveShader.SetBuffer(_kernelIndex, "color", _buffer);
        _additiveShader.SetInt("Width", width);
        Init();
    }

    public void Init()
    {
        if (_renderTexture != null) RenderWorld.Of(Runtime).Globals.SetTexture(GlobalEffectRT, _renderTexture);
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
        _renderTexture?.Release();
        _textureFirst?.Release();
        _buffer?.Release();
        if (_renderTexture != null && RenderWorld.Of(Runtime).Globals.GetRenderTexture(GlobalEffectRT) == _renderTexture)
            RenderWorld.Of(Runtime).Globals.SetTexture(GlobalEffectRT, (RenderTexture?)null);
    }

    /// <summary>The kernel that clears the map under every cleared snow remover of the scene.</summary>
    public ComputeShader CreateAdditiveShader() => new ComputeShader("SnowAdditive").AddKernel(KernelName, (shader, _, _, _) =>
    {
        if (Map == null) return;
        int cleared = 0;
        var removers = SnowRemovers.Of(Runtime).Items;
        for (int i = 0; i < removers.Count; i++)
        {
            var remover = removers[i];
            if (!remover.IsCleared) continue;
            var scale = remover.Transform.LossyScale;
            cleared += Map.ClearRect(remover.Transform.Position, scale.X, scale.Z);
        }
        if (cleared > 0) shader.GetTexture(0, "Result")?.MarkChanged();
    });

    private void LogMissingKernel() =>
        Log.Error($"Compute shader {_additiveShader} ({_additiveShader?.Name}) has no kernel \"{KernelName}\".");
}
