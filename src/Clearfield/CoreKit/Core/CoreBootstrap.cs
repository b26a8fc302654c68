using Brix.Data;
using Brix.Dialog;
using Engine;

namespace Brix.Core;

/// <summary>
/// The first component to run: keeps one instance across scene loads, reads "Brix Config", builds the dialog canvas
/// and constructs <see cref="Core"/>. A second bootstrap (a later scene holding one) destroys its own object. When the
/// core cannot be built (a missing or bad configuration, a damaged data folder) the run fails with the reason.
/// </summary>
[ExecutionOrder(-15000)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public sealed class CoreBootstrap : Behaviour
{
    private readonly List<CachedCustomCanvas> _customCanvases = new();
    private IDialogCanvas? _rectForDialogs;
    private QuilloryCoreKitConfig? _config;
    private Core? _core;
    private bool _subscribed;

    /// <summary>Load scene 0 once the core is up when start-up happens in another scene.</summary>
    public bool LoadFromInitialScene { get; set; }

    public static CoreBootstrap? Instance =>
        EngineRuntime.Current is { } rt && rt.TryGetModule<CoreKitState>(out var s) ? s.Bootstrap : null;

    public IDialogCanvas? DialogCanvas => _rectForDialogs;
    public IReadOnlyList<CachedCustomCanvas> CustomCanvases => _customCanvases;

    protected override void Awake()
    {
        var state = CoreKitState.Of(Runtime);
        if (state.Bootstrap != null && state.Bootstrap != this && state.Bootstrap.IsAlive)
        {
            Entity.Destroy();
            return;
        }
        state.Bootstrap = this;
        try
        {
            StartCore(state);
        }
        catch (Exception ex)
        {
            // Nothing can run without the core: end the run with one line saying why instead of leaving a dead game.
            var (code, reason) = ex switch
            {
                DataFolderException => (ExitCode.DataFolder, ex.Message),
                CoreConfigException => (ExitCode.Startup, ex.Message),
                AssetLoadException => (ExitCode.Startup, $"The core configuration \"{QuilloryCoreKitConfig.ResourceName}\" is bad: {ex.Message}"),
                _ => (ExitCode.Startup, $"The core kit could not start: {ex.GetType().Name}: {ex.Message}"),
            };
            if (code == ExitCode.Startup && ex is not (CoreConfigException or AssetLoadException)) Runtime.Log.Exception(ex, this, "Core start-up failed");
            Runtime.Application.Fail(code, reason);
            // The rest of the scene would only fail in turn for want of the core; it is not started at all.
            foreach (var root in Entity.Scene.GetRootEntities())
                if (root != Entity) root.SetActive(false);
        }
    }

    private void StartCore(CoreKitState state)
    {
        var file = Runtime.Resources.FilePathOf(QuilloryCoreKitConfig.ResourceName);
        _config = Runtime.Resources.Load<QuilloryCoreKitConfig>(QuilloryCoreKitConfig.ResourceName)
            ?? throw new CoreConfigException($"The core configuration \"{QuilloryCoreKitConfig.ResourceName}\" is missing: no file '{file}'.");
        _config.RequireGameServices(file);
        var canvasEntity = new Entity("DialogCanvas", Entity);
        _rectForDialogs = state.DialogCanvasFactory(canvasEntity);

        Runtime.Scenes.SceneLoaded += UpdateCanvasesCamera;
        state.PostInitialized += OnProjectContextPostInstall;
        _subscribed = true;
        _core = new Core(_config, Entity, _rectForDialogs);
        SetupDialogCanvas(canvasEntity);
        Runtime.Scenes.DontDestroyOnLoad(Entity);
    }

    private void SetupDialogCanvas(Entity canvasEntity)
    {
        var settings = _config!.DialogsSettings;
        var canvas = _rectForDialogs!;
        SetupRenderMode(canvas, settings.RenderMode);
        var app = Runtime.Application;
        var (w, h) = CanvasResizer.ReferenceResolution(settings.ReferenceResolutionX, settings.ReferenceResolutionY,
            settings.BaseScreenRatio, app.ScreenWidth, app.ScreenHeight);
        canvas.Configure(settings, w, h);
        canvasEntity.AddComponent<CanvasResizer>()
            .SetupResizer(canvas, settings.ReferenceResolutionY, settings.ReferenceResolutionX, settings.BaseScreenRatio);
        _customCanvases.Add(new CachedCustomCanvas(canvas, CustomCanvasType.DIALOG_CANVAS));
        _core!.DialogService.RenderModeChanged += OnRenderModeChanged;
    }

    private void SetupRenderMode(IDialogCanvas canvas, CanvasRenderMode mode)
    {
        if (mode is not (CanvasRenderMode.ScreenSpaceOverlay or CanvasRenderMode.ScreenSpaceCamera or CanvasRenderMode.WorldSpace)) return;
        canvas.SetupRenderMode(mode, _config!.DialogsSettings.DialogSortingOrder, _config.DialogsSettings.GetLayerName());
    }

    private void UpdateCanvasesCamera(Scene scene, LoadSceneMode mode)
    {
        foreach (var c in _customCanvases) SetupRenderMode(c.Canvas, _config!.DialogsSettings.RenderMode);
    }

    private void OnRenderModeChanged(CanvasRenderMode mode)
    {
        foreach (var c in _customCanvases)
        {
            if (c.CustomCanvasType != CustomCanvasType.DIALOG_CANVAS) continue;
            SetupRenderMode(c.Canvas, mode);
            return;
        }
    }

    private void OnProjectContextPostInstall()
    {
        if (LoadFromInitialScene && Runtime.Scenes.ActiveScene.BuildIndex != 0) Runtime.Scenes.LoadScene(0);
    }

    protected override void OnDestroy()
    {
        ReleaseCore();
        // The core owns the core services; the global locator disposes them too, and both may.
        _core?.Dispose();
        _core = null;
    }

    private void ReleaseCore()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_core != null)
        {
            try { _core.DialogService.RenderModeChanged -= OnRenderModeChanged; }
            catch (NullReferenceException) { }
        }
        Runtime.Scenes.SceneLoaded -= UpdateCanvasesCamera;
        CoreKitState.Of(Runtime).PostInitialized -= OnProjectContextPostInstall;
    }
}
