/*
 * Formats a number of seconds and writes it to whichever of the UI and world texts are assigned.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Npc.Deliveryman;

/// <summary>A countdown text as hours:minutes:seconds.</summary>
public sealed class TimerView : Behaviour
{
    public Text? _timeText;
    public TextLabel? _worldText;

    public static string Format(int totalSeconds)
    {
        // A countdown can step just past zero; negative input reads 00:00:00.
        if (totalSeconds < 0) totalSeconds = 0;
        // For example, 3725 gives 01:02:05, and 360000 gives 100:00:00 because hours are not
        // wrapped.
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
            totalSeconds / 3600, totalSeconds % 3600 / 60, totalSeconds % 60);
    }

    public void UpdateTimerText(int totalSeconds)
    {
        var text = Format(totalSeconds);
        if (_timeText != null) _timeText.Value = text;
        if (_worldText != null) _worldText.Text = text;
    }
}
