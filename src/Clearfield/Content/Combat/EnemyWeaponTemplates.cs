using System.Numerics;
using Clearfield.Combat.Enemies;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// What enemies hold: blades and clubs that hurt on contact while hot, unseen claws and fists for the beasts and
/// the golem, and the ranged hands (the wizard's glowing staff, a dragon's or slime's maw) whose muzzle the
/// projectile abilities fire from.
/// </summary>
public static class EnemyWeaponTemplates
{
    public const string SwordPath = "Enemies/Weapons/Sword";
    public const string ClubPath = "Enemies/Weapons/Club";
    public const string GreatSwordPath = "Enemies/Weapons/GreatSword";
    public const string ClawPath = "Enemies/Weapons/Claw";
    public const string FistPath = "Enemies/Weapons/Fist";
    public const string StaffPath = "Enemies/Weapons/Staff";
    public const string MawPath = "Enemies/Weapons/Maw";

    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(SwordPath, rt => Melee(rt, "Sword", new Vector3(0.12f, 0.12f, 1.1f), "#C9CED6"));
        r.RegisterTemplate(ClubPath, rt => Melee(rt, "Club", new Vector3(0.22f, 0.22f, 0.8f), "#6B4A2E"));
        r.RegisterTemplate(GreatSwordPath, rt => Melee(rt, "GreatSword", new Vector3(0.16f, 0.16f, 1.35f), "#D8DEE8", "#4FA3D1"));
        r.RegisterTemplate(ClawPath, rt => Melee(rt, "Claw", new Vector3(0.5f, 0.5f, 0.6f), null));
        r.RegisterTemplate(FistPath, rt => Melee(rt, "Fist", new Vector3(0.7f, 0.7f, 0.7f), null));
        r.RegisterTemplate(StaffPath, rt => Ranged(rt, "Staff", staff: true));
        r.RegisterTemplate(MawPath, rt => Ranged(rt, "Maw", staff: false));
    }

    private static Entity Melee(EngineRuntime rt, string name, Vector3 size, string? colour, string? glow = null)
    {
        var root = new Entity(rt, name) { Layer = Layers.NameToLayer("Enemy") };
        if (colour != null)
        {
            var blade = EnemyLooks.Part(root, "Blade", PrimitiveType.Cube, new Vector3(0, 0, size.Z * 0.5f), size, colour, glow: glow);
            blade.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        // The blow's reach is wider and taller than the blade: the hand hangs beside the body, and a thin blade would
        // pass a target standing square in front of its wielder.
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(MathF.Max(size.X, 0.9f), MathF.Max(size.Y, 0.9f), size.Z * 1.3f);
        collider.Center = new Vector3(0, -0.2f, size.Z * 0.5f);
        collider.IsTrigger = true;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<MeleeEnemyWeapon>();
        return root;
    }

    private static Entity Ranged(EngineRuntime rt, string name, bool staff)
    {
        var root = new Entity(rt, name) { Layer = Layers.NameToLayer("Enemy") };
        var muzzle = new Entity(rt, "Muzzle", root);
        if (staff)
        {
            EnemyLooks.Part(root, "Shaft", PrimitiveType.Cylinder, new Vector3(0, 0.45f, 0.05f), new Vector3(0.08f, 0.8f, 0.08f), "#6B4A2E");
            EnemyLooks.Part(root, "Orb", PrimitiveType.Sphere, new Vector3(0, 1.3f, 0.05f), new Vector3(0.3f, 0.3f, 0.3f), "#7FF7EE", glow: "#3CC8C0");
            muzzle.Transform.LocalPosition = new Vector3(0, 1.3f, 0.25f);
        }
        else muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.1f);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.2f, 0.2f, 0.2f);
        collider.IsTrigger = true;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<RangeEnemyWeapon>().SpawnProjectilePosition = muzzle.Transform;
        return root;
    }
}
