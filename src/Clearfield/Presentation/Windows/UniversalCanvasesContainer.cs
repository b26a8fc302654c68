using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Windows;

/// <summary>
/// The scene's interface roots, registered in the scene's locator: the overlay canvas, and the parent of world
/// windows. Each world window is a world canvas of its own, so that it can stand at its anchor.
/// </summary>
public class UniversalCanvasesContainer : Behaviour
{
    public Canvas? _universalOverlayCanvas;
    public Transform? _universalWorldCanvas;

    public Canvas? UniversalOverlayCanvas { get => _universalOverlayCanvas; set => _universalOverlayCanvas = value; }
    public Transform? UniversalWorldCanvas { get => _universalWorldCanvas; set => _universalWorldCanvas = value; }
}
