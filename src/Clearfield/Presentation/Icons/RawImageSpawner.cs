using Engine;

namespace Clearfield.Presentation.Icons;

/// <summary>Kept for the templates that carry it; nothing places 3D item views yet.</summary>
public class RawImageSpawner : Behaviour
{
}
