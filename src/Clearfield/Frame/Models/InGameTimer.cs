/*
 * Counts play time in t, one second per AppendSecondTime call, and measures a task as the distance
 * from the mark ltt, which StartSpendTaskTime moves up to the current count.
 */
using Brix.Data;

namespace Clearfield.Frame.Models;

/// <summary>The in-game clock in seconds of play.</summary>
public sealed class InGameTimer : ProgressModel
{
    public InGameTimerSubModel? Models;

    public InGameTimerSubModel Get()
    {
        if (Models == null)
        {
            Models = new InGameTimerSubModel(0, 0);
            MarkAsDirty();
        }
        return Models;
    }

    public int GetTimeInGame() => Get().t;

    public void AppendSecondTime()
    {
        Get().t += 1;
        MarkAsDirty();
    }

    public void StartSpendTaskTime()
    {
        var m = Get();
        m.ltt = m.t;
        MarkAsDirty();
    }

    /// <summary>
    /// With t at 130 and ltt at 100 this gives 30; before a mark is set, ltt is 0 and the result is
    /// the whole play time.
    /// </summary>
    public int GetTaskSpendTime()
    {
        var m = Get();
        return m.t - m.ltt;
    }

    public void SetLastTimeClosingQuest(int value)
    {
        Get().ltt = value;
        MarkAsDirty();
    }

    public void ClearData()
    {
        Models = new InGameTimerSubModel(0, 0);
        MarkAsDirty();
    }
}
