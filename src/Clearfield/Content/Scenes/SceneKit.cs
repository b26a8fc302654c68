using System.Numerics;
using Brix.Core;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Content.Presentation;
using Clearfield.Frame.Bootstrap;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Portals;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Cameras;
using Clearfield.Presentation.Fader;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Icons;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Cameras;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The pieces every gameplay scene is made of: light and fog, the follow camera, the HUD with its counters, the city
/// button and the task panel with the tutorial's guides, the joystick, the player, ground and blocks. Scenes started directly (development) get the core
/// kit and the global services here, as the loader would have made them.
/// </summary>
public static class SceneKit
{
    public const float HudReferenceWidth = 720f;
    public const float HudReferenceHeight = 1280f;

    /// <summary>Where each gameplay scene's parts end up, for its bootstrapper.</summary>
    public sealed class Hud
    {
        public required Canvas Canvas;
        public required CanvasLocationController Controller;
        public required UniversalCanvasesContainer Container;
        public required PlayerActiveBonusesView BonusesView;
        public required GameHud.Parts Parts;
        public PortalTeleportButton? TeleportButton;
        /// <summary>The task panel and the tutorial's guides.</summary>
        public Quests.JourneyKit.Parts Journey = null!;
    }

    public static void EnsureGlobalServices()
    {
        if (CoreKitState.Of(EngineRuntime.Require()).Core != null) return;
        // Started without the loader, the scene's player is set up in this very frame: the saw levels it shows the
        // snow gun with must be there already, so their configuration is read now rather than over the next frames.
        Players.Saw.SawUpgradeConfig.GetInstance(true);
        LoaderScene.BuildGlobalObjects();
    }

    /// <summary>
    /// The core kit and a bare global locator (audio, fader, UI animations) for a development scene started directly;
    /// nothing when the loader already made them.
    /// </summary>
    public static void EnsureDevGlobalServices()
    {
        if (CoreKitState.Of(EngineRuntime.Require()).Core != null) return;
        new Entity("CoreBootstrap").AddComponent<CoreBootstrap>();
        var global = new Entity(BootstrapConstants.GlobalServiceLocatorName);
        global.AddComponent<ServiceLocator>();
        var audio = global.AddComponent<AudioInstaller>();
        var fader = global.AddComponent<UIFader>();
        var bootstrapper = global.AddComponent<GlobalBootstrapper>();
        bootstrapper._audioInstaller = audio;
        bootstrapper._fader = fader;
        bootstrapper._uiAnimationsParent = LoaderScene.UiAnimationsCanvas(global);
    }

    /// <summary>A fixed camera looking down at the origin of a development scene.</summary>
    public static Entity DevCamera(Vector3 position, float pitch, bool listener = false)
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = position;
        cam.Transform.Rotation = MathX.Euler(pitch, 0f, 0f);
        cam.AddComponent<Camera>();
        if (listener) cam.AddComponent<Engine.Audio.AudioListener>();
        return cam;
    }

    /// <summary>The plain sun of the development scenes.</summary>
    public static Entity DevSun()
    {
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        return sun;
    }

    /// <summary>A grass-green plane without a collider, for development scenes nobody walks in.</summary>
    public static Entity DevGround()
    {
        var ground = new Entity("Ground");
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        renderer.Material = new Material(Color.FromHex("#7CB66A"));
        return ground;
    }

    /// <summary>The scene's own service locator with its bootstrapper.</summary>
    public static Entity SceneLocator()
    {
        var sceneLocator = new Entity("SceneLocator");
        sceneLocator.AddComponent<ServiceLocator>();
        sceneLocator.AddComponent<ServiceLocatorSceneBootstrapper>();
        return sceneLocator;
    }

    /// <summary>A soft sun from the upper left, warm ambient light and fog at the edge, tinted per place.</summary>
    public static void Lighting(Color ambient, Color fog, float fogStart = 26f, float fogEnd = 70f, float sunIntensity = 1.05f)
    {
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = sunIntensity;
        light.Color = new Color(1f, 0.95f, 0.85f);
        var settings = RenderWorld.Of(EngineRuntime.Require()).Settings;
        settings.AmbientSky = ambient;
        settings.AmbientEquator = ambient * 0.85f;
        settings.AmbientGround = ambient * 0.6f;
        settings.Fog = true;
        settings.FogColor = fog;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
    }

    /// <summary>Three-quarter view from behind and above at 55 degrees, following with a little lag; ~12 m across.</summary>
    public static VirtualCamera FollowCamera(Vector3 start)
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Whatever the land does not cover melts into the fog rather than showing a coloured void.
        camera.BackgroundColor = RenderWorld.Of(EngineRuntime.Require()).Settings.FogColor;
        cam.AddComponent<CameraBrain>();
        FramePieces.DepthBuffer(cam);
        var follow = new Entity("PlayerCamera");
        follow.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.FollowOffset = new Vector3(0f, 15.5f, -10.9f);
        vcam.FollowDamping = 0.15f;
        vcam.FieldOfView = 60f;
        cam.Transform.Position = start + vcam.FollowOffset;
        // Scripted shakes (a wall breaking) reach the camera the player looks through.
        var shake = cam.AddComponent<CameraShake>();
        shake._virtualCamera = vcam;
        shake._defaultAmplitude = 2f;
        shake._defaultFrequency = 1f;
        return vcam;
    }

    public static Players.Player SpawnPlayer(Vector3 position, VirtualCamera? camera)
    {
        var player = PlayerTestScene.SpawnPlayer(position);
        if (camera != null)
        {
            var shaker = player.GetComponentInChildren<CameraShaker>(true);
            if (shaker != null) shaker._playerCamera = camera;
            camera.Follow = player.Transform;
            camera.Transform.Position = position + camera.FollowOffset;
            FramePieces.Listener(player.Transform);
        }
        return player;
    }

    public static void Joystick()
    {
        var joystick = new Entity("Joystick").AddComponent<FloatingJoystick>();
        joystick.ReferenceHeight = HudReferenceHeight;
        joystick.SortingOrder = 20;
        // World objects on the interface layer take a tap before the stick does.
        joystick.Entity.Layer = Layers.UI;
        joystick.Entity.AddComponent<Clearfield.World.JoystickRaycaster>()._floatingJoystick = joystick;
    }

    /// <summary>The HUD of <see cref="GameHud"/> and the scene's canvases container.</summary>
    public static Hud BuildHud(bool teleportButton)
    {
        var parts = GameHud.Build(teleportButton);
        var worldRoot = new Entity("WorldCanvas");
        worldRoot.Transform.LocalScale = new Vector3(HudTemplates.WorldCanvasScale);
        var containerEntity = new Entity("UniversalCanvases");
        var container = containerEntity.AddComponent<UniversalCanvasesContainer>();
        container.UniversalOverlayCanvas = parts.Canvas;
        container.UniversalWorldCanvas = worldRoot.Transform;
        var hud = new Hud
        {
            Canvas = parts.Canvas, Controller = parts.Controller, Container = container, BonusesView = parts.BonusesView,
            TeleportButton = parts.TeleportButton, Parts = parts,
        };
        hud.Journey = Quests.JourneyKit.Build(hud);
        return hud;
    }

    /// <summary>The overlay canvas of a HUD at the reference resolution, with a stretched "Safe" root for its parts.</summary>
    public static Canvas HudCanvas(bool safeArea, out Entity hudEntity, out Entity safe)
    {
        hudEntity = new Entity("HUD");
        var canvas = hudEntity.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        hudEntity.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(HudReferenceWidth, HudReferenceHeight);
        safe = new Entity("Safe", hudEntity);
        safe.AddComponent<RectTransform>().Stretch();
        if (safeArea) safe.AddComponent<SafeArea>();
        return canvas;
    }

    public static ObjectTemplate CounterTemplate() =>
        EngineRuntime.Require().Resources.LoadTemplate(HudTemplates.CounterPath)
        ?? throw new InvalidOperationException($"No HUD counter template '{HudTemplates.CounterPath}'.");

    /// <summary>The row of currency counters along the top edge, registered with the controller.</summary>
    public static Entity TopCounters(Entity safe, CanvasLocationController controller, ObjectTemplate counterTemplate, float top,
        params ItemName[] itemNames)
    {
        var row = new Entity("TopCounters", safe);
        // The shop lifts the currency counters over itself while it is open.
        row.Tag = Clearfield.Presentation.Dialogs.NewPremshopDialog.InfoPanelTag;
        row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(680, 70), new Vector2(0, top));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        var items = InventoryItemsContainer.GetInstance(true);
        try
        {
            foreach (var item in itemNames)
            {
                var counter = counterTemplate.Instantiate(row.Transform).GetComponent<UICounter>()!;
                counter._itemName = item;
                if (counter._ico != null) IconKeys.Apply(counter._ico, items.Get(item)?.Icon);
                controller._uiCounters.Add(counter);
            }
        }
        finally { items.Release(); }
        return row;
    }

    /// <summary>The column of carried resources at the upper left.</summary>
    public static ResourcesPanel CarriedResourcesPanel(Entity safe, ObjectTemplate counterTemplate, Vector2 size, Vector2 position,
        Vector2? pivot, Color background)
    {
        var panelBg = new Entity("ResourcesPanel", safe);
        var bgRect = panelBg.AddComponent<RectTransform>();
        bgRect.Place(new Vector2(0f, 1f), size, position, pivot);
        var bgImage = panelBg.AddComponent<Image>();
        bgImage.Color = background;
        bgImage.CornerRadius = 24;
        // The column shows MAX_ELEMENTS rows; counters past them (the emptied ones, moved last) are clipped.
        panelBg.AddComponent<RectMask>();
        var column = new Entity("Column", panelBg);
        var columnRect = column.AddComponent<RectTransform>();
        columnRect.Stretch(8, 2, 8, 2);
        var grid = column.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 64);
        grid.Spacing = new Vector2(0, 4);
        var panel = panelBg.AddComponent<ResourcesPanel>();
        panel._bgTransform = bgRect;
        panel._rectTransform = columnRect;
        panel._gridLayoutGroup = grid;
        panel._uiCounter = counterTemplate;
        panel.MAX_ELEMENTS = 6;
        panel._verticalBorderHeigth = 12;
        return panel;
    }

    /// <summary>A solid block the player collides with.</summary>
    public static Entity Block(string name, Vector3 position, Vector3 size, Color color, Entity? parent = null)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = position;
        e.AddComponent<BoxCollider>().Size = size;
        Shape("Visual", PrimitiveType.Cube, Vector3.Zero, size, color, e);
        return e;
    }

    /// <summary>The floor: a collider the player stands on, its top at y = 0.</summary>
    public static Entity Floor(string name, Vector3 centre, Vector2 size, Entity? parent = null)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = centre + new Vector3(0f, -0.5f, 0f);
        e.AddComponent<BoxCollider>().Size = new Vector3(size.X, 1f, size.Y);
        return e;
    }

    /// <summary>Where the player walks (elsewhere over the floor it swims).</summary>
    public static Ground GroundZone(Vector3 centre, Vector2 size, Entity? parent = null) =>
        PlayerTestScene.GroundZone(centre, new Vector3(size.X, 0.8f, size.Y)) is var ground && parent != null
            ? Reparent(ground, parent)
            : ground;

    private static Ground Reparent(Ground ground, Entity parent)
    {
        ground.Transform.SetParent(parent.Transform, true);
        return ground;
    }

    /// <summary>Invisible walls around a rectangle of the world.</summary>
    public static void Bounds(Vector3 centre, Vector2 size)
    {
        var root = new Entity("WorldBounds");
        float h = 3f, t = 1f;
        Wall(root, centre + new Vector3(0, h / 2, size.Y / 2 + t / 2), new Vector3(size.X + 2 * t, h, t));
        Wall(root, centre + new Vector3(0, h / 2, -size.Y / 2 - t / 2), new Vector3(size.X + 2 * t, h, t));
        Wall(root, centre + new Vector3(size.X / 2 + t / 2, h / 2, 0), new Vector3(t, h, size.Y));
        Wall(root, centre + new Vector3(-size.X / 2 - t / 2, h / 2, 0), new Vector3(t, h, size.Y));
    }

    private static void Wall(Entity root, Vector3 at, Vector3 size)
    {
        var e = new Entity("Bound", root);
        e.Transform.Position = at;
        e.AddComponent<BoxCollider>().Size = size;
    }

    public static Entity Shape(string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color, Entity? parent = null,
        Vector3? euler = null)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = localPosition;
        e.Transform.LocalScale = scale;
        if (euler is { } angles) e.Transform.LocalRotation = MathX.Euler(angles.X, angles.Y, angles.Z);
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(type);
        r.SharedMaterial = new Material(color);
        return e;
    }

    /// <summary>A flat tile of colour just above the floor (paths, plazas, water).</summary>
    public static Entity Tile(string name, Vector3 centre, Vector2 size, Color color, Entity? parent = null, float lift = 0.01f) =>
        Shape(name, PrimitiveType.Cube, centre + new Vector3(0f, lift - 0.05f, 0f), new Vector3(size.X, 0.1f, size.Y), color, parent);

    /// <summary>A world label above a place (signposts).</summary>
    public static void Sign(string text, Vector3 at, float size = 30f)
    {
        var e = new Entity("Sign " + text);
        e.Transform.Position = at;
        var label = e.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
    }
}
