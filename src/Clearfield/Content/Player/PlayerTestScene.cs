/*
 * Builds a playable yard entirely in code. Build makes sure the services exist, lays out floor,
 * walls, ramp, pond and interactables, then spawns the player and passes it to the camera, the
 * bootstrap behaviour and the read-out. Solid shape and walkable area are separate things here:
 * Block makes colliders, while GroundZone and MarkGround add the Ground triggers over them. The
 * coordinates of the floor, its zones and the pond depend on one another and have to change
 * together.
 */
using System.Numerics;
using Brix.Core;
using Clearfield.Frame.Bootstrap;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Fader;
using Clearfield.World;
using Engine;
using Engine.Cameras;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.PlayerCharacter;

/// <summary>
/// Development scene "PlayerTest" (after the game's scenes in the build list): a walled yard with a ramp, a pond to
/// swim in and two interactables of different priority, the player, a joystick and the follow camera. Started
/// directly, it brings up the core kit and the global services first, as the loader scene would.
/// </summary>
public static class PlayerTestScene
{
    public const string Name = "PlayerTest";
    public static readonly Color Grass = Color.FromHex("#86C06C");
    public static readonly Color Path = Color.FromHex("#D9C49A");
    public static readonly Color Stone = Color.FromHex("#A39E9A");
    public static readonly Color Water = Color.FromHex("#4FA3D1");
    public static readonly Color MachineColor = Color.FromHex("#E0A03A");
    public static readonly Color SiteColor = Color.FromHex("#9A6BC9");

    public static void Build(Scene scene)
    {
        // Comes first so that the services are in place before the player and the interactables
        // are created.
        EnsureGlobalServices();
        Light();
        // Centred at y -0.5 and 1 high, so its top face is at y 0, the level the other positions
        // are measured from. It covers x -8..8 and z -9..13.
        Block("Ground", new Vector3(0f, -0.5f, 2f), new Vector3(16f, 1f, 22f), Grass);
        // Walkable ground everywhere but the pond at x -6.5..-2.5, z -6.5..-3.5, where the player swims.
        GroundZone(new Vector3(0f, 0f, 4.75f), new Vector3(16f, 0.8f, 16.5f));
        // With the zone above, which covers z -3.5..13, the four rectangles meet edge to edge
        // around the pond. This one fills z -9..-6.5, and the next two fill the strip z -6.5..-3.5
        // at x -8..-6.5 and x -2.5..8.
        GroundZone(new Vector3(0f, 0f, -7.75f), new Vector3(16f, 0.8f, 2.5f));
        GroundZone(new Vector3(-7.25f, 0f, -5f), new Vector3(1.5f, 0.8f, 3f));
        GroundZone(new Vector3(2.75f, 0f, -5f), new Vector3(10.5f, 0.8f, 3f));
        Block("WallNorth", new Vector3(0f, 0.75f, 13f), new Vector3(16f, 1.5f, 0.6f), Stone);
        Block("WallSouth", new Vector3(0f, 0.75f, -9f), new Vector3(16f, 1.5f, 0.6f), Stone);
        Block("WallWest", new Vector3(-8f, 0.75f, 2f), new Vector3(0.6f, 1.5f, 22f), Stone);
        Block("WallEast", new Vector3(8f, 0.75f, 2f), new Vector3(0.6f, 1.5f, 22f), Stone);
        Block("Pillar", new Vector3(-3f, 0.75f, 4f), new Vector3(1.2f, 1.5f, 1.2f), Stone);
        var ramp = Block("Ramp", new Vector3(4.5f, 0.4f, 6f), new Vector3(2.5f, 0.3f, 5f), Path);
        // Tilting 5 units by 20 degrees puts the ends about 0.86 above and below the centre at y
        // 0.4. The lower end is therefore sunk beneath the floor, which leaves no step at the foot
        // of the ramp.
        ramp.Transform.Rotation = MathX.Euler(-20f, 0f, 0f);
        // A world-aligned GroundZone would not follow the slope. MarkGround parents its trigger to
        // the ramp, so the trigger tilts with it.
        MarkGround(ramp);
        Pond(new Vector3(-4.5f, 0f, -5f));

        // Two interactables side by side: standing between them, the building site outranks the machine.
        Interactable<GetterMachine>("Machine", new Vector3(1.6f, 0f, -2.5f), MachineColor);
        var site = Interactable<BuildingSite>("BuildingSite", new Vector3(4.2f, 0f, -2.5f), SiteColor);
        // The helper adds only the behaviour itself, so the site's timer is added to the same
        // entity and linked by hand.
        site.Timer = site.Entity.AddComponent<Frame.Utilities.Timer>();

        // Midway between the interactables: (1.6 + 4.2) / 2 = 2.9, which is 1.3 from each centre
        // on the same z.
        var player = SpawnPlayer(new Vector3(2.9f, 0f, -2.5f));
        FollowCamera(player.Transform);
        new Entity("Joystick").AddComponent<FloatingJoystick>();
        // The behaviour's Start calls Init on this field and silently does nothing when it is
        // null, so it is assigned as soon as the component is added.
        new Entity("PlayerTestBootstrap").AddComponent<PlayerTestBootstrap>()._player = player;
        Hud(player);
    }

    /// <summary>The core kit and the global services, unless the loader already made them.</summary>
    public static void EnsureGlobalServices()
    {
        // Core.Instance alone decides: when it is set, the locator, audio and fader are taken to
        // exist too, and nothing is added.
        if (Core.Instance != null) return;
        new Entity("CoreBootstrap").AddComponent<CoreBootstrap>();
        var global = new Entity(BootstrapConstants.GlobalServiceLocatorName);
        global.AddComponent<ServiceLocator>();
        var audio = global.AddComponent<AudioInstaller>();
        var fader = global.AddComponent<UIFader>();
        // Added after the audio installer and the fader, because it is handed references to both
        // of them.
        var bootstrapper = global.AddComponent<GlobalBootstrapper>();
        bootstrapper._audioInstaller = audio;
        bootstrapper._fader = fader;
    }

    /// <summary>
    /// Returns the player before its Init has been called; in this scene PlayerTestBootstrap does
    /// that from its Start. The Player component has to sit on the template's root entity, because
    /// only that entity is searched.
    /// </summary>
    public static Clearfield.Players.Player SpawnPlayer(Vector3 position)
    {
        // A missing template stops the scene here with its path in the message, instead of failing
        // later where the player is used.
        var template = EngineRuntime.Require().Resources.LoadTemplate(PlayerTemplate.Path)
            ?? throw new InvalidOperationException($"No template '{PlayerTemplate.Path}'.");
        var entity = template.Instantiate(position, Quaternion.Identity);
        return entity.GetComponent<Clearfield.Players.Player>()!;
    }

    public static void Light()
    {
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>Three-quarter view from behind and above at 55 degrees, about 12 m across in portrait.</summary>
    public static Camera FollowCamera(Transform target)
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>();
        // The follow settings live on a second entity with a virtual camera, apart from the entity
        // that holds the real camera and its brain. Both get the same rotation and field of view,
        // so change them in pairs.
        var follow = new Entity("PlayerCamera");
        follow.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.Follow = target;
        // Height over distance, 11.6 / 8.15, gives an angle of about 55 degrees. It matches the
        // pitch set above, so the target sits at the centre of the view, about 14.2 units away.
        vcam.FollowOffset = new Vector3(0f, 11.6f, -8.15f);
        vcam.FollowDamping = 0.15f;
        vcam.FieldOfView = 60f;
        camera.FieldOfView = 60f;
        // Puts the real camera at its follow position at once, so the view does not begin at the
        // world origin. A player at (2.9, 0, -2.5) gives (2.9, 11.6, -10.65).
        cam.Transform.Position = target.Position + vcam.FollowOffset;
        return camera;
    }

    /// <summary>
    /// Puts the read-out on the canvas entity and the text on a child label, then links the two;
    /// until both fields are set the read-out returns early.
    /// </summary>
    private static void Hud(Clearfield.Players.Player player)
    {
        var canvas = new Entity("Hud");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var label = new Entity("Choice", canvas);
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.94f), new Vector2(680, 60));
        var text = label.AddComponent<Text>();
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromHex("#233021");
        var hud = canvas.AddComponent<PlayerTestHud>();
        hud._player = player;
        hud._text = text;
    }

    /// <summary>
    /// The size goes to the collider and to the scale of a child visual, while the root keeps scale
    /// 1. Anything parented to the block, such as the trigger from MarkGround, is therefore not
    /// stretched by it.
    /// </summary>
    public static Entity Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        var visual = new Entity("Visual", e);
        visual.Transform.LocalScale = size;
        var r = visual.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        r.SharedMaterial = new Material(color);
        return e;
    }

    /// <summary>A walkable-ground trigger over a block, slightly taller so the feet check sits inside it.</summary>
    public static Ground MarkGround(Entity block)
    {
        // The size is read back from the collider, so the block must already have a BoxCollider,
        // as those from Block do.
        var size = block.GetComponent<BoxCollider>()!.Size;
        var zone = new Entity("GroundZone", block);
        // Centres the zone on the top face: for the ramp, 0.3 high, that is local y 0.15. With a
        // height of 0.8 the trigger reaches 0.4 above and below that face.
        zone.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X, 0.8f, size.Z);
        return zone.AddComponent<Ground>();
    }

    /// <summary>
    /// Takes a world position and has no parent. With a centre at y 0 and a height of 0.8, as Build
    /// passes, the trigger spans y -0.4..0.4 and so straddles the floor.
    /// </summary>
    public static Ground GroundZone(Vector3 centre, Vector3 size)
    {
        var zone = new Entity("GroundZone");
        zone.Transform.Position = centre;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        return zone.AddComponent<Ground>();
    }

    /// <summary>Water drawn on the yard's floor; no ground trigger covers it.</summary>
    private static void Pond(Vector3 centre)
    {
        var water = new Entity("Pond");
        // Raised so that the 0.02 thick slab spans y 0.01..0.03 and does not share a plane with
        // the floor, which would make the two flicker.
        water.Transform.Position = centre + new Vector3(0f, 0.02f, 0f);
        var r = water.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        r.SharedMaterial = new Material(Water);
        // A 4 by 3 slab around (-4.5, -5) covers x -6.5..-2.5 and z -6.5..-3.5, exactly the gap
        // left by the ground zones. Moving or resizing one means changing the other.
        water.Transform.LocalScale = new Vector3(4f, 0.02f, 3f);
    }

    /// <summary>
    /// Pad, marker and label are children with no collider of their own; the root carries the
    /// trigger and the behaviour.
    /// </summary>
    private static T Interactable<T>(string name, Vector3 position, Color color) where T : Behaviour, new()
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        var pad = new Entity("Pad", e);
        pad.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        pad.Transform.LocalScale = new Vector3(1.4f, 0.06f, 1.4f);
        var r = pad.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cylinder);
        r.SharedMaterial = new Material(color);
        var marker = new Entity("Marker", e);
        marker.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        marker.Transform.LocalScale = new Vector3(0.5f);
        var m = marker.AddComponent<MeshRenderer>();
        m.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        m.SharedMaterial = new Material(color);
        var label = new Entity("Label", e);
        label.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var text = label.AddComponent<TextLabel>();
        text.Text = name;
        text.FontSize = 22f;
        var trigger = e.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        // Raised by its own radius, so the sphere rests on the floor and spans y 0..1.
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        // Added last, so the trigger and visuals already exist on the entity when the behaviour
        // arrives.
        return e.AddComponent<T>();
    }
}
