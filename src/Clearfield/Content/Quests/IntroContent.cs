using System.Numerics;
using Clearfield.Content.Combat;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Cameras;
using Clearfield.Presentation.Decorations;
using Clearfield.Quests.Cutscenes;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Quests;

/// <summary>
/// The scripted openings: the skeleton puppet of both intros, the prison's cell with its door, guard, fires, smoke
/// and door camera under <see cref="TutorScriptStartScene"/>, and the city's dark portal with its skeletons and
/// camera under <see cref="CutsceneCityStartGame"/>.
/// </summary>
public static class IntroContent
{
    public const string DummySkeletPath = "Quests/DummySkelet";
    public static readonly Color Flame = Color.FromHex("#FF8A2A");
    public static readonly Color WaySign = Color.FromHex("#FFD23F");

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(DummySkeletPath, BuildPuppet);

    /// <summary>A skeleton that only walks its path and strikes when told: no tree, no collider, no health.</summary>
    public static Entity BuildPuppet(EngineRuntime rt)
    {
        var root = new Entity(rt, "DummySkelet");
        var model = new Entity(rt, "Model", root);
        var animator = model.AddComponent<Animator>();
        animator.Controller = EnemyAnimations.BuildPuppet();
        var body = EnemyLooks.Skeleton(model);
        var sword = SceneKit.Shape("Sword", PrimitiveType.Cube, new Vector3(0f, -0.05f, 0.45f), new Vector3(0.09f, 0.09f, 0.95f),
            Color.FromHex("#C9CED6"), body.HandR.Entity);
        var puppet = root.AddComponent<DummySkeletController>();
        puppet._animator = animator;
        puppet._sword = sword;
        return root;
    }

    private static DummySkeletController Puppet(Vector3 at, float yaw, Entity parent)
    {
        var rt = EngineRuntime.Require();
        var puppet = rt.Resources.LoadTemplate(DummySkeletPath)!.Instantiate(at, MathX.Euler(0f, yaw, 0f), parent.Transform);
        return puppet.GetComponent<DummySkeletController>()!;
    }

    /// <summary>A full-screen, invisible touch catcher above the HUD, for the scripted parts.</summary>
    private static Entity BlockCanvas()
    {
        var e = new Entity("BlockCanvas");
        e.AddComponent<Canvas>().SortingOrder = 60;
        e.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(SceneKit.HudReferenceWidth, SceneKit.HudReferenceHeight);
        var image = e.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        e.AddComponent<RectTransform>().Stretch();
        e.SetActive(false);
        return e;
    }

    /// <summary>A look at one place through a camera of its own, above the follow camera while active.</summary>
    private static VirtualCamera LookAt(string name, Vector3 from, Vector3 target, Entity parent)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = from;
        var d = Vector3.Normalize(target - from);
        e.Transform.Rotation = MathX.LookRotation(d, Vector3.UnitY);
        var vcam = e.AddComponent<VirtualCamera>();
        vcam.Priority = 60;
        vcam.FieldOfView = 55f;
        e.SetActive(false);
        return vcam;
    }

    private static Entity Fire(Vector3 at, float size, Entity parent)
    {
        var fire = new Entity("Fire", parent);
        fire.Transform.Position = at;
        SceneKit.Shape("Embers", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f * size, 0.05f, 0.6f * size),
            Color.FromHex("#3A2A22"), fire);
        var outer = SceneKit.Shape("Flame", PrimitiveType.Cone, new Vector3(0f, 0.45f * size, 0f), new Vector3(0.55f * size, 0.9f * size, 0.55f * size),
            Flame, fire);
        outer.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF5A10");
        var inner = SceneKit.Shape("Core", PrimitiveType.Cone, new Vector3(0f, 0.32f * size, 0f), new Vector3(0.3f * size, 0.6f * size, 0.3f * size),
            Color.FromHex("#FFE066"), fire);
        inner.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FFB020");
        var flicker = outer.AddComponent<ScaleAnimation>();
        flicker._scaleValue = 1.12f;
        flicker._scaleDuration = 0.25f;
        flicker._repeatDelay = 0.05f;
        return fire;
    }

    /// <summary>Where the prison's opening takes place, for the scene builder and the tests.</summary>
    /// <summary>The door hangs on its hinge and runs along <c>DoorYaw</c> (0: along +X) when shut; it opens outward.</summary>
    public sealed record PrisonLayout(Vector3 CellSpawn, Vector3 EnteringPoint, Vector3 DoorHinge, float DoorYaw, float DoorWidth, Vector3 GuardAt,
        Vector3 CellExit, Vector3 SwordAt, Vector3 GapAt, Vector3 WayOutAt, Vector3[] Fires);

    public const float DoorOpenYaw = 105f, DoorBlownYaw = 112f;

    /// <summary>
    /// The opening's pieces in the prison: the cell door (open until the guard shuts it, blown open by the
    /// explosion), the guard, fires and smoke, the door camera, the input blocker, the trigger at the cell door, the
    /// way signs to the sword and on to the way out, and the script that runs them.
    /// </summary>
    public static TutorScriptStartScene Prison(LocationScene s, PrisonLayout at, Entity sword, Entity wayOut)
    {
        var world = s.World;
        var root = new Entity("PrisonIntro", world);

        // The door swings on its hinge: shut at rest rotation, open by default so a returning player walks out.
        var frame = new Entity("CellDoorFrame", world);
        frame.Transform.Position = at.DoorHinge;
        frame.Transform.Rotation = MathX.Euler(0f, at.DoorYaw, 0f);
        var hinge = new Entity("CellDoor", frame);
        var panel = new Entity("Bars", hinge);
        panel.Transform.LocalPosition = new Vector3(at.DoorWidth / 2f, 1.1f, 0f);
        panel.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(at.DoorWidth, 2.2f, 0.4f);
        for (int b = 0; b < 6; b++)
            SceneKit.Shape("Bar", PrimitiveType.Cylinder, new Vector3(0.15f + b * (at.DoorWidth - 0.3f) / 5f, 1.1f, 0f),
                new Vector3(0.08f, 1.1f, 0.08f), Color.FromHex("#3A3D45"), hinge);
        foreach (var y in new[] { 0.25f, 2.1f })
            SceneKit.Shape("Rail", PrimitiveType.Cube, new Vector3(at.DoorWidth / 2f, y, 0f), new Vector3(at.DoorWidth, 0.12f, 0.12f),
                Color.FromHex("#3A3D45"), hinge);
        hinge.Transform.LocalRotation = MathX.Euler(0f, DoorOpenYaw, 0f);
        var door = hinge.AddComponent<LegacyAnimation>();
        door.PlayAutomatically = false;
        door.AddClip(new AnimationClip(TutorScriptStartScene.StrDoorCloseAnimation, 0.6f, false,
            (e, t, _) => e.Transform.LocalRotation = MathX.Euler(0f, DoorOpenYaw * (1f - Ease01(t / 0.6f)), 0f)));
        door.AddClip(new AnimationClip(TutorScriptStartScene.StrDoorShakeAnimation, 2.4f, false, (e, t, _) =>
        {
            // Rattles with the blasts, then the last one throws it open.
            float yaw = t < 1.6f ? MathF.Sin(t * 38f) * 7f * (t / 1.6f) : DoorBlownYaw * Ease01((t - 1.6f) / 0.35f);
            e.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        }));

        var guard = Puppet(at.GuardAt, 0f, root);
        var fires = new List<Entity>();
        foreach (var f in at.Fires)
            fires.Add(Fire(f, 1f, root));

        var fog = new Entity("GroundFog", root);
        var rng = new Random(5);
        for (int i = 0; i < 7; i++)
        {
            var puff = SceneKit.Shape("Puff", PrimitiveType.Sphere,
                at.CellExit + new Vector3((float)(rng.NextDouble() * 3), 0.25f, (float)(rng.NextDouble() * 5 - 2.5)),
                new Vector3(1.6f + (float)rng.NextDouble(), 0.45f, 1.3f), new Color(0.86f, 0.84f, 0.8f, 0.55f), fog);
            puff.AddComponent<ScaleAnimation>()._scaleValue = 1.1f;
        }
        fog.SetActive(false);

        var doorMiddle = at.DoorHinge + Vector3.Transform(new Vector3(at.DoorWidth / 2f, 0.8f, 0f), MathX.Euler(0f, at.DoorYaw, 0f));
        var doorView = LookAt("DoorCamera", doorMiddle + new Vector3(6.2f, 4.4f, -3.2f), doorMiddle, root);
        var doorShake = doorView.Entity.AddComponent<CameraShake>();
        doorShake._virtualCamera = doorView;
        doorShake._defaultAmplitude = 0.5f;
        doorShake._defaultFrequency = 1.2f;

        // The prison's voice: its first dialog opens through the scene's dialog shower.
        Npc.TownsfolkBuilders.DialogShower(world);

        var script = root.AddComponent<TutorScriptStartScene>();
        script._blockCanvas = BlockCanvas();
        script._skeletonAnimation = guard._animator;
        script._skelet = guard.Entity;
        script._sword = sword;
        script._fires = fires;
        var entering = new Entity("PrisonEnteringPoint", root);
        entering.Transform.Position = at.EnteringPoint;
        script._prisonEnteringPointPosition = entering.Transform;
        script._walkAnimationSet = PlayerAnimations.BuildCutsceneController();
        script.doorsTransform = hinge.Transform;
        script._cameraShakeMain = EngineRuntime.Require().Scenes.FindObjectOfType<CameraShake>();
        script._cameraShakeDoors = doorShake;
        script._doorAnimation = door;
        script._doorCamera = doorView.Entity;
        script.groundFogAfterExplosion = fog;
        script._tasksView = s.Hud.Journey.Panel;

        // Out of the cell counts as having left it; the sword and the way out are what the arrow finds next.
        JourneyKit.Place("CellExit", at.CellExit, EntityType.Wall, 0.9f, world);
        JourneyKit.Marker(sword, EntityType.None, ItemName.Sword);
        JourneyKit.Marker(wayOut, EntityType.Portal);
        JourneyKit.Shine(at.WayOutAt, SubTaskIdentifier.use_portal, SubTaskIdentifier.watch_cutscene_portal, Color.FromHex("#B39DFF"), world);

        var signs = new Entity("WaySigns", world);
        var enabler = signs.AddComponent<PrisonWaySignsEnabler>();
        enabler._waySignsToSword.AddRange(JourneyKit.WayTo(at.CellExit, at.SwordAt, 1.1f, WaySign, signs));
        enabler._waySignsToPortal.AddRange(JourneyKit.WayTo(at.SwordAt, at.GapAt, 1.3f, WaySign, signs));
        enabler._waySignsToPortal.AddRange(JourneyKit.WayTo(at.GapAt, at.WayOutAt, 1.5f, WaySign, signs));
        return script;
    }

    private static float Ease01(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }

    /// <summary>Where the city's opening runs: the player's two runs, the dark portal and the skeletons' paths.</summary>
    public sealed record CityLayout(Vector3 RunStart, Vector3 RunTurn, Vector3 RunEnd, Vector3 PortalAt, float PortalYaw,
        Vector3[] FirstPath, Vector3[] SecondPath, Vector3[] Crowd);

    /// <summary>The city's opening: a dark portal with skeletons behind it, its camera, the points of the run and the script.</summary>
    public static CutsceneCityStartGame City(Entity world, CityLayout at, SceneKit.Hud hud)
    {
        var root = new Entity("CityIntro", world);
        var portal = new Entity("DarkPortal", root);
        portal.Transform.Position = at.PortalAt;
        portal.Transform.Rotation = MathX.Euler(0f, at.PortalYaw, 0f);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI / 6f;
            SceneKit.Shape("Stone" + i, PrimitiveType.Cube, new Vector3(MathF.Cos(a) * 1.5f, 0.3f + MathF.Sin(a) * 1.9f, 0f),
                new Vector3(0.6f, 0.6f, 0.5f), Color.FromHex("#3B3447"), portal);
        }
        var veil = SceneKit.Shape("Veil", PrimitiveType.Cube, new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.4f, 0.05f), Color.FromHex("#2A1640"), portal);
        veil.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#7A2CFF") * 0.7f;
        veil.AddComponent<ScaleAnimation>()._scaleValue = 1.04f;

        var crowd = new List<DummySkeletController>();
        foreach (var c in at.Crowd) crowd.Add(Puppet(c, at.PortalYaw, root));
        var intro = root.AddComponent<CutsceneCityStartGame>();
        intro.startPlayerPoint = Point("RunStart", at.RunStart, root);
        intro.endPlayerPoint = Point("RunTurn", at.RunTurn, root);
        intro._finishPointCutScene = Point("RunEnd", at.RunEnd, root);
        intro.portalSpawnEnemyPosition = Point("SkeletonOut1", at.FirstPath[0], root);
        intro.portalSpawnEnemyPosition2 = Point("SkeletonOut2", at.SecondPath[0], root);
        intro.DummySkelet = EngineRuntime.Require().Resources.LoadTemplate(DummySkeletPath);
        for (int i = 1; i < at.FirstPath.Length; i++) intro._enemyPoints.Add(Point("Path1_" + i, at.FirstPath[i], root));
        for (int i = 1; i < at.SecondPath.Length; i++) intro._enemyPoints2.Add(Point("Path2_" + i, at.SecondPath[i], root));
        intro._crowdedEnemyControllers = crowd;
        // In front of the portal, to one side, so the skeletons are seen coming through.
        var front = Vector3.Transform(new Vector3(2.4f, 0f, 6.2f), MathX.Euler(0f, at.PortalYaw, 0f));
        intro._portalCamera = LookAt("PortalCamera", at.PortalAt + front + new Vector3(0f, 3.4f, 0f), at.PortalAt + new Vector3(0f, 1.2f, 0f), root).Entity;
        intro._runAnimationSet = PlayerAnimations.BuildCutsceneController();
        intro._tasksView = hud.Journey.Panel;
        return intro;
    }

    private static Transform Point(string name, Vector3 at, Entity parent)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = at;
        return e.Transform;
    }
}
