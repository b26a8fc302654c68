using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Decorations;
using Engine.Localization;
using Clearfield.Quests.Guides;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;
using Engine.Cameras;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Quests;

/// <summary>
/// The tutorial's part of every gameplay scene: the task panel in the HUD's task slot with its loupe and reward
/// hands, the path finder with the camera it flies, the arrow spawner, the ghost preview and the joystick hint; and
/// the world guides that scenes place (trigger markers, markers, shining places, way signs).
/// </summary>
public static class JourneyKit
{
    public const string JoystickHintTerm = "tutor_hint_joystick";
    /// <summary>The loupe's hand points out where to ask for the way during the first task.</summary>
    public const long LoupeHandTask = 1;

    public sealed record Parts(TasksView Panel, TutorController Controller, TutorPathFinder PathFinder, Entity JoystickHint);

    public static Parts Build(SceneKit.Hud hud)
    {
        var rt = EngineRuntime.Require();
        var slot = hud.Canvas.Entity.Transform.Find("Safe/" + Clearfield.Presentation.Hud.HudNames.Tasks)?.Entity ?? hud.Parts.Safe;
        var panel = rt.Resources.LoadTemplate(TaskPanelTemplate.Path)!.Instantiate(slot.Transform);
        var view = panel.GetComponent<TasksView>()!;
        var controller = panel.GetComponent<TutorController>()!;
        var body = view._tasksTransform!.Entity;
        PanelKit.Hand<LoupeHandPoint>(rt, body, view._btnLoops!, new Vector2(0.5f, 0f), new Vector2(26, -22)).tutorIDforShowHand = LoupeHandTask;
        PanelKit.Hand<GetRewardTutorHand>(rt, body, view._rewardInfo!, new Vector2(0.5f, 0f), new Vector2(26, -22));
        if (hud.TeleportButton != null)
            PanelKit.Hand<PortalButtonHelper>(rt, hud.TeleportButton.Entity, hud.TeleportButton.Entity, new Vector2(0.5f, 1f), new Vector2(-30, 20));

        var guides = new Entity("TutorGuides");
        var view3d = new Entity("TutorCamera", guides);
        view3d.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        var tutorCamera = view3d.AddComponent<VirtualCamera>();
        tutorCamera.Priority = 50;
        tutorCamera.FollowOffset = new Vector3(0f, 14f, -9.8f);
        tutorCamera.FieldOfView = 60f;
        view3d.SetActive(false);
        var finder = guides.AddComponent<TutorPathFinder>();
        finder._virtualCamera = tutorCamera;
        finder.stopTimeOnTutorPlace = 1.2f;
        finder.speedMovingCamera = 1.1f;
        var arrows = guides.AddComponent<TutorArrowSpawner>();
        var ghost = guides.AddComponent<ObjectGhostView>();
        controller._pathFinder = finder;
        controller._tutorArrowSpawner = arrows;
        controller._ghostView = ghost;

        return new Parts(view, controller, finder, JoystickHint(rt, hud.Parts.Safe));
    }

    /// <summary>A hand sweeping over the lower screen with "drag to walk"; shown on its hint, gone once the player has walked.</summary>
    private static Entity JoystickHint(EngineRuntime rt, Entity safe)
    {
        var holder = new Entity(rt, "JoystickTutor", safe);
        holder.AddComponent<RectTransform>().Stretch();
        var hint = new Entity(rt, "JoystickHint", holder);
        // Above the bottom-right buttons (City, Sell, backpack), which it would otherwise cover.
        hint.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.36f), new Vector2(500, 200), Vector2.Zero);
        var bg = hint.AddComponent<Image>();
        bg.Color = Color.FromHex("#27303DB0");
        bg.CornerRadius = 40;
        bg.RaycastTarget = false;
        var hand = PanelKit.Icon(rt, hint, "Hand", IconShape.Hand, Color.White, new Vector2(0.5f, 0.62f), 110, Vector2.Zero);
        hand.RaycastTarget = false;
        var sweep = hand.Entity.AddComponent<ScaleAnimation>();
        sweep._scaleValue = 1.18f;
        sweep._scaleDuration = 0.45f;
        sweep._repeatDelay = 0.6f;
        var caption = PanelKit.Label(rt, hint, "Caption", "", 28, new Vector2(0.5f, 0.17f), new Vector2(480, 46), Vector2.Zero);
        caption.Color = Color.White;
        LocalizedText.On(caption, JoystickHintTerm);
        hint.AddComponent<JoystickChangePositionChecker>();
        hint.SetActive(false);
        holder.AddComponent<JoystickTutorHelper>().JoystickHint = hint;
        return hint;
    }

    /// <summary>A scene marker the tutorial's search finds for tasks of this entity or item.</summary>
    public static ObjectFinder Marker(Entity on, EntityType entity, ItemName item = ItemName.None)
    {
        var marker = on.AddComponent<ObjectFinder>();
        marker._entity = entity;
        marker._ItemName = item;
        return marker;
    }

    /// <summary>Markers on every building link under <paramref name="root"/> that has none, for its building's kind.</summary>
    public static void MarkBuildingLinks(Entity root)
    {
        foreach (var link in root.GetComponentsInChildren<BuildingLink>(true))
            if (link.GetComponent<ObjectFinder>() == null && link._buildingEntity != null)
                Marker(link.Entity, link._buildingEntity.BuildingSetup.EntityType);
    }

    /// <summary>
    /// The way to the scene where the chain's other tasks are done: under <paramref name="gate"/>, a marker for every
    /// task target (a kind, or else an item) that nothing under <paramref name="world"/> marks, so a player who comes
    /// back here still gets an arrow, toward the gate. Enemy, wall and chunk tasks are left out: their search needs the
    /// real thing.
    /// </summary>
    public static void MarkGate(Entity world, Entity gate)
    {
        var setup = TutorSetup.GetInstance(true);
        try
        {
            var markers = world.GetComponentsInChildren<ObjectFinder>(true);
            foreach (var task in setup.GetTutorTasksList())
            {
                var entity = task.entityType;
                bool byEntity = TutorPathFinder.SearchesByEntity(entity);
                if (!byEntity && (entity is EntityType.Enemies or EntityType.EnemiesBoss or EntityType.Chunk or EntityType.Wall || task.itemName == ItemName.None))
                    continue;
                if (markers.Any(m => byEntity ? m.GetEntity() == entity : m.GetType() == task.itemName)) continue;
                var holder = new Entity("Way to " + (byEntity ? entity.ToString() : task.itemName.ToString()), gate);
                holder.Transform.LocalPosition = Vector3.Zero;
                markers.Add(byEntity ? Marker(holder, entity) : Marker(holder, EntityType.None, task.itemName));
            }
        }
        finally
        {
            setup.Release();
        }
    }

    /// <summary>A marker with its trigger: walking in counts as reaching the place (find and check-point tasks).</summary>
    public static TutorColliderInteraction Place(string name, Vector3 at, EntityType entity, float radius, Entity? parent, bool marker = true)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = at;
        e.Layer = Layers.IgnoreRaycast;
        var trigger = e.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        trigger.Center = new Vector3(0f, 1f, 0f);
        var interaction = e.AddComponent<TutorColliderInteraction>();
        interaction._entityType = entity;
        if (marker) Marker(e, entity);
        return interaction;
    }

    /// <summary>A place that shines while one sub-task is up, until another comes.</summary>
    public static TutorShiningPlace Shine(Vector3 at, SubTaskIdentifier from, SubTaskIdentifier until, Color color, Entity? parent)
    {
        var e = new Entity("Shine " + from, parent);
        e.Transform.Position = at;
        var place = e.AddComponent<TutorShiningPlace>();
        place._onStarShining = from;
        place._onFinishShining = until;
        place._colorShiningPlace = color;
        return place;
    }

    /// <summary>One arrow of a way-sign chain lying on the ground, pointing along <paramref name="yaw"/>.</summary>
    public static ConstantWaySignView WaySign(Vector3 at, float yaw, Color color, Entity? parent)
    {
        var sign = new Entity("WaySign", parent);
        sign.Transform.Position = at + new Vector3(0f, 0.06f, 0f);
        sign.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        SceneKit.Shape("Shaft", PrimitiveType.Cube, new Vector3(0f, 0f, -0.15f), new Vector3(0.22f, 0.04f, 0.5f), color, sign)
            .GetComponent<MeshRenderer>()!.SharedMaterial.Emission = color * 0.5f;
        SceneKit.Shape("Head", PrimitiveType.Cone, new Vector3(0f, 0f, 0.25f), new Vector3(0.5f, 0.3f, 0.04f), color, sign, new Vector3(90f, 0f, 0f))
            .GetComponent<MeshRenderer>()!.SharedMaterial.Emission = color * 0.5f;
        var view = sign.AddComponent<ConstantWaySignView>();
        view._waySignColor = color;
        view._waySignSize = 1f;
        return view;
    }

    /// <summary>The chain of way signs from one point to another, one every <paramref name="step"/> metres.</summary>
    public static List<ConstantWaySignView> WayTo(Vector3 from, Vector3 to, float step, Color color, Entity? parent)
    {
        var signs = new List<ConstantWaySignView>();
        var d = to - from;
        d.Y = 0f;
        float length = d.Length();
        if (length < 0.01f) return signs;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        for (float s = step * 0.5f; s < length; s += step) signs.Add(WaySign(from + d * (s / length), yaw, color, parent));
        return signs;
    }
}
