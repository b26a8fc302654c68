using Clearfield.Frame.Consent;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.RaylibBackend;

namespace Clearfield.Bench;

/// <summary>
/// A real scene in the game's own window with the interface on top, frame rate uncapped so the figure is the whole
/// frame's cost (simulation, drawing and the buffer swap). Standing at the start, or walking north (in Main, into
/// the grass of the first chunks; in City_Preview, through the gate into Main, so its longest frame is the
/// portal's). Needs a display (Xvfb counts); without one it measures only the headless simulation and says so.
/// </summary>
public class WindowCase(string scene, bool walk, int width = 540, int height = 960) : BenchCase
{
    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public override IPlatform? CreatePlatform()
    {
        if (HasDisplay)
        {
            var window = new RaylibPlatform(width, height, "Clearfield bench");
            window.AddOverlay(new UiRenderer());
            return new ScriptedInput(window);
        }
        Console.Error.WriteLine($"{scene} window: no display, measuring the headless simulation only.");
        return null;
    }

    public override void Setup(EngineRuntime runtime)
    {
        runtime.Platform.SetTargetFrameRate(0);
        runtime.Preferences.SetInt(GdprService.PreferenceKey, (int)GdprState.ACCEPTED);
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(scene);
        runtime.RunFrames(1);
        // A new game's city plays the opening, which ends in the prison: the walk is a returning player's.
        if (runtime.Scenes.FindObjectOfType<Clearfield.Quests.Cutscenes.CutsceneCityStartGame>() is { } intro) intro.Entity.Destroy();
        runtime.RunFrames(2);
        if (walk) runtime.Input.SimulateKey(Key.W, true);
    }

    /// <summary>The window, but input comes only from the case (the real keyboard of the display is idle).</summary>
    private sealed class ScriptedInput(RaylibPlatform window) : IPlatform
    {
        public bool IsHeadless => window.IsHeadless;
        public int ScreenWidth => window.ScreenWidth;
        public int ScreenHeight => window.ScreenHeight;
        public int RefreshRate => window.RefreshRate;
        public bool CloseRequested => window.CloseRequested;
        public IAudioOutput Audio => window.Audio;
        public void Initialize(EngineRuntime runtime) => window.Initialize(runtime);
        public float NextFrameDelta() => window.NextFrameDelta();
        public void PollInput(InputState input) { }
        public void Render(EngineRuntime runtime) => window.Render(runtime);
        public void SetTargetFrameRate(int fps) => window.SetTargetFrameRate(fps);
        public bool TryCaptureScreenshot(string path) => window.TryCaptureScreenshot(path);
        public void Dispose() => window.Dispose();
    }
}
