/*
 * Checks that ReactiveProperty hands a new observer the current value, then reports real changes
 * without repeating an equal value.
 */
using Engine.Reactive;

namespace Engine.Tests.Reactive;

public class ReactivePropertyTests
{
    [Fact]
    public void Observers_get_the_current_value_then_each_change_once_and_leaving_mid_change_disturbs_nobody()
    {
        var visible = new ReactiveProperty<bool>(false);
        var a = new List<bool>();
        var b = new List<bool>();
        IDisposable? first = null;
        first = visible.Subscribe(v =>
        {
            a.Add(v);
            // Disposes inside its own notification of true; b, which joined later, must still get
            // that true and the later false.
            if (v) first!.Dispose();
        });
        visible.Subscribe(b.Add);

        visible.Value = false;
        visible.Value = true;
        visible.Value = false;

        Assert.Equal(new[] { false, true }, a);
        Assert.Equal(new[] { false, true, false }, b);
        Assert.Equal(1, visible.ObserverCount);
    }
}
