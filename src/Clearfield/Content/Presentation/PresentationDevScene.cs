/*
 * Builds a self-contained stage for PresentationDemo and wires it up. Register only stores Build
 * under the scene name; Build then creates services, camera and ground, the two canvases, three
 * boxes and finally the demo component, whose fields receive the objects made before it. Box and
 * BuildHud, with its helper Text, supply the parts. Nothing moves here: the demo does its work in
 * its own Start and Update.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Texts;
using Clearfield.Presentation.Windows;
using Clearfield.Content.Scenes;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Presentation;

/// <summary>
/// Development scene "Presentation" (registered after the game's scenes): a clearing with a moving crate carrying a
/// price window, pieces flying along curves, the HUD with counters, experience and buttons, and a driver that adds
/// items, opens and closes a dialog and runs the captioned fade. Started directly, it builds the core kit and the
/// global services itself.
/// </summary>
public static class PresentationDevScene
{
    public const string Name = "Presentation";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        // Must come first: PresentationDemo.Start takes the inventory, signal bus and pause
        // service from the global locator.
        SceneKit.EnsureDevGlobalServices();

        SceneKit.DevCamera(new Vector3(0f, 10f, -9f), 50f, listener: true);
        SceneKit.DevSun();
        SceneKit.DevGround();

        // PresentationDemo.Start registers the canvases container in this scene's locator.
        SceneKit.SceneLocator();

        var worldRoot = new Entity("WorldCanvas");
        worldRoot.Transform.LocalScale = new Vector3(HudTemplates.WorldCanvasScale);
        var hud = BuildHud(out var controller, out var inventoryBtn, out var pausedLabel, out var texts);
        var containerEntity = new Entity("UniversalCanvases");
        var container = containerEntity.AddComponent<UniversalCanvasesContainer>();
        // The container pairs the HUD's overlay canvas with the scaled world root. It is only
        // filled here; the demo registers it.
        container.UniversalOverlayCanvas = hud;
        container.UniversalWorldCanvas = worldRoot.Transform;

        // PresentationDemo.Update overwrites this position each frame with the same numbers plus a
        // sway in x, so moving the crate means changing both places.
        var site = Box("BuildingSite", new Vector3(-2.5f, 0.6f, 1.5f), new Vector3(1.4f, 1.2f, 1.4f), "#C89B5E");
        // As a child of the crate the anchor travels with it, 1.5 above its centre, which puts it
        // at height 2.1.
        var anchorEntity = new Entity("PriceAnchor", site);
        anchorEntity.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var anchor = anchorEntity.AddComponent<RectTransform>();
        var spawner = site.AddComponent<UIWindowSpawner>();
        spawner._uiWindow = EngineRuntime.Require().Resources.LoadTemplate(HudTemplates.WindowPath);
        spawner._capacityViewAnchor = anchor;

        var source = Box("Machine", new Vector3(2.6f, 0.6f, 2.2f), new Vector3(1.2f, 1.2f, 1.2f), "#8E9AAF");
        var collector = Box("Collector", new Vector3(0f, 0.5f, -1.5f), new Vector3(0.8f, 1f, 0.8f), "#F2A541");


        // The component is added before its fields are filled, so this relies on Start running
        // after Build; a Start inside AddComponent would find them null and skip the container and
        // the window.
        var demo = new Entity("PresentationDemo").AddComponent<PresentationDemo>();
        demo._canvasLocationController = controller;
        demo._container = container;
        demo._windowSpawner = spawner;
        demo._site = site.Transform;
        demo._source = source.Transform;
        demo._collector = collector.Transform;
        demo._follow = demo.Entity.AddComponent<ObjectFollowToTargetAnimation>();
        // Longer than the 0.45 s between launches in PresentationDemo, so a piece launched during
        // a flight finds this animation busy and jumps instead.
        demo._follow._parameters.FollowDuration = 0.8f;
        demo._flying = demo.Entity.AddComponent<ObjectFlyingAnimation>();
        demo._flying._parameters.JumpPower = 2.5f;
        demo._flying._parameters.JumpDuration = 0.7f;
        demo._flying._parameters.RotationSpeed = 6f;
        demo._inventoryBtn = inventoryBtn;
        demo._pausedLabel = pausedLabel;
        demo._texts = texts;
    }


    /// <summary>
    /// The size goes on a child, not on the returned entity, so whatever is attached to the box
    /// keeps its own scale; otherwise the price anchor's 1.5 offset would be stretched by the
    /// crate's height of 1.2. The callers pass half the height as y, such as 0.6 for 1.2.
    /// </summary>
    private static Entity Box(string name, Vector3 position, Vector3 size, string colour)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        var body = new Entity("Body", e);
        body.Transform.LocalScale = size;
        body.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex(colour));
        return e;
    }

    private static Canvas BuildHud(out CanvasLocationController controller, out InventoryBtn inventoryBtn, out Text pausedLabel,
        out TextAnimation texts)
    {
        var hud = GameHud.Build(teleportButton: false, safeArea: true);
        texts = hud.FloatingTexts;
        controller = hud.Controller;
        inventoryBtn = hud.InventoryButton;
        // Starts empty; PresentationDemo.Update writes the text while the game is paused and
        // clears it afterwards.
        pausedLabel = Text(hud.Safe, "Paused", "", 34, new Vector2(0.5f, 0f), new Vector2(400, 60));
        pausedLabel.Entity.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 40);
        pausedLabel.Color = Color.FromHex("#FFE066");
        return hud.Canvas;
    }

    /// <summary>
    /// Adds a centred, non-wrapping label under the parent; a longer value stays on one line
    /// instead of breaking at the box width.
    /// </summary>
    private static Text Text(Entity parent, string name, string value, float size, Vector2 anchor, Vector2 box)
    {
        var e = new Entity(name, parent);
        e.AddComponent<RectTransform>().Place(anchor, box);
        var t = e.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = false;
        return t;
    }
}
