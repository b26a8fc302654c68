using Clearfield.Frame.Consent;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.RaylibBackend;

namespace Clearfield.Bench;

/// <summary>
/// The real main world in the game's own 540x960 window with the interface on top, frame rate uncapped so the
/// figure is the whole frame's cost (simulation, drawing and the buffer swap). Standing at the start, or walking
/// north into the grass of the first chunks. Needs a display (Xvfb counts); without one it measures nothing useful
/// and says so.
/// </summary>
public sealed class MainWindowCase(bool walk) : BenchCase
{
    public override IPlatform? CreatePlatform()
    {
        bool display = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display)
        {
            var window = new RaylibPlatform(540, 960, "Clearfield bench");
            window.AddOverlay(new UiRenderer());
            return window;
        }
        Console.Error.WriteLine("main-window: no display, measuring the headless simulation only.");
        return null;
    }

    public override void Setup(EngineRuntime runtime)
    {
        runtime.Platform.SetTargetFrameRate(0);
        runtime.Preferences.SetInt(GdprService.PreferenceKey, (int)GdprState.ACCEPTED);
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene("Main");
        runtime.RunFrames(3);
        if (walk) runtime.Input.SimulateKey(Key.W, true);
    }
}
