using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Movement;

/// <summary>Moves a non-player character to a destination. Shell: the combat subsystem fills it in.</summary>
public class NpcMovement : Behaviour, IMovement
{
    public bool CanMove { get; set; } = true;

    public virtual void Move(Vector3 destination)
    {
    }
}
