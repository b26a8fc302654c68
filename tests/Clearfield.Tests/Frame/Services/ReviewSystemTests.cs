/*
 * Checks when ReviewSystem decides that the moment for a review has come, using a hand-driven
 * unlock condition. Started() attaches the condition and steps one frame, after which a test
 * changes Holds and calls Raise() to play the condition's part.
 */
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Services;

public class ReviewSystemTests
{
    /// <summary>
    /// A condition under the test's control: Raise reports without regard to Holds, so a report
    /// that comes too early can be played.
    /// </summary>
    private sealed class Condition : IUnlockCondition
    {
        public event Action? ConditionExecuted;
        public bool Holds;
        public int Inits;
        /// <summary>
        /// The event is null while nobody is subscribed, which counts as 0.
        /// </summary>
        public int Listeners => ConditionExecuted?.GetInvocationList().Length ?? 0;
        public void Raise() => ConditionExecuted?.Invoke();
        public void Init() => Inits++;
        public bool CanUnlock() => Holds;
    }

    private static (ReviewSystem Review, Condition Condition) Started(GameRuntime game, bool holds)
    {
        var condition = new Condition { Holds = holds };
        var review = new Entity("Review").AddComponent<ReviewSystem>();
        // Set between AddComponent and the first step, because the component reads it when it
        // starts.
        review._unlockCondition = condition;
        game.Runtime.Step(0.016f);
        return (review, condition);
    }

    [Fact]
    public void The_moment_comes_once_when_the_condition_reports_and_holds()
    {
        using var game = new GameRuntime();
        var (review, condition) = Started(game, holds: false);
        Assert.Equal(1, condition.Inits);
        // A report while the condition does not hold yet is not the moment.
        condition.Raise();
        Assert.False(review.InReviewShown);
        condition.Holds = true;
        condition.Raise();
        Assert.True(review.InReviewShown);
        // The system unsubscribes once the moment has come, so further reports cannot trigger it
        // again.
        Assert.Equal(0, condition.Listeners);
    }

    [Fact]
    public void A_condition_that_already_holds_is_the_moment_at_start_and_a_missing_one_is_logged()
    {
        using var game = new GameRuntime();
        var (review, condition) = Started(game, holds: true);
        Assert.True(review.InReviewShown);
        Assert.Equal(0, condition.Listeners);

        // No condition is assigned here, which must give one logged error and no exception.
        new Entity("Bare").AddComponent<ReviewSystem>();
        game.Runtime.Step(0.016f);
        Assert.Equal(1, game.Runtime.Log.ErrorCount);
    }
}
