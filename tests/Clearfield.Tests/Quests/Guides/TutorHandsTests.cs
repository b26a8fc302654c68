/*
 * Checks the tutorial's pointers: hands over shop, upgrade, machine, reward and sell buttons, the
 * spotlight mask, the joystick hint, way signs and shining places. Most tests install a task with
 * OneTask, build a component with Hand<T>() and call its Setup, then change progress or fire a
 * signal and look at what is shown. Progress alone is not relied on to refresh a pointer, so a
 * signal or a Setup call follows it. Timed effects are checked by running frames.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Clearfield.Quests.Guides;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.UI;
using Xunit;

namespace Clearfield.Tests.Quests.Guides;

public sealed class TutorHandsTests : IDisposable
{
    private readonly QuestHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Installs a single task, which gets id 1, and makes it current. The closing lookup is called
    /// for that effect, so its result is dropped. Finish defaults to 3, which decides when progress
    /// or stock counts as enough.
    /// </summary>
    private void OneTask(TasksType type, EntityType entity = EntityType.None, ItemName item = ItemName.None,
        UpgradeEntity upgrade = UpgradeEntity.None, Perk perk = Perk.None, double finish = 3)
    {
        var t = QuestHarness.Task(SubTaskIdentifier.leave_prison, type, finish);
        t.entityType = entity;
        t.itemName = item;
        t.upgrade = upgrade;
        t.perkType = perk;
        _h.UseChain(t);
        TutorUtils.GetFirstActiveTask();
    }

    private T Hand<T>() where T : TutorHandPoint, new()
    {
        var e = new Entity(typeof(T).Name);
        var hand = e.AddComponent<T>();
        hand.objHandPoint = new Entity("Hand", e);
        // Hidden at first, so a hand seen later was raised by the component. The frame that
        // follows lets the component start before the test calls Setup.
        hand.objHandPoint.SetActive(false);
        _h.Runtime.RunFrames(1);
        return hand;
    }

    [Fact]
    public void Shop_hand_follows_the_task_item_and_hides_once_the_task_reaches_its_finish()
    {
        OneTask(TasksType.ObjectBuy, item: ItemName.Wood);
        var wood = Hand<BuyElementUIHandPoint>();
        var stone = Hand<BuyElementUIHandPoint>();
        wood.Setup(ItemName.Wood);
        stone.Setup(ItemName.Stone);
        Assert.True(wood.IsHandShown);
        Assert.False(stone.IsHandShown);

        // Progress reaches the default finish of 3; the recheck signal then makes the hand look at
        // the task again.
        TutorUtils.SetProgress(1, 3);
        _h.Bus.Fire(new TutorRecheck());
        Assert.False(wood.IsHandShown);
    }

    [Fact]
    public void Upgrade_hand_keeps_its_state_after_the_task_is_done()
    {
        OneTask(TasksType.UpgradePerks, perk: Perk.None, finish: 1);
        var hand = Hand<UpgradeElementUIHandPoint>();
        // Switched on by the test so that "left alone" can be told from "hidden": with the task
        // done at 1 of 1, Setup does not touch the hand.
        hand.objHandPoint!.SetActive(true);
        TutorUtils.SetProgress(1, 1);
        hand.Setup((Perk)1);
        Assert.True(hand.IsHandShown);
    }

    /// <summary>
    /// Columns: task type, the task's entity, its upgrade, wood held, the key given to Setup, and
    /// whether the hand shows. An upgrade task matches its own machine and also the engineer, but
    /// not another machine. A sell task needs stock too: against a finish of 3, one wood is too few
    /// and two are enough.
    /// </summary>
    public static TheoryData<TasksType, EntityType, UpgradeEntity, double, EntityType, bool> MachineCases => new()
    {
        { TasksType.UpgradePerks, EntityType.None, UpgradeEntity.Building_machine_stone, 0, EntityType.BuildingStoneMachine, true },
        { TasksType.UpgradePerks, EntityType.None, UpgradeEntity.Building_machine_stone, 0, EntityType.NPCEngineer, true },
        { TasksType.UpgradePerksByLVL, EntityType.None, UpgradeEntity.Building_machine_saw, 0, EntityType.BuildingStoneMachine, false },
        { TasksType.SellProducts, EntityType.BuildingSawmillMachine, UpgradeEntity.None, 1, EntityType.BuildingSawmillMachine, false },
        { TasksType.SellProducts, EntityType.BuildingSawmillMachine, UpgradeEntity.None, 2, EntityType.BuildingSawmillMachine, true },
        { TasksType.ObjectBuy, EntityType.BuildingStoneMachine, UpgradeEntity.None, 0, EntityType.BuildingStoneMachine, true },
    };

    [Theory]
    [MemberData(nameof(MachineCases))]
    public void Machine_button_hand(TasksType type, EntityType taskEntity, UpgradeEntity upgrade, double held, EntityType key, bool shown)
    {
        OneTask(type, taskEntity, ItemName.Wood, upgrade);
        if (held > 0) _h.Inventory.Add(ItemName.Wood, held, false);
        var hand = Hand<GetterMachineTutorHandPoint>();
        hand.Setup(key);
        Assert.Equal(shown, hand.IsHandShown);
    }

    [Fact]
    public void Reward_hand_hides_for_good_once_an_arrow_closing_was_recorded()
    {
        OneTask(TasksType.ObjectBuy);
        var first = Hand<GetRewardTutorHand>();
        Assert.True(first.IsHandShown);
        // Leaves the hand already on screen as it is and only stores the preference; a hand
        // created afterwards reads it and stays hidden.
        _h.Bus.Fire(new CloseTutorArrow());
        Assert.True(first.IsHandShown);
        Assert.Equal(1, Prefs.GetInt(GetRewardTutorHand.PrefKey));
        Assert.False(Hand<GetRewardTutorHand>().IsHandShown);
    }

    [Fact]
    public void Loupe_hand_shows_for_its_task_and_hides_on_arrow_closing()
    {
        OneTask(TasksType.ObjectBuy);
        var e = new Entity("Loupe");
        var hand = e.AddComponent<LoupeHandPoint>();
        // Matches the id of the only task. The hand object is left active here, since this
        // component decides by task id at start and has no Setup call in the test.
        hand.tutorIDforShowHand = 1;
        hand.objHandPoint = new Entity("Hand", e);
        _h.Runtime.RunFrames(1);
        Assert.True(hand.IsHandShown);
        _h.Bus.Fire(new CloseTutorArrow());
        Assert.False(hand.IsHandShown);
    }

    [Fact]
    public void Joystick_hint_opens_for_its_kind_only()
    {
        var helper = new Entity("Joystick").AddComponent<JoystickTutorHelper>();
        helper.JoystickHint = new Entity("Hint");
        _h.Runtime.RunFrames(1);
        _h.Bus.Fire(new HintSignal { hintType = HelperType.joystick });
        Assert.True(helper.JoystickHint.ActiveSelf);
        // A hint of another kind does more than get ignored: it closes the joystick hint that is
        // open.
        _h.Bus.Fire(new HintSignal { hintType = HelperType.hand });
        Assert.False(helper.JoystickHint.ActiveSelf);
    }

    [Fact]
    public void Way_signs_light_one_after_another()
    {
        var signs = new List<ConstantWaySignView>();
        for (int i = 0; i < 5; i++) signs.Add(new Entity($"Sign{i}").AddComponent<ConstantWaySignView>());
        var enabler = new Entity("Enabler").AddComponent<PrisonWaySignsEnabler>();
        enabler._waySignsToSword.AddRange(signs);
        _h.Runtime.RunFrames(1);
        Assert.All(signs, s => Assert.False(s.IsEnabled));

        _h.Bus.Fire(new ClosedNpcDialogSignal { DialogKey = PrisonWaySignsEnabler.KeyDialogPrison1 });
        // Entry i holds the count after frame i + 1. The signs are due at about frames 6, 15, 24,
        // 33 and 42, so the indexes checked below lie a little off those frames: frame 5 shows
        // none, 8 one, 17 two and 45 all five.
        var lit = new List<int>();
        for (int frame = 1; frame <= 60; frame++)
        {
            _h.Runtime.RunFrames(1);
            lit.Add(signs.Count(s => s.IsEnabled));
        }
        // 0.1 s then every 0.15 s at 60 frames a second.
        Assert.Equal(0, lit[4]);
        Assert.Equal(1, lit[7]);
        Assert.Equal(2, lit[16]);
        Assert.Equal(5, lit[44]);
    }

    /// <summary>A place that shines from the first of two tasks until the second, the first one current.</summary>
    private TutorShiningPlace ShiningPlace()
    {
        _h.UseChain(QuestHarness.Task(SubTaskIdentifier.leave_prison, TasksType.ObjectBuy, 1),
            QuestHarness.Task(SubTaskIdentifier.picup_sword, TasksType.ObjectBuy, 1));
        TutorUtils.GetFirstActiveTask();
        var place = new Entity("Place").AddComponent<TutorShiningPlace>();
        place._onStarShining = SubTaskIdentifier.leave_prison;
        place._onFinishShining = SubTaskIdentifier.picup_sword;
        return place;
    }

    [Fact]
    public void A_place_shines_from_its_start_sub_task_until_its_finish_sub_task()
    {
        var place = ShiningPlace();
        _h.Runtime.RunFrames(1);
        // The place starts to shine about one second after it appears: not yet at 0.9 s, but
        // shining by 1.1 s.
        _h.Seconds(0.9f);
        Assert.False(place.IsShining);
        _h.Seconds(0.2f);
        Assert.True(place.IsShining);

        TutorUtils.CompleteTask(1);
        // Forgets the finished task, so the lookup on the next line has to choose again and
        // arrives at the sub-task that ends the shining.
        ServiceLocator.Global.Get<TutorState>().CurrentGameTask = null;
        TutorUtils.GetFirstActiveTask();
        _h.Bus.Fire(new TutorRecheck());
        _h.Runtime.RunFrames(1);
        Assert.False(place.IsShining);
    }

    [Fact]
    public void Sell_hand_raises_the_spotlight_that_lets_touches_through_only_after_shrinking()
    {
        OneTask(TasksType.SellProducts, item: ItemName.Wood);
        var canvas = new Entity("Hud");
        canvas.AddComponent<Canvas>();
        var button = new Entity("Sell", canvas);
        button.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 40);
        var sell = button.AddComponent<Button>();
        var maskEntity = new Entity("Mask", canvas);
        maskEntity.AddComponent<RectTransform>().Stretch();
        var helper = canvas.AddComponent<UnmaskHelper>();
        helper._mask = maskEntity.AddComponent<CutoutMask>();
        // Lowered first, so the Stone case below can show that a row for the wrong item does not
        // raise it.
        helper.Hide();
        var hand = Hand<SellElementTutorHand>();

        hand.Setup(ItemName.Stone, sell, helper);
        Assert.False(hand.IsHandShown);
        Assert.False(maskEntity.ActiveSelf);

        hand.Setup(ItemName.Wood, sell, helper);
        Assert.True(hand.IsHandShown);
        Assert.True(maskEntity.ActiveSelf);
        // While the hole is still shrinking the mask is no raycast target. It becomes one only
        // when the hole has reached TargetScale, which 0.6 s is long enough for.
        Assert.False(helper._mask.RaycastTarget);
        _h.Seconds(0.6f);
        Assert.Equal(UnmaskHelper.TargetScale, helper.HoleScale, 3);
        Assert.True(helper._mask.RaycastTarget);
    }

    [Fact]
    public void The_sell_dialogs_row_for_the_task_item_points_at_its_button_and_the_spotlight_goes_with_the_last_unit()
    {
        OneTask(TasksType.SellProducts, item: ItemName.Wood);
        // Four of each: the wood covers the task's finish of 3, and the stone gives the dialog a
        // second row that must stay without a hand.
        _h.Inventory.Add(ItemName.Wood, 4, true);
        _h.Inventory.Add(ItemName.Stone, 4, true);
        var dialogs = Brix.Core.Core.Instance!.DialogService;
        dialogs.CallDialog(typeof(Clearfield.Presentation.Dialogs.SellDialog), Brix.Dialog.SourceContext.PROJECT_CONTEXT);
        // Leaves a few frames for the dialog to open and build its rows before they are looked up.
        _h.Runtime.RunFrames(3);
        dialogs.TryGetDialog<Clearfield.Presentation.Dialogs.SellDialog>(out var dialog);
        var wood = dialog!.Elements.Single(e => e.ItemName == ItemName.Wood);
        var stone = dialog.Elements.Single(e => e.ItemName == ItemName.Stone);
        Assert.True(wood._sellElementTutorHand!.IsHandShown);
        Assert.False(stone._sellElementTutorHand!.IsHandShown);
        var mask = dialog._unmaskHelper!._mask!;
        Assert.True(mask.Entity.ActiveSelf);
        // The hole has to follow this row's own button; a mask that is merely up could be lighting
        // the wrong place.
        Assert.Same(wood._btnOnClink!.Entity.GetComponent<RectTransform>(), mask.Target);

        // The sale must take the spotlight down and leave the scroll rect enabled, or the player
        // could not move through the list afterwards.
        wood.Sell();
        _h.Seconds(0.5f);
        Assert.False(mask.Entity.ActiveSelf);
        Assert.True(dialog._unmaskHelper._scrollRect!.Enabled);
    }

    [Fact]
    public void The_world_upgrade_button_points_its_hand_for_its_own_machine()
    {
        // Uses the button template from the resources rather than a hand-built entity, so the
        // check also covers the template's link to its hand.
        var button = _h.Runtime.Resources.LoadTemplate(Clearfield.Content.Presentation.HudTemplates.UpgradeButtonPath)!.Instantiate()
            .GetComponent<Clearfield.Presentation.Windows.GetterMachineUpgradeButton>()!;
        button.Init(EntityType.BuildingSawmillMachine, null);
        _h.Runtime.RunFrames(1);
        Assert.NotNull(button._handPoint);
        Assert.Equal(EntityType.BuildingSawmillMachine, button._handPoint!.entityType);
    }

    [Fact]
    public void A_task_that_only_names_the_item_raises_no_spotlight_over_the_sell_dialog()
    {
        // Same item and stock as in the sell dialog test above; only the task type differs, so the
        // type alone must keep the hand and the spotlight down.
        OneTask(TasksType.CollectResources, item: ItemName.Wood);
        _h.Inventory.Add(ItemName.Wood, 4, true);
        var dialogs = Brix.Core.Core.Instance!.DialogService;
        dialogs.CallDialog(typeof(Clearfield.Presentation.Dialogs.SellDialog), Brix.Dialog.SourceContext.PROJECT_CONTEXT);
        _h.Runtime.RunFrames(3);
        dialogs.TryGetDialog<Clearfield.Presentation.Dialogs.SellDialog>(out var dialog);
        // Only wood is held, so the dialog has exactly one row; Single would throw on any other
        // count.
        Assert.False(dialog!.Elements.Single()._sellElementTutorHand!.IsHandShown);
        Assert.False(dialog._unmaskHelper!._mask!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_spotlight_goes_down_with_its_hand_once_the_task_has_sold_enough()
    {
        OneTask(TasksType.SellProducts, item: ItemName.Wood, finish: 2);
        var canvas = new Entity("Hud");
        canvas.AddComponent<Canvas>();
        var button = new Entity("Sell", canvas);
        button.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 40);
        var maskEntity = new Entity("Mask", canvas);
        maskEntity.AddComponent<RectTransform>().Stretch();
        var helper = canvas.AddComponent<UnmaskHelper>();
        helper._mask = maskEntity.AddComponent<CutoutMask>();
        var hand = Hand<SellElementTutorHand>();
        hand.Setup(ItemName.Wood, button.AddComponent<Button>(), helper);
        Assert.True(maskEntity.ActiveSelf);

        TutorUtils.SetProgress(1, 2);
        // Setup is not called again: the signal alone makes the hand compare progress 2 with
        // finish 2, hide itself and take the mask down with it.
        _h.Bus.Fire(new HintSignal());
        Assert.False(hand.IsHandShown);
        Assert.False(maskEntity.ActiveSelf);
    }

    [Fact]
    public void Way_signs_wait_for_their_own_dialog_and_their_own_pickup()
    {
        var toSword = new Entity("SignSword").AddComponent<ConstantWaySignView>();
        var toPortal = new Entity("SignPortal").AddComponent<ConstantWaySignView>();
        var enabler = new Entity("Enabler").AddComponent<PrisonWaySignsEnabler>();
        enabler._waySignsToSword.Add(toSword);
        enabler._waySignsToPortal.Add(toPortal);
        // The player is spawned and bound before the first frame runs, so the enabler can find the
        // collector when it starts.
        var player = Clearfield.Content.PlayerCharacter.PlayerTestScene.SpawnPlayer(System.Numerics.Vector3.Zero);
        Clearfield.Frame.Scenes.SceneBootstrapSteps.BindPlayer(ServiceLocator.Global, player);
        var collector = player.GetComponentInChildren<Clearfield.Players.Inventories.ItemCollector>(true)!;
        _h.Runtime.RunFrames(1);

        _h.Bus.Fire(new ClosedNpcDialogSignal { DialogKey = "someone_else" });
        // Neither a stranger's dialog nor an ordinary resource may light a sign. The half second
        // that follows outlasts the 0.1 s delay before a first sign, so a wrong trigger would
        // show.
        collector.Collect(new Entity("Wood piece").AddComponent<Clearfield.World.Nodes.ResourcePart>());
        _h.Seconds(0.5f);
        Assert.False(toSword.IsEnabled);
        Assert.False(toPortal.IsEnabled);

        _h.Bus.Fire(new ClosedNpcDialogSignal { DialogKey = PrisonWaySignsEnabler.KeyDialogPrison1 });
        // Picking up the equipment lights the portal signs, while the dialog above lights those to
        // the sword; each list has its own trigger.
        collector.Collect(new Entity("Sword").AddComponent<Clearfield.Players.Equipment.TutorEquipment>());
        _h.Seconds(0.5f);
        Assert.True(toSword.IsEnabled);
        Assert.True(toPortal.IsEnabled);
    }

    [Fact]
    public void A_shining_place_gives_its_effect_back_to_the_pool()
    {
        var place = ShiningPlace();
        // Longer than the one-second wait, so the effect is already out of the pool when the idle
        // count is taken.
        _h.Seconds(1.2f);
        var template = ServiceLocator.Global.Get<Clearfield.Frame.Factories.VFXFactory>().GetFactoryItem(Clearfield.Frame.Factories.VFXType.PlaceShining)!;
        var pool = Engine.Pooling.ObjectPool.Of(_h.Runtime);
        int idle = pool.IdleCount(template);
        Assert.True(place.IsShining);

        TutorUtils.CompleteTask(1);
        TutorUtils.GetFirstActiveTask();
        _h.Bus.Fire(new TutorRecheck());
        _h.Runtime.RunFrames(1);
        // Exactly one more idle instance than while shining: an effect destroyed instead of
        // returned would leave the count unchanged.
        Assert.Equal(idle + 1, pool.IdleCount(template));
    }
}
