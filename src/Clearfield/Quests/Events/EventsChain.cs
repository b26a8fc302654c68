using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Quests.Guides;
using Engine;

namespace Clearfield.Quests.Events;

/// <summary>
/// A scene's little script: once every unlock condition holds, the camera flies to a target, the steps run one
/// after the other and the camera comes back. Started once by the scene bootstrapper; runs at most once per visit.
/// With a <see cref="_key"/> its completion is saved (with the watched cut scenes): conditions found met at start
/// with no completion saved mean a run cut short (the game closed mid-chain), and the chain plays again so its
/// steps are not lost; a saved completion keeps it quiet for good.
/// </summary>
public class EventsChain : Behaviour
{
    public TutorPathFinder? _tutorPathFinder;
    public Transform? _targetForCamera;
    public List<ILinkChain> _links = new();
    public List<IUnlockCondition> _unlockConditions = new();
    public string _key = string.Empty;

    private readonly List<IUnlockCondition> _listened = new();
    private bool _started;
    private ILinkChain[] _steps = Array.Empty<ILinkChain>();
    private int _next;
    private TaskCompletionSource? _done;
    private Action<Task>? _advance;

    public bool IsInitialized { get; private set; }
    public bool IsRunning { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>The running chain (tests wait on it); null before it starts.</summary>
    public Task? Running { get; private set; }

    public virtual void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        foreach (var c in _unlockConditions) c.Init();
        if (AllMet())
        {
            if (!string.IsNullOrEmpty(_key) && !IsSavedAsDone()) Begin();
            return;
        }
        foreach (var c in _unlockConditions)
        {
            if (c.CanUnlock()) continue;
            c.ConditionExecuted += OnConditionExecuted;
            _listened.Add(c);
        }
    }

    private bool AllMet()
    {
        foreach (var c in _unlockConditions) if (!c.CanUnlock()) return false;
        return true;
    }

    private void OnConditionExecuted()
    {
        if (_started || !AllMet()) return;
        Begin();
    }

    private void Begin()
    {
        _started = true;
        Unsubscribe();
        Running = Run();
    }

    private bool IsSavedAsDone() =>
        !string.IsNullOrEmpty(_key) && ServiceLocator.Global.TryGetService(out ProjectDatasContainer data)
        && data.CutsceneModel.IsCutsceneWatched(_key);

    private void SaveAsDone()
    {
        if (string.IsNullOrEmpty(_key) || IsSavedAsDone()) return;
        if (ServiceLocator.Global.TryGetService(out ProjectDatasContainer data)) data.CutsceneModel.AddKey(_key);
    }

    // Driven by hand instead of await: continuations must stay on the game loop, whatever context is current.
    private Task Run()
    {
        IsRunning = true;
        _done = new TaskCompletionSource();
        _steps = _links.ToArray();
        _next = 0;
        // The chain sends the camera back itself, so no early return is scheduled for its fly.
        if (_tutorPathFinder != null && _targetForCamera != null) _tutorPathFinder.MoveToTransformUntilReturned(_targetForCamera);
        Advance(null);
        return _done.Task;
    }

    private void Advance(Task? finished)
    {
        if (finished != null && !finished.IsCompletedSuccessfully)
        {
            Finish(finished.Exception?.GetBaseException());
            return;
        }
        while (_next < _steps.Length)
        {
            Task step;
            try { step = _steps[_next++].Execute(); }
            catch (Exception ex)
            {
                Finish(ex);
                return;
            }
            if (!step.IsCompleted)
            {
                step.ContinueWith(_advance ??= Advance, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default);
                return;
            }
            if (!step.IsCompletedSuccessfully)
            {
                Finish(step.Exception?.GetBaseException());
                return;
            }
        }
        Finish(null);
    }

    private void Finish(Exception? failure)
    {
        if (failure != null) Log.Exception(failure, this);
        else SaveAsDone();
        IsRunning = false;
        IsDone = true;
        if (_tutorPathFinder != null && EngineObject.Exists(_tutorPathFinder)) _tutorPathFinder.ReturnToPlayer();
        _done?.TrySetResult();
    }

    private void Unsubscribe()
    {
        foreach (var c in _listened) c.ConditionExecuted -= OnConditionExecuted;
        _listened.Clear();
    }

    protected override void OnDestroy() => Unsubscribe();
}
