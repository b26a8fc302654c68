using Brix.Data;
namespace Clearfield.Frame.Models;

/// <summary>Seconds of play ("t") and their count when the last task closed ("ltt").</summary>
public sealed class InGameTimerSubModel
{
    [SaveRange(0)] public int t;
    [SaveRange(0)] public int ltt;

    public InGameTimerSubModel() { }

    public InGameTimerSubModel(int time, int lastTaskTime)
    {
        t = time;
        ltt = lastTaskTime;
    }
}
