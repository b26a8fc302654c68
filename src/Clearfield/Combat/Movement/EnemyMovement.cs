using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Movement;

/// <summary>Moves an enemy along a direction. Shell: the combat subsystem fills it in.</summary>
public class EnemyMovement : Behaviour, IMovement
{
    public bool CanMove { get; set; } = true;

    public virtual void Move(Vector3 direction)
    {
    }
}
