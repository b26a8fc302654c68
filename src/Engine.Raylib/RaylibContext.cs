using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Shared drawing state handed to overlay passes: the camera used this frame and the default font.</summary>
public sealed class RaylibContext
{
    public Camera3D Camera { get; internal set; }
    public bool HasCamera { get; internal set; }
    public Font Font { get; internal set; }
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
}
