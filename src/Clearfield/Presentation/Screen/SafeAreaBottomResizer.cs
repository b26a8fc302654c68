using Engine;

namespace Clearfield.Presentation.Screen;

/// <summary>Kept for the templates that carry it; the bottom edge needs no move.</summary>
public class SafeAreaBottomResizer : Behaviour
{
}
