using System.Runtime.InteropServices;
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;

namespace Clearfield.Desktop;

/// <summary>
/// Starts the engine with the window (or headless), loads the first scene and runs the loop until quit. Before the
/// engine starts it makes sure the data folder is a writable folder that no other run holds, and that a window can be
/// opened. Every failure ends with one line on stderr saying why and a non-zero <see cref="ExitCode"/>; Ctrl-C,
/// SIGTERM and SIGHUP quit like closing the window, so progress is saved (exit code 128 + the signal's number).
/// </summary>
public static class DesktopRunner
{
    public static int Run(string[] args)
    {
        DesktopOptions options;
        string dataDir;
        try
        {
            options = DesktopOptions.Parse(args);
            dataDir = Path.GetFullPath(options.DataDir ?? DesktopOptions.DefaultDataDir());
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return (int)ExitCode.Usage;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (DataFolderProblem(dataDir) is { } folderProblem) return Stop(ExitCode.DataFolder, folderProblem);
        DataFolderLock? folderLock;
        try
        {
            if (!DataFolderLock.TryAcquire(dataDir, out folderLock))
                return Stop(ExitCode.DataFolder, $"another Clearfield is already running on the data folder '{dataDir}'; close it first, or pick another with --data-dir.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Stop(ExitCode.DataFolder, $"the data folder '{dataDir}' cannot be locked for this run ({ex.Message}).");
        }
        using (folderLock)
        {
            if (!options.Headless && DisplayCheck.Problem() is { } noDisplay) return Stop(ExitCode.NoDisplay, noDisplay);
            try
            {
                return RunGame(options, dataDir);
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"[ERROR] Unhandled exception: {EngineLog.Escape(ex.ToString())}");
                return Stop(ExitCode.Failed, $"the game could not start: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>Why <paramref name="dir"/> cannot be the data folder, or null when it can.</summary>
    public static string? DataFolderProblem(string dir)
    {
        if (File.Exists(dir)) return $"the data folder '{dir}' is a file, not a folder; give --data-dir a folder.";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the data folder '{dir}' cannot be created ({ex.Message}); give --data-dir a writable folder.";
        }
        if (Files.WriteProblem(dir) is { } problem) return $"the data folder '{dir}' is not writable ({problem}); give --data-dir a writable folder.";
        return null;
    }

    private static int Stop(ExitCode code, string reason)
    {
        Console.Error.WriteLine("Clearfield: " + EngineLog.Escape(reason));
        return (int)code;
    }

    private static int RunGame(DesktopOptions options, string dataDir)
    {
        IPlatform platform = options.Headless ? new HeadlessPlatform() : new RaylibPlatform();
        var runtime = new EngineRuntime(new EngineOptions { DataPath = dataDir, Platform = platform });
        int signal = 0;
        var registrations = new List<PosixSignalRegistration>();
        try
        {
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
                    return (int)ExitCode.Usage;
                }
            }

            // The handler runs on another thread: it only notes the signal, and the loop quits at the next frame. A
            // second signal is left to its default, so a stuck run can still be ended.
            foreach (var (posix, number) in new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1) })
            {
                try
                {
                    registrations.Add(PosixSignalRegistration.Create(posix, ctx =>
                    {
                        if (Interlocked.CompareExchange(ref signal, number, 0) == 0) ctx.Cancel = true;
                    }));
                }
                catch (PlatformNotSupportedException) { }
            }

            runtime.Scenes.LoadScene(start);
            int frame = 0;
            bool quitBySignal = false;
            while (runtime.IsRunning)
            {
                if (Volatile.Read(ref signal) is var received and not 0 && !quitBySignal)
                {
                    quitBySignal = true;
                    runtime.Log.Info($"Signal {received} received; saving and quitting.");
                    // As when the window closes: focus goes first, then the quit save.
                    runtime.Application.SetFocus(false);
                    runtime.Application.Quit();
                }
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
            // Quitting here (the frame limit) runs the quit save, whose failure fails the run.
            runtime.Dispose();
            var app = runtime.Application;
            if (app.ExitCode != ExitCode.Ok) return Stop(app.ExitCode, app.FailureReason ?? "the run failed.");
            return signal != 0 ? 128 + signal : 0;
        }
        catch (Exception ex)
        {
            // The stack goes to the log file; the console gets the one line.
            runtime.Log.Exception(ex, null, "Unhandled exception");
            return Stop(ExitCode.Failed, $"the game stopped on an unhandled {ex.GetType().Name}: {ex.Message} (details in '{Path.Combine(dataDir, "Logs", "engine.log")}')");
        }
        finally
        {
            foreach (var r in registrations) r.Dispose();
            runtime.Dispose();
        }
    }
}
