namespace Engine.Rendering;

public enum ParticleShape
{
    /// <summary>From a disc of <c>ShapeRadius</c>, along the entity's up axis spread by <c>ConeAngle</c>.</summary>
    Cone,
    /// <summary>From a ball of <c>ShapeRadius</c>, outwards.</summary>
    Sphere,
    /// <summary>From the origin along the entity's up axis.</summary>
    Point,
}
