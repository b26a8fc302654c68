using System.Numerics;

namespace Clearfield.Frame.Shared;

/// <summary>Enemies read the argument as a direction, NPCs as a destination.</summary>
public interface IMovement
{
    void Move(Vector3 direction);
}
