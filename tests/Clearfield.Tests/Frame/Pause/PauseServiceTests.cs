/*
 * Checks that PauseService counts requests, so that one caller's release can't end another's
 * pause.
 */
using Clearfield.Frame.Pause;

namespace Clearfield.Tests.Frame.Pause;

public class PauseServiceTests
{
    [Fact]
    public void Pause_holds_until_every_request_is_withdrawn()
    {
        var pause = new PauseService();
        var raised = new List<bool>();
        pause.OnPause += raised.Add;
        pause.SetPause(true);
        pause.SetPause(true);
        pause.SetPause(false);
        Assert.True(pause.IsPaused);
        // The first release is silent because one request remains: OnPause goes out on each
        // request, but on a release only when none is left.
        Assert.Equal(new[] { true, true }, raised);
        pause.SetPause(false);
        Assert.False(pause.IsPaused);
        pause.SetPause(false);
        Assert.Equal(new[] { true, true, false, false }, raised);
    }

    [Fact]
    public void ForcePauseOff_drops_every_request()
    {
        var pause = new PauseService();
        for (int i = 0; i < 3; i++) pause.SetPause(true);
        pause.ForcePauseOff();
        Assert.False(pause.IsPaused);
        // Had the three requests survived, one more and one release would still leave three, and
        // the game paused.
        pause.SetPause(true);
        pause.SetPause(false);
        Assert.False(pause.IsPaused);
    }
}
