using Brix.Data;
namespace Clearfield.Frame.Models;

/// <summary>When the enemy of spawn point "i" respawns ("t", UTC ticks).</summary>
public sealed class EnemySubModel
{
    [UtcTicks] public long t;
    public string i = string.Empty;

    public EnemySubModel() { }

    public EnemySubModel(string id, long time)
    {
        i = id;
        t = time;
    }
}
