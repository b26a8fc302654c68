namespace Engine.RaylibBackend;

/// <summary>Something drawn in screen space after the 3D world (the interface, debug overlays), by ascending order.</summary>
public interface IOverlayPass
{
    int Order { get; }
    void Draw(EngineRuntime runtime, RaylibContext context);
}
