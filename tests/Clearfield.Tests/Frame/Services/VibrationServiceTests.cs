/*
 * Checks that vibration is on when nothing is stored, and that switching it off stores 1 under
 * "Vibration", so the saved number means off, not on.
 */
using Clearfield.Frame.Services;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Frame.Services;

public class VibrationServiceTests
{
    [Fact]
    public void Vibration_is_on_by_default_and_the_choice_is_stored()
    {
        using var game = new GameRuntime();
        var vibration = new VibrationService();
        Assert.True(vibration.IsActive());
        vibration.DeActiveVibrate();
        Assert.False(vibration.IsActive());
        Assert.Equal(1, game.Runtime.Preferences.GetInt("Vibration"));
        vibration.ActiveVibrate();
        Assert.True(vibration.IsActive());
    }
}
