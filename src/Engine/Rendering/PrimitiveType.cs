/*
 * Selects a built-in mesh; the values index PrimitiveMeshes.Cache, so both orders must match.
 */
namespace Engine.Rendering;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
}
