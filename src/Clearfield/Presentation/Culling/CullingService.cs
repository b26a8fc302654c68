using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Presentation.Culling;

/// <summary>
/// Hides the 3D world from the main camera while a full-screen interface covers it. Requests are counted: the
/// world comes back when every hide has been matched by a show.
/// </summary>
public class CullingService
{
    private readonly List<string> _hideCullingLayerNames = new()
    {
        "TransparentFX", "Ignore Raycast", "Default", "Water", "Navmash Not Backing", "Player", "WallObstacle", "Walkable",
        "EnemyNotCollision", "Enemy", "Projectile", "PlayerNotCollision", "RenderTexture", "OnlyPlayerCollision", "Obstacle",
        "PostProcessing", "WorldUI",
    };
    private int _hideRequests;

    public IReadOnlyList<string> HideCullingLayerNames => _hideCullingLayerNames;
    public int HideRequests => _hideRequests;

    /// <summary>The layers' bits; names this project has no layer for are skipped.</summary>
    public int Mask
    {
        get
        {
            int mask = 0;
            foreach (var name in _hideCullingLayerNames)
            {
                int layer = Layers.NameToLayer(name);
                if (layer >= 0) mask |= 1 << layer;
            }
            return mask;
        }
    }

    public void HideCullingAssets()
    {
        _hideRequests++;
        Camera.Main?.LayerCullingHide(Mask);
    }

    public void ShowCullingAssets()
    {
        if (_hideRequests > 0) _hideRequests--;
        if (_hideRequests == 0) Camera.Main?.LayerCullingShow(Mask);
    }
}
