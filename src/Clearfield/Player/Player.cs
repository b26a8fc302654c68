using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Players;

/// <summary>The player character. Shell: the player subsystem fills in its parts, health and state machine.</summary>
[ExecutionOrder(-10000)]
public class Player : Behaviour
{
    /// <summary>Raised at the end of the death sequence; the location respawns the player on it.</summary>
    public event Action<IDeactivatable>? Deactivated;

    public virtual void SetPosition(Vector3 position) => Transform.Position = position;

    protected void RaiseDeactivated(IDeactivatable source) => Deactivated?.Invoke(source);
}
