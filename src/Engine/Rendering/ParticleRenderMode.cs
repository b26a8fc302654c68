namespace Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>Flat squares facing the camera.</summary>
    Billboard,
    /// <summary>Small cubes (chips, crumbs) tumbling with age.</summary>
    Cube,
}
