/*
 * Builds a playable test scene in code and then runs a short timed sequence over it. Register has
 * to come first, because it stores both the scene builder and the row template that Build loads by
 * path. Build creates the entities and fills their component fields by hand, but starts no bonus
 * itself. It hands the player, the list view, the skin parts' Init methods and the world bonus to
 * a BonusesDemo component. That component's Start later initialises them in a fixed order, applies
 * three bonuses, waits two seconds and opens the dialog.
 */
using System.Numerics;
using Brix.Dialog;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.World;
using Clearfield.Npc.Extensions;
using Clearfield.Players;
using Clearfield.Content.Scenes;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Npc;

/// <summary>
/// Development scene "Bonuses": a player wearing the visuals of its running bonuses, the heads-up list of bonus
/// rows, a VIP badge that follows the VIP extension, and the bonus dialog for a world bonus. Builds the global
/// services itself.
/// </summary>
public static class BonusesDevScene
{
    public const string Name = "Bonuses";
    public const string RowPath = "Bonuses/TimeBonusRow";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(Name, Build);
        runtime.Resources.RegisterTemplate(RowPath, BuildRow);
    }

    public static void Build(Scene scene)
    {
        var rt = EngineRuntime.Require();
        SceneKit.EnsureDevGlobalServices();

        SceneKit.DevCamera(new Vector3(0f, 6f, -6f), 40f);
        SceneKit.DevSun();
        SceneKit.DevGround();

        SceneKit.SceneLocator();

        var playerEntity = new Entity("Player");
        playerEntity.Transform.Position = new Vector3(0.8f, 1f, 0.5f);
        playerEntity.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        var body = new Entity("Body", playerEntity);
        body.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Capsule);
        body.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#E8B04B"));
        var player = playerEntity.AddComponent<Players.Player>();
        // The player reaches its parts through its container; list the two the bonuses use.
        var parts = playerEntity.AddComponent<Clearfield.Frame.Components.ComponentContainerLinker>();
        // Both components are listed before Init runs. Drive later fetches the bonus handler
        // through the player's container, not from the entity, so it has to be in this list.
        parts._monoBehaviours.Add(playerEntity.AddComponent<PlayerMovement>());
        parts._monoBehaviours.Add(playerEntity.AddComponent<PlayerActiveBonusesHandler>());
        parts.Init();
        player._componentContainerLinker = parts;
        // The offsets are relative to the player, who stands at height 1, so the three anchors end
        // up at world heights 1.3, 0.1 and 2.1.
        var capacity = Part<InventoryCapacityBonusSKinPart>(playerEntity, "CapacityPart", new Vector3(0f, 0.3f, 0f));
        var speed = Part<MoveSpeedBonusSkinPart>(playerEntity, "SpeedPart", new Vector3(0f, -0.9f, 0f));
        var vip = Part<VipOfferBonusSkinPart>(playerEntity, "VipPart", new Vector3(0f, 1.1f, 0f));
        // The VIP part refers to the other two parts, so they are created before it.
        vip._inventoryCapacityBonusSkinPart = capacity;
        vip._moveSpeedBonusSkinPart = speed;

        var hud = new Entity("HUD");
        hud.AddComponent<Canvas>().SortingOrder = 10;
        hud.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        var list = new Entity("ActiveBonuses", hud);
        // The height of 172 holds two rows: 80 + 12 spacing + 80. Change it together with the row
        // size in BuildRow and the spacing below.
        list.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(260, 172), new Vector2(150, -200));
        list.AddComponent<VerticalLayoutGroup>().Spacing = 12;
        var view = list.AddComponent<PlayerActiveBonusesView>();
        view._bonusViewParent = list.Transform;
        // Loads the template that Register bound to BuildRow, so this scene cannot be built before
        // Register has run.
        view._timeBonusView = rt.Resources.LoadTemplate(RowPath);

        var badge = new Entity("VipBadge", hud);
        badge.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(180, 72), new Vector2(-110, -60));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = Color.FromHex("#F5C542");
        badgeImage.CornerRadius = 20;
        var badgeText = new Entity("Label", badge);
        badgeText.AddComponent<RectTransform>().Stretch();
        var text = badgeText.AddComponent<Text>();
        text.Value = "VIP";
        text.FontSize = 36;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromHex("#2B3442");
        badge.AddComponent<GameExtensionUiItem>()._gameExtensionType = GameExtension.VipOffer;

        var worldBonus = new Entity("WorldBonus");
        var executer = worldBonus.AddComponent<BonusExecuter>();
        // Only the name and icon are set here. Drive adds the bonus setup and the description just
        // before it opens the dialog.
        executer.Config.Name.Term = "bonus_capacity";
        executer.Config.Icon = "Square:#C0703A";

        var driver = new Entity("BonusesDemo").AddComponent<BonusesDemo>();
        driver._player = player;
        driver._view = view;
        // These are method references, not calls. Drive invokes them in this order once the player
        // is bound and its bonus handler is initialised.
        driver._parts = new List<Action> { capacity.Init, speed.Init, vip.Init };
        driver._executer = executer;
    }

    /// <summary>
    /// Adds a child entity to the player with the skin part on it, plus an anchor below that child
    /// which the part records as one of its bonus objects.
    /// </summary>
    private static T Part<T>(Entity player, string name, Vector3 anchorPosition) where T : Component, new()
    {
        var host = new Entity(name, player);
        var anchor = new Entity(name + "Anchor", host);
        anchor.Transform.LocalPosition = anchorPosition;
        var part = host.AddComponent<T>();
        // The anchor list is reached through the generic base, which is a different type for each
        // bonus, so each kind needs its own case. A part that matches none is returned without its
        // anchor registered.
        switch (part)
        {
            case BonusSkinPart<InventoryCapacityBonus> c: c._bonusObjects.Add(anchor); break;
            case BonusSkinPart<UpdateMoveSpeedBonus> s: s._bonusObjects.Add(anchor); break;
            case BonusSkinPart<VipOfferBonus> v: v._bonusObjects.Add(anchor); break;
        }
        return part;
    }

    /// <summary>
    /// Builds the row that the list view uses for a timed bonus. The icon and duration text are
    /// assigned to TimeBonusView, and the duration is left without text here.
    /// </summary>
    private static Entity BuildRow(EngineRuntime rt)
    {
        var row = new Entity(rt, "TimeBonusRow");
        row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(240, 80));
        var bg = row.AddComponent<Image>();
        bg.Color = Color.FromHex("#2B3442D0");
        bg.CornerRadius = 18;
        var view = row.AddComponent<TimeBonusView>();
        var icon = new Entity(rt, "Icon", row);
        icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(48, 48), new Vector2(36, 0));
        view._bonusImage = icon.AddComponent<Image>();
        view._bonusImage.Color = Color.FromHex("#F2A541");
        view._bonusImage.CornerRadius = 12;
        var time = new Entity(rt, "Time", row);
        time.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(140, 60), new Vector2(-80, 0));
        view._bonusDuration = time.AddComponent<Text>();
        view._bonusDuration.FontSize = 34;
        view._bonusDuration.Alignment = TextAnchor.MiddleCenter;
        return row;
    }

}

/// <summary>Drives the dev scene: binds the player's bonus parts, applies a few bonuses and opens the bonus dialog.</summary>
public sealed class BonusesDemo : Behaviour
{
    /// <summary>
    /// Build assigns these fields after AddComponent returns, so the sequence depends on Start
    /// running later than that call. With no player, Drive returns without doing anything.
    /// </summary>
    public Players.Player? _player;
    public PlayerActiveBonusesView? _view;
    public List<Action> _parts = new();
    public BonusExecuter? _executer;

    /// <summary>
    /// The task is not awaited, so Run catches and logs exceptions that would otherwise go
    /// unnoticed.
    /// </summary>
    protected override void Start() => _ = Run();

    private async Task Run()
    {
        try { await Drive(); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }

    private async Task Drive()
    {
        if (_player == null) return;
        // Publishes the player globally before anything else is initialised. The chest dropper in
        // the Npcs scene also looks the player up there and drops nothing if it is missing.
        ServiceLocator.Global.Rebind(_player);
        var handler = _player.ComponentsContainer.GetComponent<PlayerActiveBonusesHandler>();
        // Awaited, so the skin parts and the list view are initialised only after the handler has
        // finished its own setup.
        await handler.Init();
        foreach (var init in _parts) init();
        _view?.Init();
        var bonuses = BonusInfoFactorySetup.GetInstance(true);
        var executor = ServiceLocator.Global.Get<BonusExecuteService>();
        // A key with no setup, or a setup that yields no bonus, is skipped and the remaining keys
        // still run.
        foreach (var key in new[] { "AxeBonus_1", "VipBonus_1", "SpeedBonus_1" })
            if (bonuses.GetFactoryValue(key)?.GetBonus() is { } bonus) executor.ExecuteBonus(bonus);
        await Engine.Async.Tasks.Delay(2f); // the player first, then the dialog over it
        if (_executer != null)
        {
            // The dialog receives the executer itself, so its bonus and description are filled in
            // before the call.
            _executer.BonusInfoSetup = bonuses.GetFactoryValue("CapacityBonus_1");
            _executer.Config.Description.Term = "bonus_capacity";
            ServiceLocator.Global.Get<IDialogService>()
                .CallDialog(typeof(BonusDialog), new BonusDialogArgs(_executer, _player), SourceContext.SCENE_CONTEXT);
        }
        // Released last, because the capacity bonus is still looked up in this instance after the
        // delay.
        bonuses.Release();
    }
}
