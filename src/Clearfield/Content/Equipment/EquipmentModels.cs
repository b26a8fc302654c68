/*
 * Assembles tool shapes from coloured primitives. Each builder creates an empty root and hangs
 * pieces on it through Part, so a caller can move, tilt or scale the whole tool by its root
 * without touching the pieces. The hand tools, the mower and the snow gun accept an optional
 * parent, while the disk and body builders need one and take the runtime from it, which lets rigs
 * and upgrade views reuse them. The models carry no colliders or behaviour; those are added by the
 * code that mounts them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Equipment;

/// <summary>Low-poly models of the tools, built from primitives; each returns its root, pointing along +Z.</summary>
public static class EquipmentModels
{
    /// <summary>
    /// This palette is shared beyond the models: EquipmentTemplates imports the class statically
    /// and tints the snow gun's particles with Ice and Snow, so changing those recolours the flame
    /// too.
    /// </summary>
    public static readonly Color Handle = Color.FromHex("#8B5A2B");
    public static readonly Color Steel = Color.FromHex("#B0B6C0");
    public static readonly Color DarkSteel = Color.FromHex("#6E7580");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color Blade = Color.FromHex("#D8DEE8");
    public static readonly Color MowerBody = Color.FromHex("#D9503F");
    public static readonly Color Ice = Color.FromHex("#5AD1FF");
    public static readonly Color Snow = Color.FromHex("#F4FBFF");
    public static readonly Color Green = Color.FromHex("#9AD06B");

    /// <summary>
    /// Position, rotation in degrees and scale are all local to the parent, and leaving out euler
    /// means no rotation. Every call makes its own Material, so recolouring one piece later leaves
    /// others of the same colour alone.
    /// </summary>
    public static Entity Part(Entity parent, string name, PrimitiveType shape, Color color, Vector3 position, Vector3 scale,
        Vector3 euler = default)
    {
        var e = new Entity(parent.Runtime, name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalRotation = MathX.Euler(euler.X, euler.Y, euler.Z);
        e.Transform.LocalScale = scale;
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(shape);
        renderer.SharedMaterial = new Material(color);
        return e;
    }

    /// <summary>
    /// A null parent leaves the model as a free-standing root, which is what the plain model
    /// templates ask for.
    /// </summary>
    private static Entity Root(EngineRuntime rt, string name, Entity? parent)
    {
        var root = new Entity(rt, name, parent);
        return root;
    }

    /// <summary>
    /// The quarter turn about X lays the cylinder's Y axis along Z. Its centre offset equals its Y
    /// scale, 0.35 in both, which keeps the near end at the hand when the two change together. The
    /// tips turn +90 and -90 about Z so that they point outwards to -X and +X.
    /// </summary>
    public static Entity Pickaxe(EngineRuntime rt, Entity? parent = null)
    {
        var root = Root(rt, "PickaxeModel", parent);
        Part(root, "Handle", PrimitiveType.Cylinder, Handle, new Vector3(0, 0, 0.35f), new Vector3(0.07f, 0.35f, 0.07f), new Vector3(90, 0, 0));
        Part(root, "Head", PrimitiveType.Cube, Steel, new Vector3(0, 0, 0.7f), new Vector3(0.6f, 0.09f, 0.12f));
        Part(root, "TipL", PrimitiveType.Cone, DarkSteel, new Vector3(-0.36f, 0, 0.7f), new Vector3(0.08f, 0.14f, 0.08f), new Vector3(0, 0, 90));
        Part(root, "TipR", PrimitiveType.Cone, DarkSteel, new Vector3(0.36f, 0, 0.7f), new Vector3(0.08f, 0.14f, 0.08f), new Vector3(0, 0, -90));
        return root;
    }

    /// <summary>
    /// One-sided: the blade lies towards +X. With unit cubes it covers x from 0.01 to 0.31 and the
    /// edge from 0.30 to 0.34, an overlap of 0.01 that hides the seam.
    /// </summary>
    public static Entity Axe(EngineRuntime rt, Entity? parent = null)
    {
        var root = Root(rt, "AxeModel", parent);
        Part(root, "Handle", PrimitiveType.Cylinder, Handle, new Vector3(0, 0, 0.35f), new Vector3(0.07f, 0.35f, 0.07f), new Vector3(90, 0, 0));
        Part(root, "Blade", PrimitiveType.Cube, Steel, new Vector3(0.16f, 0, 0.65f), new Vector3(0.3f, 0.05f, 0.26f));
        Part(root, "Edge", PrimitiveType.Cube, Blade, new Vector3(0.32f, 0, 0.65f), new Vector3(0.04f, 0.06f, 0.3f));
        return root;
    }

    public static Entity Sickle(EngineRuntime rt, Entity? parent = null)
    {
        var root = Root(rt, "SickleModel", parent);
        Part(root, "Handle", PrimitiveType.Cylinder, Handle, new Vector3(0, 0, 0.2f), new Vector3(0.07f, 0.2f, 0.07f), new Vector3(90, 0, 0));
        // A hooked blade: short segments along an arc, each laid along the arc's tangent.
        var centre = new Vector3(0.17f, 0, 0.42f);
        // Angles run from 180 down to 24 degrees in steps of 26. Segment 0 lands at (-0.02, 0,
        // 0.42), by the handle's far end, and segment 6 at about (0.34, 0, 0.50). Neighbours are
        // about 0.086 apart along the arc, less than the 0.1 segment length, so the blade shows no
        // gaps. The yaw of -a - 90 turns a segment's X axis onto the tangent.
        for (int i = 0; i < 7; i++)
        {
            var a = 180f - i * 26f;
            var r = MathF.PI * a / 180f;
            var at = centre + 0.19f * new Vector3(MathF.Cos(r), 0, MathF.Sin(r));
            Part(root, "Blade" + i, PrimitiveType.Cube, Blade, at, new Vector3(0.1f, 0.03f, 0.05f), new Vector3(0, -a - 90f, 0));
        }
        return root;
    }

    /// <summary>
    /// The pieces meet end to end along Z: the guard ends at 0.24 + 0.035 = 0.275, exactly where
    /// the blade starts at 0.7 - 0.425. Moving or resizing one means shifting its neighbours.
    /// </summary>
    public static Entity Sword(EngineRuntime rt, Entity? parent = null)
    {
        var root = Root(rt, "SwordModel", parent);
        Part(root, "Grip", PrimitiveType.Cylinder, Handle, new Vector3(0, 0, 0.1f), new Vector3(0.07f, 0.12f, 0.07f), new Vector3(90, 0, 0));
        Part(root, "Guard", PrimitiveType.Cube, Gold, new Vector3(0, 0, 0.24f), new Vector3(0.36f, 0.06f, 0.07f));
        Part(root, "Blade", PrimitiveType.Cube, Blade, new Vector3(0, 0, 0.7f), new Vector3(0.11f, 0.03f, 0.85f));
        Part(root, "Tip", PrimitiveType.Cone, Blade, new Vector3(0, 0, 1.17f), new Vector3(0.08f, 0.1f, 0.02f), new Vector3(90, 0, 0));
        return root;
    }

    public static Entity Hand(EngineRuntime rt, Entity? parent = null)
    {
        var root = Root(rt, "HandModel", parent);
        Part(root, "Glove", PrimitiveType.Sphere, Green, new Vector3(0, 0, 0.15f), new Vector3(0.18f, 0.14f, 0.2f));
        return root;
    }

    /// <summary>One saw disk: a flat steel wheel with teeth, 1 m across at size 1.</summary>
    public static Entity DiskModel(Entity parent)
    {
        var root = new Entity(parent.Runtime, "DiskModel", parent);
        Part(root, "Wheel", PrimitiveType.Cylinder, Steel, Vector3.Zero, new Vector3(0.9f, 0.02f, 0.9f));
        Part(root, "Hub", PrimitiveType.Cylinder, DarkSteel, new Vector3(0, 0.02f, 0), new Vector3(0.2f, 0.03f, 0.2f));
        // Eight teeth, 45 degrees apart, on a circle of radius 0.47. Position and yaw turn in
        // opposite senses, so the angle between them changes by 90 degrees per tooth; as a tooth
        // is square from above, each one still shows a corner outwards.
        for (int i = 0; i < 8; i++)
        {
            var r = i * MathF.PI / 4f;
            Part(root, "Tooth" + i, PrimitiveType.Cube, Blade, new Vector3(0.47f * MathF.Cos(r), 0, 0.47f * MathF.Sin(r)),
                new Vector3(0.1f, 0.02f, 0.1f), new Vector3(0, i * 45f + 45f, 0));
        }
        return root;
    }

    /// <summary>
    /// The origin is at ground level, with +Z as the front. The two handles tilt by -40 degrees
    /// about X, so their tops lean back towards -Z and meet the bar at z = -0.72.
    /// </summary>
    public static Entity MowerBodyModel(Entity parent)
    {
        var root = new Entity(parent.Runtime, "MowerBody", parent);
        Part(root, "Deck", PrimitiveType.Cube, MowerBody, new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.18f, 0.5f));
        Part(root, "Motor", PrimitiveType.Cylinder, DarkSteel, new Vector3(0, 0.42f, -0.05f), new Vector3(0.22f, 0.1f, 0.22f));
        Part(root, "HandleL", PrimitiveType.Cylinder, DarkSteel, new Vector3(-0.25f, 0.6f, -0.45f), new Vector3(0.03f, 0.35f, 0.03f), new Vector3(-40, 0, 0));
        Part(root, "HandleR", PrimitiveType.Cylinder, DarkSteel, new Vector3(0.25f, 0.6f, -0.45f), new Vector3(0.03f, 0.35f, 0.03f), new Vector3(-40, 0, 0));
        Part(root, "Bar", PrimitiveType.Cylinder, Handle, new Vector3(0, 0.85f, -0.72f), new Vector3(0.04f, 0.28f, 0.04f), new Vector3(0, 0, 90));
        // The four wheels share the name "Wheel", so a lookup by name cannot tell them apart.
        foreach (var (x, z) in new[] { (-0.36f, 0.2f), (0.36f, 0.2f), (-0.36f, -0.2f), (0.36f, -0.2f) })
            Part(root, "Wheel", PrimitiveType.Cylinder, Color.FromHex("#2E2E33"), new Vector3(x, 0.1f, z), new Vector3(0.18f, 0.04f, 0.18f), new Vector3(0, 0, 90));
        return root;
    }

    /// <summary>The snow gun's body: tank, barrel and nozzle, pointing along +Z.</summary>
    public static Entity SnowGunBodyModel(Entity parent, float length)
    {
        var root = new Entity(parent.Runtime, "SnowGunBody", parent);
        Part(root, "Tank", PrimitiveType.Capsule, Ice, new Vector3(0, 0, 0), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(90, 0, 0));
        // Centre minus Y scale is 0.15 for every length, so the barrel's rear stays in the tank
        // while the front moves to 0.45 + 0.3 × length. The nozzle's centre keeps 0.05 ahead of
        // that. At length 1 the barrel centre is 0.45, its Y scale 0.30 and the nozzle at 0.80;
        // changing one formula alone opens a gap.
        Part(root, "Barrel", PrimitiveType.Cylinder, Snow, new Vector3(0, 0, 0.3f + 0.15f * length), new Vector3(0.09f, 0.15f + 0.15f * length, 0.09f), new Vector3(90, 0, 0));
        Part(root, "Nozzle", PrimitiveType.Cone, Ice, new Vector3(0, 0, 0.5f + 0.3f * length), new Vector3(0.14f, 0.1f, 0.14f), new Vector3(-90, 0, 0));
        Part(root, "Grip", PrimitiveType.Cube, DarkSteel, new Vector3(0, -0.18f, 0.05f), new Vector3(0.06f, 0.18f, 0.08f));
        return root;
    }

    public static Entity SnowGun(EngineRuntime rt, Entity? parent = null)
    {
        var root = Root(rt, "SnowGunModel", parent);
        SnowGunBodyModel(root, 1f);
        return root;
    }

    /// <summary>
    /// The disk is shrunk to 0.6 across but keeps its Y scale of 1, so it gets smaller without
    /// becoming thinner.
    /// </summary>
    public static Entity Mower(EngineRuntime rt, Entity? parent = null)
    {
        var root = Root(rt, "MowerModel", parent);
        MowerBodyModel(root);
        var disk = DiskModel(root);
        disk.Transform.LocalPosition = new Vector3(0, 0.05f, 0.45f);
        disk.Transform.LocalScale = new Vector3(0.6f, 1, 0.6f);
        return root;
    }
}
