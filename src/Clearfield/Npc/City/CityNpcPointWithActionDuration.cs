using Clearfield.Frame.Timers;

namespace Clearfield.Npc.City;

/// <summary>A point whose visit lasts a while: its actions end after the duration, then the point is free again.</summary>
public class CityNpcPointWithActionDuration : BaseCityNpcPoint
{
    public float _actionDuration = 4f;

    protected override void OnInteract(CityNpc sender) =>
        RX.Delay(_actionDuration, () =>
        {
            ExitActions(sender);
            _isFreePoint = true;
            RaiseInteractionEnded(sender);
        });
}
