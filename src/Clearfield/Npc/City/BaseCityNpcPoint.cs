using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Npc.City;

/// <summary>
/// A place a townsperson walks to and does something at (a bench, a stall). Free from <see cref="Initialize"/>
/// until a townsperson picks it; may be used again once its cooldown since the last visit's start has passed and
/// its conditions hold. A plain point serves one visit per scene load; see <see cref="CityNpcPointWithActionDuration"/>.
/// </summary>
public class BaseCityNpcPoint : Behaviour
{
    public List<ICityNpcAction>? _cityNpcActions = new();
    public List<IUnlockCondition>? _unlockConditions = new();
    public float _cooldownToUsePoint;
    protected bool _isFreePoint;
    private float _lastTimeInteraction;

    public event Action<CityNpc>? InteractionEnded;

    public bool IsFree => _isFreePoint;
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        _isFreePoint = true;
        if (_unlockConditions != null)
            foreach (var condition in _unlockConditions) condition.Init();
        OnInitialize();
        IsInitialized = true;
    }

    public bool CanExecute()
    {
        if (_unlockConditions != null)
            foreach (var condition in _unlockConditions)
                if (!condition.CanUnlock()) return false;
        return _isFreePoint && OnCanExecute() && _cooldownToUsePoint <= Runtime.Time.Time - _lastTimeInteraction;
    }

    public void OccupyPoint() => _isFreePoint = false;

    public void ReleasePoint() => _isFreePoint = true;

    public void Interact(CityNpc sender)
    {
        _lastTimeInteraction = Runtime.Time.Time;
        if (_cityNpcActions != null)
        {
            foreach (var action in _cityNpcActions) action.OnStart(sender);
            foreach (var action in _cityNpcActions) action.ExecuteAction(sender);
        }
        OnInteract(sender);
    }

    protected virtual void OnInteract(CityNpc sender)
    {
        ExitActions(sender);
        RaiseInteractionEnded(sender);
    }

    protected virtual void OnInitialize() { }

    protected virtual bool OnCanExecute() => true;

    protected void ExitActions(CityNpc sender)
    {
        if (_cityNpcActions == null) return;
        foreach (var action in _cityNpcActions) action.OnExit(sender);
    }

    protected void RaiseInteractionEnded(CityNpc sender) => InteractionEnded?.Invoke(sender);
}
