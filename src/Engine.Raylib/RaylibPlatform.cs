using System.Diagnostics;
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop backend: a resizable portrait window, the 3D world through the lit shader, overlay passes (the
/// interface) on top, mouse-as-touch and keyboard input. It reads engine state and never changes game state.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly Stopwatch _clock = new();
    private readonly List<IOverlayPass> _overlays = new();
    private readonly RaylibContext _context = new();
    private EngineRuntime? _runtime;
    private WorldRenderer? _world;
    private readonly RaylibAudioOutput _audio = new();
    private double _lastFrame;
    private string? _pendingScreenshot;
    private bool _lastFocus = true;
    private readonly List<GlfwInputQueue.Event> _edges = new();
    // Keys as last queued, so the per-frame state sample queues only changes.
    private readonly HashSet<Key> _keysDown = new();

    public RaylibPlatform(int width = 540, int height = 960, string title = "Clearfield")
    {
        Width = width;
        Height = height;
        Title = title;
    }

    public int Width { get; }
    public int Height { get; }
    public string Title { get; }
    public bool IsHeadless => false;
    public int ScreenWidth => Raylib.IsWindowReady() ? Raylib.GetScreenWidth() : Width;
    public int ScreenHeight => Raylib.IsWindowReady() ? Raylib.GetScreenHeight() : Height;
    public int RefreshRate { get; private set; } = 60;
    public bool CloseRequested => Raylib.IsWindowReady() && Raylib.WindowShouldClose();
    public IAudioOutput Audio => _audio;
    public RaylibContext Context => _context;
    /// <summary>The raylib targets of render textures, for showing a camera's picture in the interface.</summary>
    public RenderTextureRegistry RenderTextures { get; } = new();

    /// <summary>Adds a screen-space pass drawn after the world, e.g. the interface.</summary>
    public void AddOverlay(IOverlayPass pass)
    {
        _overlays.Add(pass);
        _overlays.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void Initialize(EngineRuntime runtime)
    {
        _runtime = runtime;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        int monitor = Raylib.GetCurrentMonitor();
        int rate = Raylib.GetMonitorRefreshRate(monitor);
        RefreshRate = rate > 0 ? rate : 60;
        Raylib.SetTargetFPS(60);
        if (!GlfwInputQueue.Install(out var why))
            runtime.Log.Warning($"Input is sampled once a frame ({why}); a click shorter than a frame can be missed.");
        _context.Fonts = new UiFontSet(runtime.Resources.ContentRoot, runtime.Log);
        _context.Font = _context.Fonts.Main;
        _world = new WorldRenderer(runtime, RenderTextures);
        // Raw images find camera pictures through the context's table; keep it in step with the targets.
        RenderTextures.TargetReady += (texture, gpu, flipY) => _context.RenderTextures.Register(texture, gpu, flipY);
        RenderTextures.TargetReleased += texture => _context.RenderTextures.Unregister(texture);
        _audio.Open(runtime);
        _clock.Start();
        _lastFrame = 0;
    }

    public float NextFrameDelta()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float dt = (float)(now - _lastFrame);
        _lastFrame = now;
        return dt;
    }

    /// <summary>
    /// Queues every edge since the last frame in order (from the window library's callbacks where reachable, else
    /// raylib's key-press queue), then the state as it stands, which adds no edge when the two agree.
    /// </summary>
    public void PollInput(InputState input)
    {
        if (GlfwInputQueue.IsInstalled)
        {
            GlfwInputQueue.Drain(_edges);
            for (int i = 0; i < _edges.Count; i++)
            {
                var e = _edges[i];
                if (!e.IsKey) { if (e.Code == (int)MouseButton.Left) input.SimulatePointer(e.Position, e.Down); }
                else if (KeyMap.TryGet(e.Code, out var key)) QueueKey(input, key, e.Down);
            }
            _edges.Clear();
        }
        else
        {
            // raylib queues presses but not releases: a tap shows as this press, then the release sampled below.
            for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
                if (KeyMap.TryGet(rl, out var key)) QueueKey(input, key, true);
        }
        input.SimulatePointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, rl) in KeyMap.All) QueueKey(input, key, Raylib.IsKeyDown(rl));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.SimulateScroll(wheel);
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            input.SimulateText(char.ConvertFromUtf32(ch));

        bool focus = Raylib.IsWindowFocused();
        if (focus != _lastFocus && _runtime != null)
        {
            _lastFocus = focus;
            _runtime.Application.SetFocus(focus);
        }
    }

    private void QueueKey(InputState input, Key key, bool down)
    {
        if (_keysDown.Contains(key) == down) return;
        if (down) _keysDown.Add(key); else _keysDown.Remove(key);
        input.SimulateKey(key, down);
    }

    public void Render(EngineRuntime runtime)
    {
        Raylib.BeginDrawing();
        _world!.Draw(runtime, _context);
        foreach (var pass in _overlays)
        {
            try { pass.Draw(runtime, _context); }
            catch (Exception ex) { runtime.Log.Exception(ex, null, $"Overlay {pass.GetType().Name} failed"); }
        }
        if (_pendingScreenshot != null)
        {
            // Read back before the buffer swap (after EndDrawing the back buffer is undefined), but only after
            // flushing raylib's batch, which still holds the 2D draws.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var dir = Path.GetDirectoryName(Path.GetFullPath(_pendingScreenshot));
            if (dir != null) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, _pendingScreenshot)) runtime.Log.Error($"Screenshot '{_pendingScreenshot}' could not be written.");
            else runtime.Log.Info($"Screenshot written to {_pendingScreenshot}");
            Raylib.UnloadImage(image);
            _pendingScreenshot = null;
        }
        Raylib.EndDrawing();
        _audio.Update(runtime);
    }

    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps <= 0 ? 0 : fps);

    public bool TryCaptureScreenshot(string path)
    {
        _pendingScreenshot = path;
        return true;
    }

    public void Dispose()
    {
        foreach (var pass in _overlays) (pass as IDisposable)?.Dispose();
        _world?.Dispose();
        RenderTextures.Dispose();
        _audio.Dispose();
        _context.Fonts?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
