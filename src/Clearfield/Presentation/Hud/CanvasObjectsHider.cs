using Engine;

namespace Clearfield.Presentation.Hud;

/// <summary>Hides the HUD objects a cutscene must not show.</summary>
public class CanvasObjectsHider : Behaviour
{
    public List<Entity> _cutSceneObjects = new();

    public void HideForCutScene()
    {
        foreach (var e in _cutSceneObjects)
            if (e.IsAlive) e.SetActive(false);
    }
}
