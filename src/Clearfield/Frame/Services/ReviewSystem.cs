using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.Frame.Services;

/// <summary>
/// Marks the moment a store review would be asked for: the first time its condition reports. No prompt is shown.
/// Subscribes when it starts and unsubscribes when it goes away.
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
            _unlockCondition.ConditionExecuted += OnConditionExecuted;
            _subscribed = true;
        }
        catch (Exception ex)
        {
            Log.Error("Error in try catch: " + ex.Message);
        }
    }

    private void OnConditionExecuted()
    {
        if (_inReviewShown) return;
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
