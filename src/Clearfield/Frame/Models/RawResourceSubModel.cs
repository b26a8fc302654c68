using Brix.Data;
namespace Clearfield.Frame.Models;

/// <summary>A mined resource node's health ("h") and the time of its last hit ("t", UTC ticks), by node id ("i").</summary>
public sealed class RawResourceSubModel
{
    public string i = string.Empty;
    [SaveRange(0)] public double h;
    [UtcTicks] public long t;

    public RawResourceSubModel() { }

    public RawResourceSubModel(string id, double health, long time)
    {
        i = id;
        h = health;
        t = time;
    }
}
