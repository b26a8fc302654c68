using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.Frame.Services;

/// <summary>
/// Marks the moment a store review would be asked for: the first time its condition holds. No prompt is shown.
/// When it starts it initialises the condition (nobody else does) and asks it at once, so a moment that came in an
/// earlier run is recognised; otherwise it listens until the condition reports and holds. Unsubscribes when done
/// and when it goes away.
/// </summary>
public sealed class ReviewSystem : Behaviour
{
    public IUnlockCondition? _unlockCondition;
    private bool _inReviewShown;
    private bool _subscribed;

    public bool InReviewShown => _inReviewShown;

    protected override void Start()
    {
        try
        {
            if (_unlockCondition == null) throw new InvalidOperationException("ReviewSystem has no unlock condition.");
            _unlockCondition.Init();
            if (_unlockCondition.CanUnlock())
            {
                _inReviewShown = true;
                return;
            }
            _unlockCondition.ConditionExecuted += OnConditionExecuted;
            _subscribed = true;
        }
        catch (Exception ex)
        {
            Log.Error("Error in try catch: " + ex.Message);
        }
    }

    // A report only says the answer may have changed (some conditions report on every event they watch).
    private void OnConditionExecuted()
    {
        if (_inReviewShown || _unlockCondition == null || !_unlockCondition.CanUnlock()) return;
        _inReviewShown = true;
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed || _unlockCondition == null) return;
        _unlockCondition.ConditionExecuted -= OnConditionExecuted;
        _subscribed = false;
    }
}
