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
        SceneKit.EnsureDevGlobalServices();

        SceneKit.DevCamera(new Vector3(0f, 10f, -9f), 50f, listener: true);
        SceneKit.DevSun();
        SceneKit.DevGround();

        SceneKit.SceneLocator();

        var worldRoot = new Entity("WorldCanvas");
        worldRoot.Transform.LocalScale = new Vector3(HudTemplates.WorldCanvasScale);
        var hud = BuildHud(out var controller, out var inventoryBtn, out var pausedLabel);
        var containerEntity = new Entity("UniversalCanvases");
        var container = containerEntity.AddComponent<UniversalCanvasesContainer>();
        container.UniversalOverlayCanvas = hud;
        container.UniversalWorldCanvas = worldRoot.Transform;

        var site = Box("BuildingSite", new Vector3(-2.5f, 0.6f, 1.5f), new Vector3(1.4f, 1.2f, 1.4f), "#C89B5E");
        var anchorEntity = new Entity("PriceAnchor", site);
        anchorEntity.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var anchor = anchorEntity.AddComponent<RectTransform>();
        var spawner = site.AddComponent<UIWindowSpawner>();
        spawner._uiWindow = EngineRuntime.Require().Resources.LoadTemplate(HudTemplates.WindowPath);
        spawner._capacityViewAnchor = anchor;

        var source = Box("Machine", new Vector3(2.6f, 0.6f, 2.2f), new Vector3(1.2f, 1.2f, 1.2f), "#8E9AAF");
        var collector = Box("Collector", new Vector3(0f, 0.5f, -1.5f), new Vector3(0.8f, 1f, 0.8f), "#F2A541");

        var texts = new Entity("FloatingTexts").AddComponent<TextAnimation>();
        texts._defaultTemplate = EngineRuntime.Require().Resources.LoadTemplate(HudTemplates.FloatingTextPath);

        var demo = new Entity("PresentationDemo").AddComponent<PresentationDemo>();
        demo._canvasLocationController = controller;
        demo._container = container;
        demo._windowSpawner = spawner;
        demo._site = site.Transform;
        demo._source = source.Transform;
        demo._collector = collector.Transform;
        demo._follow = demo.Entity.AddComponent<ObjectFollowToTargetAnimation>();
        demo._follow._parameters.FollowDuration = 0.8f;
        demo._flying = demo.Entity.AddComponent<ObjectFlyingAnimation>();
        demo._flying._parameters.JumpPower = 2.5f;
        demo._flying._parameters.JumpDuration = 0.7f;
        demo._flying._parameters.RotationSpeed = 6f;
        demo._inventoryBtn = inventoryBtn;
        demo._pausedLabel = pausedLabel;
        demo._texts = texts;
    }


    private static Entity Box(string name, Vector3 position, Vector3 size, string colour)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        var body = new Entity("Body", e);
        body.Transform.LocalScale = size;
        body.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex(colour));
        return e;
    }

    private static Canvas BuildHud(out CanvasLocationController controller, out InventoryBtn inventoryBtn, out Text pausedLabel)
    {
        var rt = EngineRuntime.Require();
        var canvas = SceneKit.HudCanvas(safeArea: true, out var hudEntity, out var safe);
        controller = hudEntity.AddComponent<CanvasLocationController>();
        var counterTemplate = SceneKit.CounterTemplate();
        SceneKit.TopCounters(safe, controller, counterTemplate, -20, ItemName.Coin, ItemName.Diamond, ItemName.Ticket);
        controller._resourcesPanel = SceneKit.CarriedResourcesPanel(safe, counterTemplate, new Vector2(216, 400), new Vector2(12, -190),
            null, new Color(0f, 0f, 0f, 0.18f));

        BuildExperience(rt, safe);

        var invEntity = new Entity("InventoryBtn", safe);
        invEntity.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(150, 150), new Vector2(-24, 200));
        var invImage = invEntity.AddComponent<Image>();
        invImage.Color = Color.White;
        invImage.CornerRadius = 30;
        invImage.Sprite = null;
        var invButton = invEntity.AddComponent<Engine.UI.Button>();
        var bag = new Entity("Bag", invEntity);
        bag.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.6f), new Vector2(70, 70));
        var bagImage = bag.AddComponent<Image>();
        bagImage.Icon = IconShape.Square;
        bagImage.Color = Color.FromHex("#8B572A");
        var capacity = Text(invEntity, "Capacity", "0/0", 30, new Vector2(0.5f, 0.15f), new Vector2(150, 40));
        capacity.Color = Color.FromHex("#27303D");
        inventoryBtn = invEntity.AddComponent<InventoryBtn>();
        inventoryBtn._button = invButton;
        inventoryBtn._txtUgui = capacity;
        inventoryBtn.img = invImage;

        var shop = new Entity("PremshopBtn", safe);
        shop.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(110, 110), new Vector2(-20, -110));
        var shopImage = shop.AddComponent<Image>();
        shopImage.Icon = IconShape.Gem;
        var shopButton = shop.AddComponent<Engine.UI.Button>();
        var sign = new Entity("Sign", shop);
        sign.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(36, 36));
        var signImage = sign.AddComponent<Image>();
        signImage.Icon = IconShape.Star;
        var premshop = shop.AddComponent<PremshopBtn>();
        premshop._button = shopButton;
        premshop._sign = signImage;

        pausedLabel = Text(safe, "Paused", "", 34, new Vector2(0.5f, 0f), new Vector2(400, 60));
        pausedLabel.Entity.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 40);
        pausedLabel.Color = Color.FromHex("#FFE066");
        return canvas;
    }

    private static void BuildExperience(EngineRuntime rt, Entity safe)
    {
        var panel = new Entity("ExperiencePanel", safe);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(420, 56), new Vector2(0, -104));
        var bg = panel.AddComponent<Image>();
        bg.Color = HudTemplates.Panel;
        bg.CornerRadius = 28;
        var forecast = Slider(panel, "Forecast", Color.FromHex("#FFFFFF55"));
        var experience = Slider(panel, "Experience", Color.FromHex("#7CFC8A"));
        var star = new Entity("Star", panel);
        star.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(-24, 0));
        var starImage = star.AddComponent<Image>();
        starImage.Icon = IconShape.Star;
        var level = Text(star, "Level", "1", 28, new Vector2(0.5f, 0.5f), new Vector2(64, 64));
        level.Color = Color.FromHex("#27303D");
        var exp = Text(panel, "Exp", "0", 26, new Vector2(0.5f, 0.5f), new Vector2(200, 50));
        var view = panel.AddComponent<ExperiencePanelView>();
        view._sliderExperience = experience;
        view._sliderForecast = forecast;
        view._txtLVL = level;
        view._txtEXP = exp;
        view._iconExpForScale = starImage;
        view.speedSliderMoving = 0.35f;
        panel.AddComponent<ExperiencePanel>()._experiencePanelView = view;
    }

    private static Slider Slider(Entity parent, string name, Color fillColour)
    {
        var e = new Entity(name, parent);
        e.AddComponent<RectTransform>().Stretch(48, 14, 16, 14);
        var fill = new Entity("Fill", e);
        var fillRect = fill.AddComponent<RectTransform>();
        var image = fill.AddComponent<Image>();
        image.Color = fillColour;
        image.CornerRadius = 14;
        var slider = e.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        return slider;
    }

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
