/*
 * Build creates the light, camera, props and title one after another, reading only the name from
 * the scene it is given. The props go through Shape, which gives a primitive mesh its own
 * plain-coloured material and adds no collider. The class keeps no state between calls beyond its
 * fixed colours.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// A small lit clearing named after its scene: ground, a tree, a rock, a crate, a sun and a camera. Stands in for
/// every scene until its real builder exists.
/// </summary>
public static class PlaceholderScene
{
    public static readonly Color Grass = Color.FromHex("#7CB66A");
    public static readonly Color Bark = Color.FromHex("#8A5A3B");
    public static readonly Color Leaves = Color.FromHex("#3F8F4E");
    public static readonly Color RockGrey = Color.FromHex("#9A9A9E");
    public static readonly Color Wood = Color.FromHex("#C89B5E");

    public static void Build(Scene scene)
    {
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        // Pitched 55 degrees down from 11 m up, the view meets the ground about 7.7 m ahead, near
        // z = -0.3, so the props around the origin stay in frame.
        cam.Transform.Position = new Vector3(0f, 11f, -8f);
        cam.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        cam.AddComponent<Camera>();

        Shape("Ground", PrimitiveType.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), Grass);
        var tree = new Entity("Tree");
        tree.Transform.Position = new Vector3(-2.5f, 0f, 2f);
        // Trunk and crown are placed relative to the tree, so the crown's (0, 2, 0) ends up at
        // (-2.5, 2, 2) in the world.
        Shape("Trunk", PrimitiveType.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 0.6f, 0.35f), Bark, tree);
        Shape("Crown", PrimitiveType.Cone, new Vector3(0, 2.0f, 0), new Vector3(1.8f, 2.2f, 1.8f), Leaves, tree);
        Shape("Rock", PrimitiveType.Sphere, new Vector3(2.5f, 0.35f, 1.5f), new Vector3(1.3f, 0.8f, 1.1f), RockGrey);
        // The centre sits at half the 0.8 height, which rests the crate on the ground.
        Shape("Crate", PrimitiveType.Cube, new Vector3(0.5f, 0.4f, 3.5f), new Vector3(0.8f, 0.8f, 0.8f), Wood);

        var label = new Entity("Title");
        label.Transform.Position = new Vector3(0f, 3.5f, 3f);
        var text = label.AddComponent<TextLabel>();
        text.Text = scene.Name;
        text.FontSize = 32f;
    }

    /// <summary>
    /// Position and scale are local to the parent; without one they are world values.
    /// </summary>
    public static Entity Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, Entity? parent = null)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(type);
        r.SharedMaterial = new Material(color);
        return e;
    }
}
