using Engine;
using Engine.Rendering;

namespace Clearfield.Frame.Utilities;

/// <summary>Makes its camera render a depth texture once it starts.</summary>
public sealed class TurnOnDepthBuffer : Behaviour
{
    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning($"TurnOnDepthBuffer on '{Entity.Name}' has no camera next to it.");
            return;
        }
        camera.RenderDepthTexture = true;
    }
}
