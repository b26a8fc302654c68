using System.Numerics;
using Clearfield.Combat.Zones;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The city's curse: a violet blight over the town, cut away inside the healthy circle whose rim glows, so the safe
/// ground reads before it matters. The curse arms once the city portal of the main world stands; then it hurts the
/// player outside the circle. Four cleansing crystals, built one after another at sites around the plaza, widen the
/// circle until it covers the town, and the cursed brambles on the lawn corners wither as it reaches them.
/// </summary>
public static class CursedCity
{
    public static readonly Vector3 Centre = new(-1.5f, 0f, -5f);
    public const float StartRadius = 7.5f;

    /// <summary>Where each crystal's site stands and the radius its crystal opens (each inside the previous circle).</summary>
    public static readonly IReadOnlyList<(EntityType Crystal, Vector3 At, float Radius)> Crystals = new[]
    {
        (EntityType.Crystal_1, new Vector3(4f, 0f, -9.5f), 10f),
        // South of the trader and the quick-sell rug, out of reach of a player standing at either or at the return portal.
        (EntityType.Crystal_2, new Vector3(-2.5f, 0f, -11f), 13f),
        (EntityType.Crystal_3, new Vector3(9.5f, 0f, -1.5f), 17f),
        (EntityType.Crystal_4, new Vector3(-4.5f, 0f, 10.5f), 26f),
    };

    public static readonly Vector3[] Brambles =
    {
        new(-11.5f, 0f, -12.5f), new(11.5f, 0f, -12.5f), new(-12f, 0f, 12.5f), new(12f, 0f, 12.5f),
    };

    public static readonly Color Blight = new(0.36f, 0.16f, 0.46f, 0.62f);
    public static readonly Color Rim = Color.FromHex("#B6F2FF");

    public static ZoneHandler Build(Entity world, Vector2 townSize)
    {
        var root = new Entity("CursedZone", world);
        var handler = root.AddComponent<ZoneHandler>();
        var damage = root.AddComponent<PeriodicDamageHandler>();
        var animation = root.AddComponent<CursedZoneAnimation>();
        var actions = root.AddComponent<ZoneActionHandler>();

        var zoneEntity = new Entity("HealthyZone", root) { Layer = Layers.IgnoreRaycast };
        zoneEntity.Transform.Position = Centre;
        var trigger = zoneEntity.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        var zone = zoneEntity.AddComponent<HealthyZone>();

        var blight = SceneKit.Tile("Blight", Vector3.Zero, townSize, Blight, root, 0.15f);
        var cutouts = new List<DissolveCutout> { Cutout(blight, zoneEntity.Transform) };

        animation._healthyZone = zone;
        animation._cursedZoneAnimationDatas.Add(new CursedZoneAnimationData { BuildingEntity = null, Radius = StartRadius });
        BuildingLink? previous = null;
        foreach (var (crystal, at, radius) in Crystals)
        {
            var link = CrystalLink(crystal, at, world, out var entity);
            if (previous == null) link._autoInit = true;
            else previous._nextBuildings.Add(link);
            previous = link;
            animation._cursedZoneAnimationDatas.Add(new CursedZoneAnimationData { BuildingEntity = entity, Radius = radius, Power = 4f });
        }
        foreach (var at in Brambles) actions._zoneActionBehaviours.Add(Bramble(root, at, zoneEntity.Transform, cutouts));
        animation._advancedDissolveGeometricCutoutControllers.AddRange(cutouts);
        actions._cursedZoneAnimation = animation;

        handler._periodicDamageHandler = damage;
        handler._healthyZone = zone;
        handler._cursedZoneAnimation = animation;
        handler._entityBuyConditions.Add(new EntityBuyCondition { DesiredEntityType = EntityType.BuildingPortal });
        return handler;
    }

    private static DissolveCutout Cutout(Entity surface, Transform centre)
    {
        var renderer = surface.GetComponent<MeshRenderer>()!;
        renderer.Material = new Material(renderer.SharedMaterial.Color, "Dissolve") { ForceTransparent = true };
        renderer.CastShadows = false;
        var cutout = surface.AddComponent<DissolveCutout>();
        cutout.Renderer = renderer;
        cutout.Centre = centre;
        cutout.EdgeColor = Rim;
        return cutout;
    }

    /// <summary>A thorny thicket that blocks its corner until the circle reaches it, then withers with the blight.</summary>
    private static DeactivateColliderAction Bramble(Entity parent, Vector3 at, Transform centre, List<DissolveCutout> cutouts)
    {
        var root = new Entity("Bramble", parent);
        root.Transform.Position = at;
        var blocker = root.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(3f, 1.6f, 3f);
        blocker.Center = new Vector3(0f, 0.8f, 0f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathF.PI / 180f;
            var thorn = SceneKit.Shape("Thorn" + i, PrimitiveType.Cone, new Vector3(MathF.Cos(a) * 0.9f, 0.7f, MathF.Sin(a) * 0.9f),
                new Vector3(0.7f, 1.4f + 0.2f * (i % 2), 0.7f), Color.FromHex("#4B2A5C"), root, new Vector3(8f * (i % 3 - 1), i * 40f, 10f));
            cutouts.Add(Cutout(thorn, centre));
        }
        var action = root.AddComponent<DeactivateColliderAction>();
        action._collider = blocker;
        return action;
    }

    /// <summary>The building link of one cleansing crystal: a glowing shard on a stone plinth.</summary>
    private static BuildingLink CrystalLink(EntityType crystal, Vector3 at, Entity parent, out BuildingEntity entity)
    {
        var link = new Entity("Link_" + crystal, parent);
        link.Transform.Position = at;
        var body = new Entity(crystal.ToString(), link);
        SceneKit.Shape("Plinth", PrimitiveType.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(1.4f, 0.25f, 1.4f), Color.FromHex("#9A9286"), body);
        var shard = SceneKit.Shape("Shard", PrimitiveType.Cube, new Vector3(0f, 1.6f, 0f), new Vector3(0.6f, 2.2f, 0.6f), Color.FromHex("#7FF0FF"), body,
            new Vector3(0f, 45f, 12f));
        shard.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#2AA8C8");
        var blocker = body.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(1.2f, 2.8f, 1.2f);
        blocker.Center = new Vector3(0f, 1.4f, 0f);
        entity = body.AddComponent<BuildingEntity>();
        entity.BuildingSetup = BuildingSetup.Load(crystal.ToString());
        var component = link.AddComponent<BuildingLink>();
        component._buildingEntity = entity;
        return component;
    }
}
