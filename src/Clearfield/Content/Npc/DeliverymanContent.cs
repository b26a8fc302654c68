/*
 * Registers four templates: the deliveryman who stands in the world, his dialog, and a plain and a
 * timed bonus card. Each builder creates an entity tree first and adds the controlling component
 * near the end, so that its fields can point at children that already exist. The world figure
 * joins a detection zone, a sleep sign and a countdown to the Deliveryman component. The dialog
 * leaves an empty row for cards, and both card templates come from one generic builder. Texts that
 * depend on the offer or the time are left unset here.
 */
using System.Numerics;
using Clearfield.Npc.Deliveryman;
using Clearfield.Presentation.Buttons;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Content.Npc;

/// <summary>The deliveryman in the world, his dialog and its two card kinds.</summary>
public static class DeliverymanContent
{
    public const string WorldTemplate = "Npc/Deliveryman/Deliveryman";
    private static readonly Color PanelColor = Color.FromHex("#2B3442F0");
    private static readonly Color CardColor = Color.FromHex("#3C4A5EFF");
    private static readonly Color Accent = Color.FromHex("#F2A541");
    private static readonly Color Positive = Color.FromHex("#6CC24A");

    public static void Register(EngineRuntime runtime)
    {
        // The path ends in the dialog's type name, so renaming the class also changes the path it
        // is registered under.
        runtime.Resources.RegisterTemplate("Dialogs/" + nameof(DeliverymanDialog), BuildDialog);
        // The type argument and the flag go together: the timed card passes true to get its extra
        // duration label, and this one passes false.
        runtime.Resources.RegisterTemplate(DeliverymanDialog.BonusViewTemplate, rt => BuildCard<DeliverymanBonusView>(rt, false));
        runtime.Resources.RegisterTemplate(DeliverymanDialog.TimeBonusViewTemplate, rt => BuildCard<DeliverymanTimeBonusView>(rt, true));
        runtime.Resources.RegisterTemplate(WorldTemplate, BuildDeliveryman);
    }

    /// <summary>
    /// Builds the world figure from primitives, then wires the detector, animation, view and sleep
    /// sign into the Deliveryman component. The interaction zone lies 2.2 in front of him along
    /// local Z.
    /// </summary>
    private static Entity BuildDeliveryman(EngineRuntime rt)
    {
        var root = new Entity(rt, nameof(Deliveryman));
        root.AddComponent<BlobShadow>();
        Part(rt, root, "Body", PrimitiveType.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 1f, 0.9f), Color.FromHex("#4F7CAC"));
        Part(rt, root, "Head", PrimitiveType.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(0.7f), Color.FromHex("#F1C27D"));
        Part(rt, root, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 2.55f, 0f), new Vector3(0.75f, 0.12f, 0.75f), Color.FromHex("#D64545"));
        Part(rt, root, "Parcel", PrimitiveType.Cube, new Vector3(0.9f, 0.35f, 0.2f), new Vector3(0.7f, 0.7f, 0.7f), Color.FromHex("#B07D48"));

        // Above the town's paths and plaza wherever he stands, so the ring never flickers with the paving under it.
        var zone = Part(rt, root, "InteractionZone", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 2.2f), new Vector3(2.4f, 0.01f, 2.4f), Color.FromHex("#6CC24A80"));
        // Swaps the material Part created for an unlit one of the same half-transparent green, so
        // lighting does not change the ring's look.
        zone.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#6CC24A80"), "Unlit");
        var detectorEntity = new Entity(rt, "Detector", root);
        // Uses the same forward offset as the visible ring, so the area that reacts is the area
        // the player sees.
        detectorEntity.Transform.LocalPosition = new Vector3(0f, 0.5f, 2.2f);
        var trigger = detectorEntity.AddComponent<SphereCollider>();
        // Half of the ring's 2.4 scale, so the trigger matches the drawn circle. Change the two
        // together.
        trigger.Radius = 1.2f;
        trigger.IsTrigger = true;
        var detector = detectorEntity.AddComponent<PlayerDetector>();
        detector._collider = trigger;

        var sleep = new Entity(rt, "SleepVFX", root);
        sleep.Transform.LocalPosition = new Vector3(0.4f, 3f, 0f);
        sleep.AddComponent<TextLabel>().Text = "Zzz";
        // Starts hidden. The Deliveryman component receives the reference below.
        sleep.SetActive(false);

        var countdown = new Entity(rt, "Countdown", root);
        countdown.Transform.LocalPosition = new Vector3(0f, 3.4f, 0f);
        var label = countdown.AddComponent<TextLabel>();
        label.FontSize = 28f;
        var timerView = countdown.AddComponent<TimerView>();
        // The timer view writes to a world label here, while the dialog sets the same component's
        // UI text field instead.
        timerView._worldText = label;
        var view = root.AddComponent<DeliverymanView>();
        view._timerView = timerView;
        // The view holds the countdown entity itself as its visual, the one that carries both the
        // label and the timer component.
        view._visual = countdown;

        var deliveryman = root.AddComponent<Deliveryman>();
        deliveryman._playerDetector = detector;
        deliveryman._deliverymanAnimation = root.AddComponent<DeliverymanAnimation>();
        deliveryman._interactionZoneCube = zone;
        deliveryman._deliverymanView = view;
        deliveryman._deliverymanSleepVFX = sleep;
        return root;
    }

    /// <summary>
    /// Builds the dialog as a full-screen root holding a backdrop and a centred panel with close
    /// button, title, timer, card row and reroll button.
    /// </summary>
    private static Entity BuildDialog(EngineRuntime rt)
    {
        var root = new Entity(rt, nameof(DeliverymanDialog));
        root.AddComponent<RectTransform>().Stretch();
        // The group starts fully transparent, so a new instance shows nothing until its alpha is
        // raised.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var dim = new Entity(rt, "Bg", root);
        dim.AddComponent<RectTransform>().Stretch();
        var bg = dim.AddComponent<Image>();
        // The backdrop also starts with zero alpha. The dialog component gets the image as its
        // background reference and the panel as its scaled object.
        bg.Color = new Color(0f, 0f, 0f, 0f);

        var panel = new Entity(rt, "Panel", root);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(620, 700));
        var image = panel.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 32;

        var closeEntity = new Entity(rt, "Close", panel);
        closeEntity.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-56, -56));
        var closeImage = closeEntity.AddComponent<Image>();
        closeImage.Icon = IconShape.Cross;
        closeImage.Color = Accent;
        var close = closeEntity.AddComponent<UiButton>();
        // The cross image doubles as the button's target graphic, so the icon itself is the
        // visible button.
        close.TargetGraphic = closeImage;

        Label(rt, panel, "Title", 44, new Vector2(0, 280), new Vector2(520, 70)).Value = "Deliveryman";
        var timerText = Label(rt, panel, "Timer", 34, new Vector2(0, 215), new Vector2(520, 50));
        var row = new Entity(rt, "Cards", panel);
        // Holds the cards and is empty in the template. Cards are 168 wide, so three take 504 of
        // the 560 available and a fourth would not fit. Their height of 290 just fits into 300.
        row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(560, 300), new Vector2(0, 20));

        var reroll = new Entity(rt, "Reroll", panel);
        reroll.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(360, 90), new Vector2(0, -260));
        var rerollImage = reroll.AddComponent<Image>();
        rerollImage.Color = Positive;
        rerollImage.CornerRadius = 24;
        var rerollButton = reroll.AddComponent<UiButton>();
        rerollButton.TargetGraphic = rerollImage;
        Label(rt, reroll, "Label", 30, Vector2.Zero, new Vector2(340, 80)).Value = "New offer for 1 ticket";
        // RewardButton sits on the same entity as the ordinary button and is given it. The dialog
        // refers to the RewardButton, not to the button.
        var reward = reroll.AddComponent<RewardButton>();
        reward._button = rerollButton;

        var view = root.AddComponent<DeliverymanDialog>();
        view._bgIcon = bg;
        view._scaledObject = panel.Transform;
        view._closeButton = close;
        view._horizontalLayoutGroup = row.Transform;
        // The timer component goes on the text's own entity and is then pointed at that text.
        view._timerView = timerText.Entity.AddComponent<TimerView>();
        view._timerView._timeText = timerText;
        view._rewardButton = reward;
        return root;
    }

    /// <summary>
    /// Builds one offer card with icon, description, value and buy button. T names the root and
    /// decides which view component is added, and the shared base class supplies the fields filled
    /// in here.
    /// </summary>
    private static Entity BuildCard<T>(EngineRuntime rt, bool timed) where T : DeliverymanBonusViewBase, new()
    {
        var root = new Entity(rt, typeof(T).Name);
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(168, 290));
        var bg = root.AddComponent<Image>();
        bg.Color = CardColor;
        bg.CornerRadius = 20;
        var iconEntity = new Entity(rt, "Icon", root);
        iconEntity.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(84, 84), new Vector2(0, 88));
        var icon = iconEntity.AddComponent<Image>();
        icon.Color = Accent;
        var description = Label(rt, root, "Description", 20, new Vector2(0, 12), new Vector2(156, 64));
        var value = Label(rt, root, "Value", 26, new Vector2(0, -34), new Vector2(156, 34));

        var buy = new Entity(rt, "Buy", root);
        buy.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(140, 56), new Vector2(0, -108));
        var buyImage = buy.AddComponent<Image>();
        buyImage.Color = Positive;
        buyImage.CornerRadius = 16;
        var button = buy.AddComponent<UiButton>();
        button.TargetGraphic = buyImage;
        var price = Label(rt, buy, "Price", 24, Vector2.Zero, new Vector2(130, 50));
        // The buy component gets both the button and its price label. The label has no text until
        // the price is set.
        var buyer = buy.AddComponent<DeliverymanBonusButton>();
        buyer._button = button;
        buyer._priceText = price;

        var card = root.AddComponent<T>();
        card._bonusIcon = icon;
        card._bonusDescription = description;
        card._bonusValue = value;
        card._deliverymanBonusButton = buyer;
        // The duration field exists only on the timed view, hence the type test beside the flag.
        // The label covers -75 to -49, between the value line centred at -34 and the buy button,
        // whose top is at -80.
        if (timed && card is DeliverymanTimeBonusView timedCard)
            timedCard._bonusDuration = Label(rt, root, "Duration", 18, new Vector2(0, -62), new Vector2(156, 26));
        return root;
    }

    /// <summary>
    /// Adds one coloured primitive under a parent, using local position and scale. No collider is
    /// added, so only the detector's sphere reacts to the player.
    /// </summary>
    private static Entity Part(EngineRuntime rt, Entity parent, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Color color)
    {
        var e = new Entity(rt, name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(shape);
        renderer.Material = new Material(color);
        return e;
    }

    /// <summary>
    /// Adds a centred, wrapping text anchored to the middle of its parent and returns it so the
    /// caller can set its value. Position comes before size here, while Place takes size first.
    /// </summary>
    private static Text Label(EngineRuntime rt, Entity parent, string name, float size, Vector2 position, Vector2 box)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), box, position);
        var t = e.AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        return t;
    }
}
