/*
 * Binds resource keys to builder functions and holds those builders. BuildRig assembles what the
 * player carries: an EquipmentHandler on the root, a pickup trigger, four hand tools, the mower
 * and the snow gun, with every tool added to the handler's list. The mower and the gun each have
 * one SawViewProvider, shared by the tool and its upgrade presenters, whose SawViewParent marks
 * where the view hangs. Saw views and snow gun bodies are separate templates, numbered 1 to 3,
 * both built from SawView and SawDisk so that the same provider type can serve either tool.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using static Clearfield.Content.Equipment.EquipmentModels;
using Clearfield.Players.Saw;
using Clearfield.Players.Inventories;
using Clearfield.Players.Equipment;

namespace Clearfield.Content.Equipment;

/// <summary>
/// Templates of the player's equipment: the whole rig mounted on the player, the saw views and snow-gun bodies the
/// upgrades swap in, the tutorial pickups and plain tool models.
/// </summary>
public static class EquipmentTemplates
{
    public const string PlayerEquipment = "Equipment/PlayerEquipment";
    /// <summary>
    /// Completed by a number from 1 to 3, such as "Equipment/SawView_2"; the snow gun prefix works
    /// the same way.
    /// </summary>
    public const string SawViewPrefix = "Equipment/SawView_";
    public const string SnowGunBodyPrefix = "Equipment/SnowGunBody_";
    /// <summary>
    /// Completed by the ItemName member's text, such as "Equipment/Tutor/Axe", so renaming an enum
    /// member changes the key that callers must use.
    /// </summary>
    public const string TutorPrefix = "Equipment/Tutor/";
    public const string ModelPrefix = "Equipment/Models/";

    /// <summary>Where tools sit relative to the player's root: in the right hand, in front.</summary>
    public static readonly Vector3 HandPoint = new(0.35f, 0.9f, 0.35f);

    /// <summary>
    /// The tools that can all be built alike: a model in the hand with a box trigger. The mower and
    /// the snow gun need their own assembly and are registered separately. The order here is also
    /// their order in the handler's list, ahead of the mower and the gun.
    /// </summary>
    private static readonly (ItemName item, Func<EngineRuntime, Entity?, Entity> model)[] Tools =
    {
        (ItemName.Pickaxe, Pickaxe), (ItemName.Axe, Axe), (ItemName.Sickle, Sickle), (ItemName.Sword, Sword),
    };

    public static void Register(EngineRuntime runtime)
    {
        var resources = runtime.Resources;
        resources.RegisterTemplate(PlayerEquipment, BuildRig);
        for (int count = 1; count <= 3; count++)
        {
            // The lambdas run after the loop has ended, and a for loop shares one variable between
            // its passes. Without this copy all of them would see count as 4.
            int n = count;
            resources.RegisterTemplate(SawViewPrefix + n, rt => BuildSawView(rt, n));
            resources.RegisterTemplate(SnowGunBodyPrefix + n, rt => BuildSnowGunBody(rt, n));
        }
        foreach (var (item, model) in Tools)
        {
            resources.RegisterTemplate(ModelPrefix + item, rt => model(rt, null));
            resources.RegisterTemplate(TutorPrefix + item, rt => BuildTutorPiece(rt, item, model));
        }
        // A lambda is needed because Mower has an optional parameter, which a delegate conversion
        // from the bare method name would not fill in; the parent stays null.
        resources.RegisterTemplate(ModelPrefix + ItemName.Mower, rt => Mower(rt));
        resources.RegisterTemplate(ModelPrefix + ItemName.SnowGun, rt => SnowGun(rt));
        resources.RegisterTemplate(TutorPrefix + ItemName.Mower, rt => BuildTutorPiece(rt, ItemName.Mower, (r, p) => Mower(r, p)));
        resources.RegisterTemplate(TutorPrefix + ItemName.SnowGun, rt => BuildTutorPiece(rt, ItemName.SnowGun, (r, p) => SnowGun(r, p)));
    }

    /// <summary>The rig: handler, pickup trigger, hand tools, mower with saw, snow gun. The player wires it up.</summary>
    private static Entity BuildRig(EngineRuntime rt)
    {
        var root = new Entity(rt, "PlayerEquipment");
        var handler = root.AddComponent<EquipmentHandler>();

        // The IgnoreRaycast layer lets raycasts pass through this 1.5 m pickup sphere around the
        // player instead of stopping at it.
        var collectorEntity = new Entity(rt, "ItemCollector", root) { Layer = Layers.IgnoreRaycast };
        var sphere = collectorEntity.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.5f;
        Body(sphere);
        var collector = collectorEntity.AddComponent<ItemCollector>();
        collector._collider = sphere;
        var collectPoint = new Entity(rt, "CollectResourcePoint", collectorEntity);
        collectPoint.Transform.LocalPosition = new Vector3(0, 1f, 0);
        collector.CollectResourcePoint = collectPoint.Transform;
        handler._itemCollector = collector;

        var hand = new Entity(rt, "Hand", root);
        hand.Transform.LocalPosition = HandPoint;
        // Each tool gets its own trigger around the head: centred at z = 0.7 and 0.7 deep, it
        // spans 0.35 to 1.05 in front of the hand, where the pickaxe and axe heads sit.
        foreach (var (item, model) in Tools)
        {
            var toolEntity = new Entity(rt, item.ToString(), hand);
            var box = toolEntity.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0, 0, 0.7f);
            box.Size = new Vector3(0.7f, 0.4f, 0.7f);
            // The trigger starts off, so holding the tool hits nothing by itself; the tool keeps
            // the box in Collider, through which it can be switched on.
            box.Enabled = false;
            Body(box);
            // The sword gets the PlayerWeapon subtype and the other hand tools the plain class;
            // both fit the handler's list, so the rest of the loop treats them alike.
            HandEquipment tool = item == ItemName.Sword ? toolEntity.AddComponent<PlayerWeapon>() : toolEntity.AddComponent<HandEquipment>();
            tool.Collider = box;
            tool._itemName = item;
            model(rt, toolEntity);
            toolEntity.SetActive(false);
            handler._equipmentBehaviour.Add(tool);
        }

        handler._equipmentBehaviour.Add(BuildMower(rt, root, out var mowerProvider));
        var snowGun = BuildSnowGun(rt, root);
        handler._equipmentBehaviour.Add(snowGun);

        // Chunk zones are opened with the snow gun (the zone state shows it), so its flame is what cuts the cover.
        var saw = root.AddComponent<Saw>();
        // BuildSnowGun sets Provider, so the gun's provider is the one used; the mower's is a
        // fallback for a null.
        saw.SawViewProvider = snowGun.Provider ?? mowerProvider;
        return root;
    }

    /// <summary>
    /// Mounted on the rig's root, 0.9 m ahead at ground level, instead of under the hand. The
    /// provider goes out as well, because BuildRig needs it for the Saw fallback.
    /// </summary>
    private static GrassMower BuildMower(EngineRuntime rt, Entity root, out SawViewProvider provider)
    {
        var mowerEntity = new Entity(rt, "GrassMower", root);
        mowerEntity.Transform.LocalPosition = new Vector3(0, 0, 0.9f);
        MowerBodyModel(mowerEntity);
        // An empty mount: the body model contains no disk, and this entity is where the provider's
        // blade view belongs.
        var disks = new Entity(rt, "Disks", mowerEntity);
        disks.Transform.LocalPosition = new Vector3(0, 0.08f, 0.55f);
        provider = mowerEntity.AddComponent<SawViewProvider>();
        provider.SawViewParent = disks.Transform;
        var presenters = mowerEntity.AddComponent<SawUpgradesPresenter>();
        // The presenters and the mower must hold the same provider, or an upgrade would change a
        // view that the tool does not use.
        presenters._upgrades.Add(new SawBladeCountUpgradePresenter { Provider = provider });
        presenters._upgrades.Add(new SawBladeSizeUpgradePresenter { Provider = provider });
        presenters._upgrades.Add(new SawBladeSpeedUpgradePresenter { Provider = provider });
        var mower = mowerEntity.AddComponent<GrassMower>();
        mower._itemName = ItemName.Mower;
        mower.Provider = provider;
        mower.Presenter = presenters;
        mowerEntity.SetActive(false);
        return mower;
    }

    private static SnowGun BuildSnowGun(EngineRuntime rt, Entity root)
    {
        var gunEntity = new Entity(rt, "SnowGun", root);
        // Works out to (0.25, 0.9, 0.5): slightly inwards and ahead of the other tools' hand
        // point.
        gunEntity.Transform.LocalPosition = HandPoint + new Vector3(-0.1f, 0, 0.15f);
        // Groups the body mount and the flame. The damage box hangs from the gun entity instead,
        // so deactivating Stuff leaves it untouched.
        var stuff = new Entity(rt, "Stuff", gunEntity);
        var body = new Entity(rt, "Body", stuff);
        var provider = gunEntity.AddComponent<SawViewProvider>();
        provider.SawViewParent = body.Transform;

        var flameEntity = new Entity(rt, "Flame", stuff);
        flameEntity.Transform.LocalPosition = new Vector3(0, 0, 0.9f);
        var flame = flameEntity.AddComponent<SnowGunFlame>();
        // The numbers are speed, cone angle, rate and size. Speed times the lifetime of 0.35 to
        // 0.5 s gives the reach: at 7 it is 2.45 to 3.5 m, which from the flame's offset of 0.9
        // ends near 4.4. The damage box below spans z from 0.5 to 4.5, so keep the two in step.
        flame._flameParticle = Particles(flameEntity, "Main", Ice, 7f, 12f, 40f, 0.15f);
        flame._sytuya = Particles(flameEntity, "Stream", Snow, 9f, 4f, 30f, 0.08f);
        flame._glow = Particles(flameEntity, "Glow", Color.FromHex("#BFE9FF"), 7f, 8f, 12f, 0.35f);
        flame._embers = Particles(flameEntity, "Embers", Snow, 5f, 20f, 10f, 0.05f);
        // The colour's alpha is zero, so this system emits particles that are not seen.
        flame._invisible = Particles(flameEntity, "Reach", new Color(1, 1, 1, 0), 7f, 8f, 5f, 0.1f);
        provider.SnowGunFlame = flame;

        var presenters = gunEntity.AddComponent<SawUpgradesPresenter>();
        presenters._upgrades.Add(new SnowGunColorUpgradePresenter { Provider = provider });
        presenters._upgrades.Add(new SnowGunLengthUpgradePresenter { Provider = provider });
        presenters._upgrades.Add(new SnowGunWidthUpgradePresenter { Provider = provider });

        var damage = new Entity(rt, "DamageBox", gunEntity);
        var box = damage.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0, 2.5f);
        box.Size = new Vector3(1.6f, 1.6f, 4f);
        // Only its shape is read; it takes part in no contacts.
        box.Enabled = false;

        var gun = gunEntity.AddComponent<SnowGun>();
        gun.Stuff = stuff;
        gun.Provider = provider;
        gun.Presenter = presenters;
        gun.ColliderForDamageEnemies = box;
        // The same system as the flame's main particle, so the gun's VFX and the flame component
        // act on one emitter. VFX has to exist as soon as the component is added.
        gun.VFX.Particles = flame._flameParticle;
        return gun;
    }

    private static Entity BuildSawView(EngineRuntime rt, int disks)
    {
        var root = new Entity(rt, "SawView_" + disks);
        var view = root.AddComponent<SawView>();
        for (int i = 0; i < disks; i++)
        {
            // Centres the row on x = 0 with 1.1 between disks, leaving 0.1 between boxes 1 m wide:
            // two disks sit at -0.55 and 0.55, three at -1.1, 0 and 1.1. With three, the middle
            // one also moves 0.35 forward.
            var x = disks == 1 ? 0f : -0.55f * (disks - 1) + 1.1f * i;
            var z = disks == 3 && i == 1 ? 0.35f : 0f;
            var diskEntity = new Entity(rt, "Disk" + i, root);
            diskEntity.Transform.LocalPosition = new Vector3(x, 0, z);
            var box = diskEntity.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, 0.4f, 1f);
            Body(box);
            var disk = diskEntity.AddComponent<SawDisk>();
            // Exactly one disk per view is the main one: the first, which is the leftmost when
            // there are several.
            disk.IsMainDisk = i == 0;
            DiskModel(diskEntity);
            view.Saws.Add(disk);
        }
        return root;
    }

    private static Entity BuildSnowGunBody(EngineRuntime rt, int level)
    {
        var root = new Entity(rt, "SnowGunBody_" + level);
        var view = root.AddComponent<SawView>();
        var part = new Entity(rt, "BodyPart", root);
        // The flame is the part that melts and cuts: a trigger reaching ahead of the nozzle.
        var flame = part.AddComponent<BoxCollider>();
        flame.IsTrigger = true;
        // The centre stays put while the size grows, so each level extends the box both ways.
        // Level 1 is 1.4 wide and spans z from -0.15 to 2.35; level 3 is 1.8 wide and spans -0.45
        // to 2.65. In height it covers -1.6 to 0.4, which from the gun's 0.9 m reaches down past
        // the ground.
        flame.Center = new Vector3(0f, -0.6f, 1.1f);
        flame.Size = new Vector3(1.2f + 0.2f * level, 2f, 2.2f + 0.3f * level);
        Body(flame);
        var disk = part.AddComponent<SawDisk>();
        // A zero rotation vector keeps the nozzle from spinning like a saw blade.
        disk.RotationVector = Vector3.Zero;
        SnowGunBodyModel(part, 0.8f + 0.35f * level);
        // Unit size: the flame cuts 2 m around where it touches, and the body keeps its own scale.
        disk.Size = 1f;
        view.Saws.Add(disk);
        return root;
    }

    /// <summary>
    /// The trigger stands on the ground, from y = 0 to 1.2. The tilt and offset go on the model and
    /// not on Part, so that an animation driving Part does not overwrite them; -35 degrees about X
    /// raises the tool's front.
    /// </summary>
    private static Entity BuildTutorPiece(EngineRuntime rt, ItemName item, Func<EngineRuntime, Entity?, Entity> model)
    {
        var root = new Entity(rt, "Tutor" + item);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0.6f, 0);
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        var part = new Entity(rt, "Part", root);
        part.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var shown = model(rt, part);
        shown.Transform.LocalRotation = MathX.Euler(-35, 0, 0);
        shown.Transform.LocalPosition = new Vector3(0, -0.3f, -0.3f);
        var piece = root.AddComponent<TutorEquipment>();
        // Gives keys such as "tutor_Axe". Renaming the enum member would change the key, and state
        // saved under the old one would no longer be found.
        piece._saveKey = "tutor_" + item;
        piece._collider = box;
        piece.PartAnimation = part.Transform;
        piece.ShiningPlace = true;
        piece.Setup = new DropItemSetup { ItemName = item, ItemCost = 1, IsPlacedOnScene = true, IsNeedPlayVFXWhenCollected = true, VFXType = Frame.Factories.VFXType.EquipmentCollected };
        return root;
    }

    /// <summary>
    /// Makes the collider's entity kinematic and free of gravity, so it follows the rig's
    /// transforms instead of being pushed or falling. Call it once per entity, since each call adds
    /// a Rigidbody.
    /// </summary>
    private static void Body(Collider collider)
    {
        var rb = collider.Entity.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
    }

    /// <summary>
    /// The system stays silent until something plays it. Speed is a range with equal ends and
    /// therefore constant, while size varies up to 1.4 times the given value: 0.15 becomes 0.15 to
    /// 0.21.
    /// </summary>
    private static ParticleSystem Particles(Entity parent, string name, Color color, float speed, float cone, float rate, float size)
    {
        var entity = new Entity(parent.Runtime, name, parent);
        var p = entity.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.StartSpeed = (speed, speed);
        p.ConeAngle = cone;
        p.RateOverTime = rate;
        p.StartColor = color;
        p.StartLifetime = (0.35f, 0.5f);
        p.StartSize = (size, size * 1.4f);
        return p;
    }
}
