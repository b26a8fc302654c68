using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Shared drawing state handed to overlay passes: the camera used this frame, fonts and render textures.</summary>
public sealed class RaylibContext
{
    public Camera3D Camera { get; internal set; }
    public bool HasCamera { get; internal set; }
    public Font Font { get; internal set; }
    /// <summary>The interface font at several sizes; null until the window is up.</summary>
    public UiFontSet? Fonts { get; internal set; }
    /// <summary>GPU textures of engine render textures, filled by the camera pass, shown by raw images.</summary>
    public IRenderTextureLookup RenderTextures { get; } = new RenderTextureLookup();
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
}
