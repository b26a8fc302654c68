using Clearfield.Frame.Locator;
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

    /// <summary>
    /// The world canvas of the asker's scene, or null in a scene without a container. World windows are made under
    /// it: its scale turns canvas units into metres, so a window made anywhere else is a hundred times too large.
    /// </summary>
    public static Transform? WorldCanvasFor(Component asker, ref UniversalCanvasesContainer? cached)
    {
        if (cached == null || !cached.IsAlive) ServiceLocator.For(asker).TryGetService(out cached);
        return cached?.UniversalWorldCanvas;
    }
}
