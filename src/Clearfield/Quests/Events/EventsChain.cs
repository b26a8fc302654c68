using Clearfield.Frame.Models;
using Clearfield.Quests.Guides;
using Engine;

namespace Clearfield.Quests.Events;

/// <summary>
/// A scene's little script: once every unlock condition holds, the camera flies to a target, the steps run one
/// after the other and the camera comes back. Started once by the scene bootstrapper; runs at most once per visit.
/// </summary>
public class EventsChain : Behaviour
{
    public TutorPathFinder? _tutorPathFinder;
    public Transform? _targetForCamera;
    public List<ILinkChain> _links = new();
    public List<IUnlockCondition> _unlockConditions = new();

    private readonly List<IUnlockCondition> _listened = new();
    private bool _started;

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
        if (AllMet()) return;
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
        _started = true;
        Unsubscribe();
        Running = Run();
    }

    private async Task Run()
    {
        IsRunning = true;
        // The chain sends the camera back itself, so no early return is scheduled for its fly.
        if (_tutorPathFinder != null && _targetForCamera != null) _tutorPathFinder.MoveToTransformUntilReturned(_targetForCamera);
        try
        {
            foreach (var link in _links.ToArray()) await link.Execute();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
        finally
        {
            IsRunning = false;
            IsDone = true;
            if (_tutorPathFinder != null && EngineObject.Exists(_tutorPathFinder)) _tutorPathFinder.ReturnToPlayer();
        }
    }

    private void Unsubscribe()
    {
        foreach (var c in _listened) c.ConditionExecuted -= OnConditionExecuted;
        _listened.Clear();
    }

    protected override void OnDestroy() => Unsubscribe();
}
