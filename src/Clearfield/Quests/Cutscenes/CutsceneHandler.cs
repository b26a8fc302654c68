using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Animation.Timeline;

namespace Clearfield.Quests.Cutscenes;

/// <summary>
/// Plays its timeline the first time the scene is entered and records the key when the timeline stops, however it
/// stopped. A key saved already (a run that ended between the cut scene and its task) is announced as watched on
/// the next frame, so the task waiting for it is completed rather than waiting for a scene that never plays again.
/// Listens to the timeline while enabled.
/// </summary>
public class CutsceneHandler : Behaviour
{
    public string _key = string.Empty;
    public PlayableDirector? _director;

    private ISignalBusService? _signalBusService;
    private ProjectDatasContainer? _projectDatasContainer;
    private Action<PlayableDirector>? _onStopped;
    private IDisposable? _announce;

    public event Action? CutsceneShowed;

    protected override void OnEnable()
    {
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        ServiceLocator.Global.TryGetService(out _signalBusService);
        if (_director == null) return;
        if (_projectDatasContainer?.CutsceneModel.IsCutsceneWatched(_key) != true) _director.Play();
        else
        {
            _announce?.Dispose();
            _announce = Frame.Timers.RX.Delay(0f, () => _signalBusService?.Fire(new CutSceneWatch { CutSceneName = _key }));
        }
        _onStopped ??= OnStopped;
        _director.Stopped += _onStopped;
    }

    protected override void OnDisable()
    {
        _announce?.Dispose();
        _announce = null;
        if (_director != null && _onStopped != null) _director.Stopped -= _onStopped;
    }

    private void OnStopped(PlayableDirector _)
    {
        _projectDatasContainer?.CutsceneModel.AddKey(_key);
        _signalBusService?.Fire(new CutSceneWatch { CutSceneName = _key });
        Log.Info("WatchedCutScene  CutsceneShowed");
        CutsceneShowed?.Invoke();
    }
}
