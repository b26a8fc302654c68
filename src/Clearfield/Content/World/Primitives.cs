/*
 * Builds entities under a parent, placed in the parent's local space, either as a drawn shape or
 * as a bare anchor for other parts.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.World;

/// <summary>Small helpers for building world objects out of coloured primitives.</summary>
public static class Primitives
{
    public static Entity Part(EngineRuntime rt, string name, Entity parent, PrimitiveType type, Color color, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var e = new Entity(rt, name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        // Without an angle the entity keeps the rotation it was created with.
        if (euler.HasValue) e.Transform.LocalRotation = MathX.Euler(euler.Value.X, euler.Value.Y, euler.Value.Z);
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(type);
        // Each part gets its own material, so recolouring one part's material leaves its siblings
        // alone.
        renderer.Material = new Material(color);
        return e;
    }

    public static Entity Empty(EngineRuntime rt, string name, Entity parent, Vector3 position)
    {
        var e = new Entity(rt, name, parent);
        e.Transform.LocalPosition = position;
        return e;
    }
}
