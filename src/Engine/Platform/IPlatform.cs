using Engine.Input;

namespace Engine.Platform;

/// <summary>
/// The seam between the engine and a backend: frame clock, window facts, input, drawing and audio output. The
/// engine holds all state; a backend only reads it to draw and play, and writes input.
/// </summary>
public interface IPlatform : IDisposable
{
    bool IsHeadless { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    int RefreshRate { get; }
    /// <summary>The window was asked to close (the engine then raises focus loss and quits).</summary>
    bool CloseRequested { get; }
    IAudioOutput Audio { get; }

    void Initialize(EngineRuntime runtime);
    /// <summary>Seconds since the previous frame.</summary>
    float NextFrameDelta();
    /// <summary>
    /// Queues into <paramref name="input"/> (its Simulate methods) every press, release, move, key, scroll and text
    /// the device reported since the previous frame, in order; the engine applies the queue right after.
    /// </summary>
    void PollInput(InputState input);
    void Render(EngineRuntime runtime);
    void SetTargetFrameRate(int fps);
    /// <summary>Asks for the next drawn frame to be written as PNG; false where nothing is drawn.</summary>
    bool TryCaptureScreenshot(string path);
}
