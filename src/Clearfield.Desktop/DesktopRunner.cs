using Engine;
using Engine.Platform;
using Engine.RaylibBackend;

namespace Clearfield.Desktop;

/// <summary>Starts the engine with the window (or headless), loads the first scene and runs the loop until quit.</summary>
public static class DesktopRunner
{
    public static int Run(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        try
        {
            return RunGame(options);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"[ERROR] Unhandled exception: {ex}");
            return 1;
        }
    }

    private static int RunGame(DesktopOptions options)
    {
        IPlatform platform = options.Headless ? new HeadlessPlatform() : new RaylibPlatform();
        using var runtime = new EngineRuntime(new EngineOptions
        {
            DataPath = Path.GetFullPath(options.DataDir ?? DesktopOptions.DefaultDataDir()),
            Platform = platform,
        });
        if (platform is RaylibPlatform raylib) DesktopOverlays.Install(runtime, raylib);
        ClearfieldGame.Configure(runtime);
        if (options.Dev) ClearfieldGame.EnableDevTools(runtime);
        runtime.Log.Info($"Clearfield starting; data folder {runtime.Application.PersistentDataPath}");

        int start = 0;
        if (options.Scene != null)
        {
            start = runtime.Scenes.BuildIndexOf(options.Scene);
            if (start < 0)
            {
                Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", runtime.Scenes.BuildList.Select(s => s.Name))}");
                return 2;
            }
        }
        runtime.Scenes.LoadScene(start);

        int frame = 0;
        while (runtime.IsRunning)
        {
            if (options.Frames is { } limit)
            {
                if (frame >= limit) break;
                if (frame == limit - 1 && options.Screenshot != null && !platform.TryCaptureScreenshot(options.Screenshot))
                    runtime.Log.Warning("--screenshot needs a window; nothing was captured.");
            }
            runtime.Tick();
            frame++;
        }
        if (options.Frames == null && options.Screenshot != null)
            runtime.Log.Warning("--screenshot is taken on the last of --frames N; give --frames too.");
        runtime.Log.Info($"Clearfield stopped after {frame} frames.");
        return 0;
    }
}
