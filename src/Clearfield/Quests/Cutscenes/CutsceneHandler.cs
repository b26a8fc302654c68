using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Animation.Timeline;

namespace Clearfield.Quests.Cutscenes;

/// <summary>
/// Plays its timeline the first time the scene is entered and records the key when the timeline stops, however it
/// stopped. Listens to the timeline while enabled.
/// </summary>
public class CutsceneHandler : Behaviour
{
    public string _key = string.Empty;
    public PlayableDirector? _director;

    private ISignalBusService? _signalBusService;
    private ProjectDatasContainer? _projectDatasContainer;
    private Action<PlayableDirector>? _onStopped;

    public event Action? CutsceneShowed;

    protected override void OnEnable()
    {
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        ServiceLocator.Global.TryGetService(out _signalBusService);
        if (_director == null) return;
        if (_projectDatasContainer?.CutsceneModel.IsCutsceneWatched(_key) != true) _director.Play();
        _onStopped ??= OnStopped;
        _director.Stopped += _onStopped;
    }

    protected override void OnDisable()
    {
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
