/*
 * Builds enemy bodies out of coloured primitives and reports where their hands are. Each public
 * builder that returns a Body hangs its parts under a "Rig" child of the given model, using Joint
 * for pivots, Limb for arms and legs, Part for visible pieces and Glow for lit ones. The names are
 * a contract with EnemyAnimations, which looks up paths such as "Rig/Head" and "Rig/ArmL", so
 * those joints must stay direct children of the rig. Faces point along +Z, Y is up and feet end
 * near zero. Nothing is kept between calls, and a second call on one model adds a second rig.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The bodies of the enemy kinds, built from primitives on a rig the enemy animator moves (see
/// <see cref="EnemyAnimations"/>). Each kind reads at a glance in the portrait window by silhouette and colour: the
/// bone-white skeleton, the low brown rat with pink ears, the magenta-capped mushroom, the green slime, the
/// orange little dragon; the bosses are twice a skeleton's size or more and wear their rank (a crown, glowing cracks,
/// a pointed hat and a staff).
/// </summary>
public static class EnemyLooks
{
    /// <summary>What a look gives the template: its hands, its height and girth (at scale 1), and its eyes' glow.</summary>
    public sealed record Body(Transform HandL, Transform HandR, float Height, float Radius);

    /// <summary>
    /// The three colours are parameters so that BossSkeleton can reuse the whole figure with its
    /// own palette. They are hex strings that Part and Glow turn into materials.
    /// </summary>
    public static Body Skeleton(Entity model, string bone = "#ECE6D6", string cloth = "#4A3B5C", string eyes = "#B8FF5A")
    {
        var rig = Rig(model);
        Part(rig, "Pelvis", PrimitiveType.Cube, new Vector3(0, 0.85f, 0), new Vector3(0.45f, 0.16f, 0.26f), bone);
        Part(rig, "Loincloth", PrimitiveType.Cube, new Vector3(0, 0.72f, 0.02f), new Vector3(0.5f, 0.3f, 0.3f), cloth);
        Part(rig, "Spine", PrimitiveType.Cube, new Vector3(0, 1.1f, -0.02f), new Vector3(0.1f, 0.45f, 0.1f), bone);
        // The ribs narrow as they climb: their heights are 1.05, 1.19 and 1.33, and their widths
        // 0.55, 0.5 and 0.45.
        for (int i = 0; i < 3; i++)
            Part(rig, "Rib" + i, PrimitiveType.Cube, new Vector3(0, 1.05f + i * 0.14f, 0.04f), new Vector3(0.55f - i * 0.05f, 0.07f, 0.3f), bone);
        Part(rig, "Collar", PrimitiveType.Cube, new Vector3(0, 1.48f, 0), new Vector3(0.62f, 0.08f, 0.2f), bone);
        // Skull, jaw and eyes hang from one joint at the neck, so a head turn carries them
        // together. Their positions count from that joint: the skull's centre is 1.55 + 0.22 =
        // 1.77 above the model's origin.
        var head = Joint(rig, "Head", new Vector3(0, 1.55f, 0));
        Part(head, "Skull", PrimitiveType.Sphere, new Vector3(0, 0.22f, 0.02f), new Vector3(0.46f, 0.44f, 0.46f), bone);
        Part(head, "Jaw", PrimitiveType.Cube, new Vector3(0, 0.04f, 0.08f), new Vector3(0.3f, 0.1f, 0.26f), bone);
        Glow(Part(head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.1f, 0.24f, 0.2f), new Vector3(0.11f, 0.11f, 0.06f), eyes));
        Glow(Part(head, "EyeR", PrimitiveType.Sphere, new Vector3(0.1f, 0.24f, 0.2f), new Vector3(0.11f, 0.11f, 0.06f), eyes));
        var handL = Limb(rig, "ArmL", new Vector3(-0.36f, 1.44f, 0), 0.62f, 0.09f, bone);
        var handR = Limb(rig, "ArmR", new Vector3(0.36f, 1.44f, 0), 0.62f, 0.09f, bone);
        // The leg starts at 0.8 and is 0.78 long, so it ends 0.02 above the ground. Pivot height
        // and length have to change together or the feet float or sink.
        Limb(rig, "LegL", new Vector3(-0.14f, 0.8f, 0), 0.78f, 0.1f, bone);
        Limb(rig, "LegR", new Vector3(0.14f, 0.8f, 0), 0.78f, 0.1f, bone);
        // Height and radius are written by hand, not measured from the parts, so a change of
        // proportions needs these two numbers changed as well.
        return new Body(handL, handR, 1.95f, 0.42f);
    }

    /// <summary>
    /// Skeleton has to run first, because the crown and the cape attach to the "Rig/Head" and "Rig"
    /// entities it creates. The lookups have no fallback, so renaming either joint breaks this
    /// method.
    /// </summary>
    public static Body BossSkeleton(Entity model)
    {
        var body = Skeleton(model, "#F4EEDC", "#5B2A86", "#FF5A3C");
        var head = model.Transform.Find("Rig/Head")!.Entity;
        var crown = new Entity("Crown", head);
        crown.Transform.LocalPosition = new Vector3(0, 0.42f, 0.02f);
        // The scale shrinks the band and spikes along with their offsets: a spike 0.18 from the
        // crown's centre ends up 0.18 * 0.8 = 0.144 away in head space.
        crown.Transform.LocalScale = new Vector3(0.8f);
        Part(crown, "Band", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.08f, 0.42f), "#E0A82A", glow: "#3A2800");
        for (int i = 0; i < 5; i++)
        {
            // Five spikes stand 72 degrees apart. Spike 0 has sine 0 and cosine 1, so it sits at
            // the front (+Z); spike 1 lands at about x 0.171, z 0.056.
            float a = i * MathF.Tau / 5f;
            Part(crown, "Spike" + i, PrimitiveType.Cone, new Vector3(MathF.Sin(a) * 0.18f, 0.12f, MathF.Cos(a) * 0.18f),
                new Vector3(0.07f, 0.16f, 0.07f), "#E0A82A", glow: "#3A2800");
        }
        var rig = model.Transform.Find("Rig")!.Entity;
        Part(rig, "Cape", PrimitiveType.Cube, new Vector3(0, 1.05f, -0.2f), new Vector3(0.7f, 0.9f, 0.06f), "#5B2A86");
        // The pauldrons sit at the shoulder pivots' x of 0.36 but belong to the rig, so they stay
        // on the torso while the arms swing beneath them.
        Part(rig, "PauldronL", PrimitiveType.Sphere, new Vector3(-0.36f, 1.5f, 0), new Vector3(0.26f, 0.18f, 0.26f), "#8A8F99");
        Part(rig, "PauldronR", PrimitiveType.Sphere, new Vector3(0.36f, 1.5f, 0), new Vector3(0.26f, 0.18f, 0.26f), "#8A8F99");
        // This is the plain skeleton's record passed on unchanged, so the height stays 1.95 and
        // does not count the crown.
        return body;
    }

    /// <summary>
    /// The rat uses the same joint names as the upright bodies, with the arms as front legs (z 0.3)
    /// and the legs behind (z -0.3). The run pose swings ArmL with LegR and ArmR with LegL, which
    /// on four feet gives a diagonal trot.
    /// </summary>
    public static Body Rat(Entity model)
    {
        const string fur = "#7A6656", pink = "#F0A3AE";
        var rig = Rig(model);
        Part(rig, "Body", PrimitiveType.Sphere, new Vector3(0, 0.38f, -0.05f), new Vector3(0.55f, 0.45f, 0.95f), fur);
        Part(rig, "Belly", PrimitiveType.Sphere, new Vector3(0, 0.3f, 0.02f), new Vector3(0.42f, 0.3f, 0.7f), "#A89484");
        var head = Joint(rig, "Head", new Vector3(0, 0.45f, 0.42f));
        // Turned 90 degrees about X, the cone lies along the facing instead of standing up, and
        // the nose is placed near its far end.
        Part(head, "Snout", PrimitiveType.Cone, new Vector3(0, 0.02f, 0.2f), new Vector3(0.3f, 0.42f, 0.3f), fur, euler: new Vector3(90f, 0, 0));
        Part(head, "Nose", PrimitiveType.Sphere, new Vector3(0, 0.03f, 0.42f), new Vector3(0.09f, 0.08f, 0.08f), pink);
        Part(head, "EarL", PrimitiveType.Sphere, new Vector3(-0.15f, 0.2f, 0.02f), new Vector3(0.2f, 0.22f, 0.06f), pink);
        Part(head, "EarR", PrimitiveType.Sphere, new Vector3(0.15f, 0.2f, 0.02f), new Vector3(0.2f, 0.22f, 0.06f), pink);
        Glow(Part(head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.09f, 0.1f, 0.16f), new Vector3(0.07f, 0.07f, 0.05f), "#FF3B30"));
        Glow(Part(head, "EyeR", PrimitiveType.Sphere, new Vector3(0.09f, 0.1f, 0.16f), new Vector3(0.07f, 0.07f, 0.05f), "#FF3B30"));
        Part(rig, "Tail", PrimitiveType.Cylinder, new Vector3(0, 0.3f, -0.75f), new Vector3(0.06f, 0.35f, 0.06f), pink, euler: new Vector3(70f, 0, 0));
        var handL = Limb(rig, "ArmL", new Vector3(-0.17f, 0.3f, 0.3f), 0.28f, 0.08f, fur);
        var handR = Limb(rig, "ArmR", new Vector3(0.17f, 0.3f, 0.3f), 0.28f, 0.08f, fur);
        Limb(rig, "LegL", new Vector3(-0.2f, 0.3f, -0.3f), 0.28f, 0.09f, fur);
        Limb(rig, "LegR", new Vector3(0.2f, 0.3f, -0.3f), 0.28f, 0.09f, fur);
        return new Body(handL, handR, 0.8f, 0.4f);
    }

    public static Body Mushroom(Entity model)
    {
        const string stem = "#F2EBDD", cap = "#D1328F";
        var rig = Rig(model);
        Part(rig, "Stem", PrimitiveType.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.55f, 0.5f, 0.55f), stem);
        var head = Joint(rig, "Head", new Vector3(0, 1.05f, 0));
        Part(head, "Cap", PrimitiveType.Sphere, new Vector3(0, 0.12f, 0), new Vector3(1.25f, 0.6f, 1.25f), cap);
        for (int i = 0; i < 6; i++)
        {
            // The six spots are 60 degrees apart, and the added 0.3 radians (about 17 degrees)
            // turns the ring so that no spot sits exactly at the front.
            float a = i * MathF.Tau / 6f + 0.3f;
            Part(head, "Spot" + i, PrimitiveType.Sphere, new Vector3(MathF.Sin(a) * 0.4f, 0.28f, MathF.Cos(a) * 0.4f),
                new Vector3(0.16f, 0.08f, 0.16f), "#FFF6E8");
        }
        // The eyes are parts of the rig, not of the head joint, so a head turn moves only the cap
        // and its spots while the face stays on the stem.
        Part(rig, "EyeL", PrimitiveType.Sphere, new Vector3(-0.12f, 0.78f, 0.26f), new Vector3(0.1f, 0.13f, 0.05f), "#1B1030");
        Part(rig, "EyeR", PrimitiveType.Sphere, new Vector3(0.12f, 0.78f, 0.26f), new Vector3(0.1f, 0.13f, 0.05f), "#1B1030");
        var handL = Limb(rig, "ArmL", new Vector3(-0.3f, 0.7f, 0), 0.35f, 0.08f, stem);
        var handR = Limb(rig, "ArmR", new Vector3(0.3f, 0.7f, 0), 0.35f, 0.08f, stem);
        Limb(rig, "LegL", new Vector3(-0.14f, 0.3f, 0), 0.3f, 0.1f, "#3FA39A");
        Limb(rig, "LegR", new Vector3(0.14f, 0.3f, 0), 0.3f, 0.1f, "#3FA39A");
        return new Body(handL, handR, 1.5f, 0.5f);
    }

    public static Body Slime(Entity model)
    {
        const string goo = "#4CD98A";
        var rig = Rig(model);
        Part(rig, "Blob", PrimitiveType.Sphere, new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.9f, 1.1f), goo, glow: "#0E4A2A");
        Part(rig, "Core", PrimitiveType.Sphere, new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.4f, 0.45f), "#1F8F5A");
        var head = Joint(rig, "Head", new Vector3(0, 0.7f, 0.35f));
        Part(head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.16f, 0f, 0.15f), new Vector3(0.16f, 0.2f, 0.08f), "#10241A");
        Part(head, "EyeR", PrimitiveType.Sphere, new Vector3(0.16f, 0f, 0.15f), new Vector3(0.16f, 0.2f, 0.08f), "#10241A");
        // The slime has no visible limbs, so bare joints stand in for its arms and serve directly
        // as the hands. Arm poses can turn them, but the hand stays at its place on the body
        // because it is the pivot itself.
        var handL = Joint(rig, "ArmL", new Vector3(-0.35f, 0.5f, 0.3f)).Transform;
        var handR = Joint(rig, "ArmR", new Vector3(0f, 0.55f, 0.5f)).Transform;
        return new Body(handL, handR, 0.95f, 0.5f);
    }

    public static Body Dragon(Entity model)
    {
        const string scales = "#E0602A", belly = "#F4C06A";
        var rig = Rig(model);
        Part(rig, "Body", PrimitiveType.Sphere, new Vector3(0, 0.7f, -0.05f), new Vector3(0.7f, 0.7f, 0.95f), scales);
        Part(rig, "Belly", PrimitiveType.Sphere, new Vector3(0, 0.62f, 0.12f), new Vector3(0.5f, 0.5f, 0.6f), belly);
        Part(rig, "Tail", PrimitiveType.Cone, new Vector3(0, 0.5f, -0.75f), new Vector3(0.3f, 0.7f, 0.3f), scales, euler: new Vector3(-100f, 0, 0));
        // The wing joints are not among the parts the enemy poses name, so the wings hold their
        // angle and move only with the rig.
        var wingL = Joint(rig, "WingL", new Vector3(-0.3f, 0.95f, -0.1f));
        Part(wingL, "Skin", PrimitiveType.Cube, new Vector3(-0.4f, 0.1f, 0), new Vector3(0.8f, 0.05f, 0.55f), "#9E2F1E", euler: new Vector3(0, 0, 25f));
        var wingR = Joint(rig, "WingR", new Vector3(0.3f, 0.95f, -0.1f));
        Part(wingR, "Skin", PrimitiveType.Cube, new Vector3(0.4f, 0.1f, 0), new Vector3(0.8f, 0.05f, 0.55f), "#9E2F1E", euler: new Vector3(0, 0, -25f));
        var head = Joint(rig, "Head", new Vector3(0, 1.1f, 0.35f));
        Part(head, "Skull", PrimitiveType.Sphere, new Vector3(0, 0.08f, 0.12f), new Vector3(0.45f, 0.4f, 0.55f), scales);
        Part(head, "HornL", PrimitiveType.Cone, new Vector3(-0.13f, 0.3f, 0f), new Vector3(0.08f, 0.25f, 0.08f), "#FFF0D0", euler: new Vector3(-25f, 0, 0));
        Part(head, "HornR", PrimitiveType.Cone, new Vector3(0.13f, 0.3f, 0f), new Vector3(0.08f, 0.25f, 0.08f), "#FFF0D0", euler: new Vector3(-25f, 0, 0));
        Glow(Part(head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.12f, 0.14f, 0.32f), new Vector3(0.08f, 0.08f, 0.05f), "#FFE14A"));
        Glow(Part(head, "EyeR", PrimitiveType.Sphere, new Vector3(0.12f, 0.14f, 0.32f), new Vector3(0.08f, 0.08f, 0.05f), "#FFE14A"));
        // The mouth hangs from the head and follows its turns. At rest it lies at (0, 1.12, 0.77)
        // from the model's origin, adding the head joint's offset to its own.
        var mouth = Joint(head, "Mouth", new Vector3(0, 0.02f, 0.42f)).Transform;
        var handL = Limb(rig, "ArmL", new Vector3(-0.22f, 0.55f, 0.25f), 0.3f, 0.09f, scales);
        Limb(rig, "LegL", new Vector3(-0.22f, 0.4f, -0.2f), 0.36f, 0.11f, scales);
        Limb(rig, "LegR", new Vector3(0.22f, 0.4f, -0.2f), 0.36f, 0.11f, scales);
        // The mouth is returned as the right hand, so whatever uses HandR on a dragon works from
        // its jaws. There is no ArmR joint, and poses for that arm move nothing here.
        return new Body(handL, mouth, 1.4f, 0.5f);
    }

    public static Body BossGolem(Entity model)
    {
        const string rock = "#6E6568", crack = "#FF7A2A";
        var rig = Rig(model);
        Part(rig, "Hips", PrimitiveType.Cube, new Vector3(0, 0.85f, 0), new Vector3(0.9f, 0.45f, 0.6f), rock);
        Part(rig, "Chest", PrimitiveType.Cube, new Vector3(0, 1.45f, 0), new Vector3(1.35f, 0.85f, 0.85f), rock);
        Glow(Part(rig, "Core", PrimitiveType.Sphere, new Vector3(0, 1.5f, 0.4f), new Vector3(0.36f, 0.36f, 0.12f), crack, glow: "#FF5A00"));
        // The chest's front face is at 0.85 / 2 = 0.425, and this slab spans z 0.42 to 0.44. It is
        // sunk slightly into the rock and stands 0.015 proud, so it stays visible; a deeper chest
        // would swallow it.
        Glow(Part(rig, "CrackA", PrimitiveType.Cube, new Vector3(-0.3f, 1.3f, 0.43f), new Vector3(0.06f, 0.5f, 0.02f), crack, glow: "#FF5A00"));
        Glow(Part(rig, "CrackB", PrimitiveType.Cube, new Vector3(0.35f, 1.6f, 0.43f), new Vector3(0.4f, 0.05f, 0.02f), crack, glow: "#FF5A00"));
        var head = Joint(rig, "Head", new Vector3(0, 1.9f, 0.05f));
        Part(head, "Block", PrimitiveType.Cube, new Vector3(0, 0.18f, 0), new Vector3(0.5f, 0.4f, 0.45f), rock);
        Glow(Part(head, "Eyes", PrimitiveType.Cube, new Vector3(0, 0.2f, 0.23f), new Vector3(0.34f, 0.07f, 0.02f), crack, glow: "#FF8A00"));
        var handL = Limb(rig, "ArmL", new Vector3(-0.82f, 1.7f, 0), 0.95f, 0.22f, rock);
        var handR = Limb(rig, "ArmR", new Vector3(0.82f, 1.7f, 0), 0.95f, 0.22f, rock);
        // The fists are children of the hands, centred on them, so they follow the arm's swing.
        // Limb returns a transform, hence the step back to its entity.
        Part(handL.Entity, "Fist", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.48f, 0.48f, 0.48f), "#7E7477");
        Part(handR.Entity, "Fist", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.48f, 0.48f, 0.48f), "#7E7477");
        Limb(rig, "LegL", new Vector3(-0.3f, 0.75f, 0), 0.72f, 0.2f, rock);
        Limb(rig, "LegR", new Vector3(0.3f, 0.75f, 0), 0.72f, 0.2f, rock);
        return new Body(handL, handR, 2.3f, 0.8f);
    }

    public static Body BossWizard(Entity model)
    {
        const string robe = "#3C2A7A", trim = "#3CC8C0", skin = "#E8C9A8";
        var rig = Rig(model);
        Part(rig, "Robe", PrimitiveType.Cone, new Vector3(0, 0.75f, 0), new Vector3(0.95f, 1.55f, 0.95f), robe);
        Part(rig, "Hem", PrimitiveType.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.98f, 0.06f, 0.98f), trim, glow: "#0E5A55");
        Part(rig, "Sash", PrimitiveType.Cylinder, new Vector3(0, 0.95f, 0), new Vector3(0.52f, 0.07f, 0.52f), trim, glow: "#0E5A55");
        var head = Joint(rig, "Head", new Vector3(0, 1.5f, 0));
        Part(head, "Face", PrimitiveType.Sphere, new Vector3(0, 0.12f, 0.02f), new Vector3(0.34f, 0.34f, 0.34f), skin);
        // The half turn about X points the cone downwards, giving a beard that tapers to its tip.
        Part(head, "Beard", PrimitiveType.Cone, new Vector3(0, -0.1f, 0.12f), new Vector3(0.26f, 0.42f, 0.14f), "#E6E6F0", euler: new Vector3(180f, 0, 0));
        Glow(Part(head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.07f, 0.15f, 0.16f), new Vector3(0.06f, 0.05f, 0.04f), trim, glow: "#3CC8C0"));
        Glow(Part(head, "EyeR", PrimitiveType.Sphere, new Vector3(0.07f, 0.15f, 0.16f), new Vector3(0.06f, 0.05f, 0.04f), trim, glow: "#3CC8C0"));
        Part(head, "Brim", PrimitiveType.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.04f, 0.7f), robe);
        Part(head, "Hat", PrimitiveType.Cone, new Vector3(0, 0.62f, -0.04f), new Vector3(0.44f, 0.7f, 0.44f), robe, euler: new Vector3(-10f, 0, 0));
        Glow(Part(head, "Star", PrimitiveType.Sphere, new Vector3(0, 0.55f, 0.14f), new Vector3(0.1f, 0.1f, 0.04f), "#FFE14A"));
        var handL = Limb(rig, "ArmL", new Vector3(-0.3f, 1.3f, 0), 0.55f, 0.1f, robe);
        var handR = Limb(rig, "ArmR", new Vector3(0.3f, 1.3f, 0), 0.55f, 0.1f, robe);
        // The height leaves out most of the hat, whose centre alone is at 1.5 + 0.62 = 2.12. There
        // are no leg joints, since the robe reaches the ground, so leg poses have nothing to move.
        return new Body(handL, handR, 2.1f, 0.5f);
    }

    /// <summary>The moving root of a body: the animator's poses place and turn it.</summary>
    private static Entity Rig(Entity model) => new("Rig", model);

    /// <summary>
    /// An empty pivot with no mesh and no scale of its own. Parts carry their size in their scale,
    /// which children would inherit, so anything that must turn as a group hangs from a joint and
    /// not from a part.
    /// </summary>
    private static Entity Joint(Entity parent, string name, Vector3 at)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = at;
        return e;
    }

    /// <summary>An arm or leg hanging from a pivot at <paramref name="at"/>; returns the hand at its end.</summary>
    private static Transform Limb(Entity rig, string name, Vector3 at, float length, float thickness, string colour)
    {
        var pivot = Joint(rig, name, at);
        // Centring the cube half a length below the pivot puts its top at the pivot, so the limb
        // turns about the shoulder or hip. A 0.62 arm is centred at -0.31 and reaches down to
        // -0.62.
        Part(pivot, "Bone", PrimitiveType.Cube, new Vector3(0, -length / 2f, 0), new Vector3(thickness, length, thickness), colour);
        // A held weapon's length runs along the enemy's facing while the arm hangs.
        return Joint(pivot, "Hand", new Vector3(0, -length, 0.02f)).Transform;
    }

    /// <summary>
    /// Makes one visible piece, with position, scale and angles (in degrees) relative to the
    /// parent. It adds a renderer but no collider, so parts do not shape what the enemy collides
    /// with.
    /// </summary>
    public static Entity Part(Entity parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, string colour,
        Vector3? euler = null, string? glow = null)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        if (euler is { } angles) e.Transform.LocalRotation = MathX.Euler(angles.X, angles.Y, angles.Z);
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(type);
        // Each part gets a material of its own, so lighting up one part does not affect another of
        // the same colour.
        renderer.Material = new Material(Color.FromHex(colour));
        if (glow != null) renderer.Material.Emission = Color.FromHex(glow);
        return e;
    }

    /// <summary>
    /// Expects an entity made by Part, since it needs a MeshRenderer; a bare joint would fail here.
    /// It returns the same entity.
    /// </summary>
    private static Entity Glow(Entity e)
    {
        var renderer = e.GetComponent<MeshRenderer>()!;
        // Black counts as no glow chosen, and the part then shines in its own colour at 0.8
        // strength, so a full channel of 1 becomes 0.8. A glow already given to Part, such as the
        // golem's core, is kept.
        if (renderer.Material.Emission == Color.Black) renderer.Material.Emission = renderer.Material.Color * 0.8f;
        renderer.CastShadows = false;
        return e;
    }
}
