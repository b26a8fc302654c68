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
    /// A world window made from <paramref name="template"/> under the world-window parent of <paramref name="owner"/>'s
    /// scene, which gives it its world size (canvas units at 0.01 m); none when the scene has no such parent.
    /// </summary>
    public static UIWindow? SpawnWindow(ObjectTemplate template, Component owner)
    {
        if (!ServiceLocator.For(owner).TryGetService(out UniversalCanvasesContainer container) || container.UniversalWorldCanvas == null)
        {
            Log.Error($"{owner.Entity.Name}: the scene has no world canvas for its window; nothing is shown.");
            return null;
        }
        return template.Instantiate(container.UniversalWorldCanvas).GetComponent<UIWindow>();
    }
}
