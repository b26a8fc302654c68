using Brix.SignalBus;
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Bars;
using Clearfield.Presentation.Fader;
using Engine;
using Engine.Reactive;

namespace Clearfield.Frame.Scenes;

/// <summary>
/// Travels between scenes: records the target in the save, fires <see cref="EnterLocation"/> once naming the scene
/// entered, loads it with activation held until the load is nearly done, and fades the screen out (uncovers it)
/// 0.5 s once the new scene is active. A travel that cannot happen (unknown scene, missing mapping or table) is
/// logged as an error and uncovers the current scene instead of leaving it black. One load at a time per loader.
/// </summary>
public sealed class SceneLoader
{
    public const float TargetProgress = 0.9f;
    public const float FadeOutTime = 0.5f;

    private readonly UIFader _uiFader;
    private readonly ISignalBusService _signalBusService;
    private readonly ProjectDatasContainer _projectDatasContainer;
    private readonly EngineRuntime _runtime;
    private Action? _sceneLoadCompleted;
    private IDisposable? _loop;

    public SceneLoader()
    {
        _runtime = EngineRuntime.Require();
        ServiceLocator.Global.Get(out _uiFader).Get(out _signalBusService).Get(out _projectDatasContainer);
    }

    public bool IsLoading => _loop != null;

    /// <summary>True when <paramref name="sceneIndex"/> is a scene of the build that a travel can go to.</summary>
    public static bool CanTravelTo(EngineRuntime runtime, int sceneIndex) =>
        Enum.IsDefined(typeof(SceneName), sceneIndex) && runtime.Scenes.IsValidBuildIndex(sceneIndex);

    /// <summary>
    /// Loads without fading in first (the caller has faded). False when the travel could not start: the error is
    /// logged and the screen uncovered, and the caller gives the player back what it took for the travel.
    /// </summary>
    public bool LoadScene(int sceneIndex, Action? complete)
    {
        if (!Begin(sceneIndex, complete, out var operation)) return false;
        _loop = ReactiveLoop.Of(_runtime).EveryUpdate.Subscribe(_ =>
        {
            float n = Math.Clamp(operation.Progress / TargetProgress, 0f, 1f);
            if (n >= TargetProgress && !operation.AllowSceneActivation)
                operation.AllowSceneActivation = true;
        });
        return true;
    }

    /// <summary>The loader scene's form: the bar eases toward the load's progress and activation waits for the bar.</summary>
    public void LoadScene(int sceneIndex, ProgressBar progressBar)
    {
        if (!Begin(sceneIndex, null, out var operation)) return;
        float shown = 0f;
        _loop = ReactiveLoop.Of(_runtime).EveryUpdate.Subscribe(_ =>
        {
            shown = MathX.MoveTowards(shown, operation.Progress, _runtime.Time.DeltaTime);
            progressBar.SetValue(shown);
            if (shown >= TargetProgress && !operation.AllowSceneActivation)
            {
                progressBar.SetMaxValue();
                operation.AllowSceneActivation = true;
            }
        });
    }

    /// <param name="failed">Called, after the error is logged and the screen uncovered, when the travel cannot happen.</param>
    public void LoadSceneWithFade(float fadeTime, SceneName sceneName, Action? onFadeComplete, Action? complete, Action? failed = null) =>
        SceneFactorySetup.GetInstanceAsync(true).Then(
            setup => FadeInAndLoad(setup, fadeTime, sceneName, onFadeComplete, complete, failed),
            error =>
            {
                Fail($"Travel to {sceneName} failed: {error.Message}");
                failed?.Invoke();
            });

    private void FadeInAndLoad(SceneFactorySetup setup, float fadeTime, SceneName sceneName, Action? onFadeComplete, Action? complete,
        Action? failed) =>
        _uiFader.FadeIn(fadeTime, () =>
        {
            onFadeComplete?.Invoke();
            int index;
            try { index = setup.GetFactoryValue(sceneName); }
            catch (KeyNotFoundException ex)
            {
                setup.Release();
                Fail($"Travel to {sceneName} failed: {ex.Message}");
                failed?.Invoke();
                return;
            }
            bool started = LoadScene(index, () =>
            {
                complete?.Invoke();
                setup.Release();
            });
            if (started) return;
            setup.Release();
            failed?.Invoke();
        });

    public void LoadSceneWithFade(float fadeTime, int sceneIndex, Action? onFadeComplete, Action? complete) =>
        _uiFader.FadeIn(fadeTime, () =>
        {
            onFadeComplete?.Invoke();
            LoadScene(sceneIndex, complete);
        });

    private bool Begin(int sceneIndex, Action? complete, out SceneLoadOperation operation)
    {
        operation = null!;
        if (!CanTravelTo(_runtime, sceneIndex))
        {
            Fail($"Scene with build index {sceneIndex} cannot be loaded: it is not a scene of the build.");
            return false;
        }
        var scene = (SceneName)sceneIndex;
        _loop?.Dispose();
        _loop = null;
        _projectDatasContainer.SceneModel.Set(scene);
        _sceneLoadCompleted = complete;
        _signalBusService.Fire(new EnterLocation { sceneName = scene });
        var op = _runtime.Scenes.LoadSceneAsync(sceneIndex);
        if (op == null)
        {
            Fail($"Scene {scene} could not be loaded.");
            return false;
        }
        op.AllowSceneActivation = false;
        op.Completed += OnCompleted;
        operation = op;
        return true;
    }

    private void OnCompleted(SceneLoadOperation operation)
    {
        operation.Completed -= OnCompleted;
        _loop?.Dispose();
        _loop = null;
        _uiFader.FadeOut(FadeOutTime, null);
        var completed = _sceneLoadCompleted;
        _sceneLoadCompleted = null;
        completed?.Invoke();
    }

    private void Fail(string message)
    {
        _runtime.Log.Error(message);
        if (EngineObject.Exists(_uiFader)) _uiFader.FadeOut(FadeOutTime, null);
    }
}
