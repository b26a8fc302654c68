using Engine;

namespace Clearfield.Presentation.Icons;

/// <summary>A 3D item icon. Shell: the presentation subsystem fills it in.</summary>
public class RawImage3D : Behaviour
{
}
