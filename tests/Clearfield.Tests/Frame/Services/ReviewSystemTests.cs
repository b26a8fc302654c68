using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Services;

public class ReviewSystemTests
{
    private sealed class Condition : IUnlockCondition
    {
        public event Action? ConditionExecuted;
        public int Listeners => ConditionExecuted?.GetInvocationList().Length ?? 0;
        public void Raise() => ConditionExecuted?.Invoke();
        public void Init() { }
        public bool CanUnlock() => true;
    }

    [Fact]
    public void The_moment_is_recorded_once_and_a_missing_condition_is_logged()
    {
        using var game = new GameRuntime();
        var condition = new Condition();
        var review = new Entity("Review").AddComponent<ReviewSystem>();
        review._unlockCondition = condition;
        game.Runtime.Step(0.016f);
        condition.Raise();
        condition.Raise();
        Assert.True(review.InReviewShown);
        Assert.Equal(0, condition.Listeners);

        new Entity("Bare").AddComponent<ReviewSystem>();
        game.Runtime.Step(0.016f);
        Assert.Equal(1, game.Runtime.Log.ErrorCount);
    }
}
