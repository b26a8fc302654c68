using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.DevTools.TestComponents;

/// <summary>On each new press of the pointer, logs the name of the object under it as seen from the main camera.</summary>
public class RaycasterTest : Behaviour
{
    /// <summary>The name logged last, for inspection.</summary>
    public string? LastHit { get; private set; }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.PointerDown) return;
        var camera = Camera.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit)) return;
        LastHit = hit.Collider.Entity.Name;
        Log.Info(LastHit);
    }
}
