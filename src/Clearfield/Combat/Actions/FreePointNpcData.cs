using Clearfield.Npc.City;

namespace Clearfield.Combat.Actions;

/// <summary>The point a townsperson has taken, kept in its component registry.</summary>
public sealed class FreePointNpcData
{
    public BaseCityNpcPoint? CurrentNpcPointWithActionDuration;
}
