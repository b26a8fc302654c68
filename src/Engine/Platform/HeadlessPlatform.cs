using Engine.Input;

namespace Engine.Platform;

/// <summary>
/// No window, no device: frames advance by a fixed simulated delta, nothing is drawn, and input comes only from what
/// tests or bots write into <see cref="InputState"/>.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 540, int height = 960, float frameDelta = 1f / 60f)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FrameDelta = frameDelta;
    }

    public bool IsHeadless => true;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int RefreshRate => 60;
    public float FrameDelta { get; set; }
    public bool CloseRequested { get; set; }
    public IAudioOutput Audio { get; } = new SilentAudioOutput();

    public void Initialize(EngineRuntime runtime) { }
    public float NextFrameDelta() => FrameDelta;
    public void PollInput(InputState input) { }
    public void Render(EngineRuntime runtime) { }
    public void SetTargetFrameRate(int fps) { }
    public bool TryCaptureScreenshot(string path) => false;
    public void Dispose() { }
}
