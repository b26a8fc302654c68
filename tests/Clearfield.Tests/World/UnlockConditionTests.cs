/*
 * Checks the unlock conditions against their sources: save models, the signal bus, the extension
 * service and the scene. Build turns a kind name into a Case holding a fresh condition, the action
 * that makes it true and the expected results, and the theories run the same steps over those
 * cases. Init comes before listening, and CanUnlock is asked before and after the change. A second
 * theory checks that a condition without listeners is not kept alive by its source. The remaining
 * tests cover edge cases of single kinds.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.World;

namespace Clearfield.Tests.World;

public class UnlockConditionTests
{
    /// <summary>One row per kind: the condition, how to make it hold, and whether that change is announced.</summary>
    public static TheoryData<string> Kinds => new()
    {
        "ChunkUnlocked", "CompletedTutorTask", "EnemiesDieCondition", "EntityBuyCondition", "PlayerHasEnoughLvl",
        "UnlockedGameExtension", "ShowLvlViewCondition", "IsCurrentSceneIsNot", "NotEnemyInRadiusCondition", "SavedUnlockCondition",
    };

    /// <summary>
    /// The script for one kind. The defaults describe the common case, a condition that is false at
    /// first and raises ConditionExecuted when its source changes; kinds that differ override them.
    /// </summary>
    private sealed class Case
    {
        public IUnlockCondition Condition = null!;
        public Action<WorldFixture> MakeHold = _ => { };
        public bool HoldsAtStart;
        public bool Announces = true;
    }

    /// <summary>
    /// Adds nothing of its own, so the behaviour inherited from SavedUnlockCondition is tested: it
    /// holds from the start and announces nothing.
    /// </summary>
    private sealed class PlainSaved : SavedUnlockCondition { }

    /// <summary>
    /// Makes a new condition on each call, so cases share no state. Names must match the strings in
    /// Kinds; an unknown name falls through to the last arm and is tested as a plain saved
    /// condition, so a new kind needs its own arm. In the ShowLvlViewCondition case the level 0 is
    /// met from the beginning, and the missing save key is what keeps it false.
    /// </summary>
    private static Case Build(string kind) => kind switch
    {
        "ChunkUnlocked" => new Case
        {
            Condition = new ChunkUnlocked(ChunksID.Pa1),
            MakeHold = f => f.Data.ChunksModel.Set(new Chunk(ChunksID.Pa1, new List<ResourcePrice>(), new List<ChunksID>(), true), new List<ResourcePrice>()),
        },
        "CompletedTutorTask" => new Case
        {
            Condition = new CompletedTutorTask { DesiredTutorId = 7 },
            MakeHold = f =>
            {
                f.Data.TasksModel.SetProgress(7, default, 1);
                f.Data.TasksModel.SetComplete(7);
            },
        },
        "EnemiesDieCondition" => new Case
        {
            Condition = new EnemiesDieCondition(2, EnemySkinType.Rat),
            MakeHold = f =>
            {
                // Two deaths are fired because the case asks for 2; each one announces, which is
                // why this kind is exempt from the limit on repeats.
                f.Bus.Fire(new EnemyDied(default, EnemySkinType.Rat));
                f.Bus.Fire(new EnemyDied(default, EnemySkinType.Rat));
            },
        },
        "EntityBuyCondition" => new Case
        {
            Condition = new EntityBuyCondition { DesiredEntityType = EntityType.BuildingStoneMachine },
            MakeHold = f => f.Data.MachineModel.BuildEntity(EntityType.BuildingStoneMachine),
        },
        "PlayerHasEnoughLvl" => new Case
        {
            Condition = new PlayerHasEnoughLvl { DesiredLvl = 2.5f },
            MakeHold = f => f.Data.PlayerModel.SetLVL(3),
        },
        "UnlockedGameExtension" => new Case
        {
            Condition = new UnlockedGameExtension(GameExtension.Bonuses),
            MakeHold = f => Clearfield.Frame.Locator.ServiceLocator.Global.Get<Clearfield.Npc.Extensions.GameExtensionService>().UnlockGameExtension(GameExtension.Bonuses),
        },
        "ShowLvlViewCondition" => new Case
        {
            Condition = new ShowLvlViewCondition { SaveKey = "lvl-view", PlayerHasEnoughLvl = new PlayerHasEnoughLvl { DesiredLvl = 0 } },
            MakeHold = f => f.Data.UnlockConditionsModel.AddUnlockCondition("lvl-view"),
            Announces = false,
        },
        "IsCurrentSceneIsNot" => new Case
        {
            Condition = new IsCurrentSceneIsNot(SceneName.Prison),
            MakeHold = f => f.Data.SceneModel.Set(SceneName.Main),
            Announces = false,
        },
        "NotEnemyInRadiusCondition" => new Case { Condition = new NotEnemyInRadiusCondition { _radius = 5 }, HoldsAtStart = true, Announces = false },
        _ => new Case { Condition = new PlainSaved(), HoldsAtStart = true, Announces = false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_holds_once_its_source_says_so_and_announces_at_most_once(string kind)
    {
        using var f = new WorldFixture();
        // Put into the excluded scene first, otherwise the condition would have no false state to
        // start from.
        if (kind == "IsCurrentSceneIsNot") f.Data.SceneModel.Set(SceneName.Prison);
        var c = Build(kind);
        int raised = 0;
        c.Condition.Init();
        c.Condition.Init(); // a second Init must not double the hooks
        c.Condition.ConditionExecuted += () => raised++;
        Assert.Equal(c.HoldsAtStart, c.Condition.CanUnlock());
        c.MakeHold(f);
        Assert.True(c.Condition.CanUnlock());
        // Reduces the count to "announced or not" so that it can be compared with the flag; the
        // next line then forbids repeats for kinds other than EnemiesDieCondition.
        Assert.Equal(c.Announces ? 1 : 0, Math.Min(raised, 1));
        if (kind != "EnemiesDieCondition") Assert.True(raised <= 1, $"{kind} raised {raised} times");
    }

    /// <summary>The kinds that watch a source outliving every scene (save models, the extension service).</summary>
    public static TheoryData<string> SourceWatchers => new()
    {
        "ChunkUnlocked", "CompletedTutorTask", "EntityBuyCondition", "PlayerHasEnoughLvl", "UnlockedGameExtension",
    };

    [Theory]
    [MemberData(nameof(SourceWatchers))]
    public void A_condition_whose_holder_unhooked_is_not_kept_by_its_source_and_announces_when_heard_again(string kind)
    {
        using var f = new WorldFixture();
        // a holder that went with its scene: initialised, listened, unhooked on destroy, then dropped
        var dropped = HeldThenDropped(kind);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass reclaims objects that the first one could only queue for finalization.
        GC.Collect();
        Assert.False(dropped.IsAlive, $"{kind} is still hooked to its source after its holder let go");

        var c = Build(kind);
        int raised = 0;
        // Kept in a variable so that the removal below takes off the very delegate that was added.
        Action count = () => raised++;
        c.Condition.Init();
        c.Condition.ConditionExecuted += count;
        c.Condition.ConditionExecuted -= count;
        // Listening again after the last listener left must restore the hook on the source, and
        // just once: a lost hook would give 0 and a doubled one 2.
        c.Condition.ConditionExecuted += count;
        c.MakeHold(f);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Must not be inlined: the local reference would then sit in the caller's frame and could keep
    /// the condition alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference HeldThenDropped(string kind)
    {
        var condition = Build(kind).Condition;
        Action handler = () => { };
        condition.Init();
        condition.ConditionExecuted += handler;
        condition.ConditionExecuted -= handler;
        // Hands back a weak reference, so the caller can ask whether the object lives without
        // keeping it alive.
        return new WeakReference(condition);
    }

    [Fact]
    public void Enemy_deaths_past_the_count_still_hold_and_every_death_announces()
    {
        using var f = new WorldFixture();
        var c = new EnemiesDieCondition(3, EnemySkinType.Rat);
        int raised = 0;
        c.Init();
        c.Init();
        c.ConditionExecuted += () => raised++;
        // A death of another skin still announces. Exactly one announcement also shows that the
        // second Init did not subscribe twice.
        f.Bus.Fire(new EnemyDied(default, EnemySkinType.Skeleton));
        Assert.Equal(1, raised);
        // Four deaths pass the required 3, and the condition must go on holding rather than demand
        // an exact match.
        for (int i = 0; i < 4; i++) f.Bus.Fire(new EnemyDied(default, EnemySkinType.Rat));
        Assert.Equal(4, c.DeadEnemiesCount);
        Assert.True(c.CanUnlock());
        // The fifth rat no longer raises the count, which stays at 4 once the required number has
        // been passed.
        f.Bus.Fire(new EnemyDied(default, EnemySkinType.Rat));
        Assert.Equal(4, c.DeadEnemiesCount);
    }

    [Fact]
    public void Unsaved_chunk_and_unbuilt_entity_do_not_hold_but_None_counts_as_built()
    {
        using var f = new WorldFixture();
        var chunk = new ChunkUnlocked(ChunksID.Pa1);
        chunk.Init();
        Assert.False(chunk.CanUnlock());
        // Asked without Init and with nothing built: EntityType.None stands for no requirement.
        Assert.True(new EntityBuyCondition { DesiredEntityType = EntityType.None }.CanUnlock());
    }

    [Fact]
    public void Saved_key_without_the_level_does_not_hold()
    {
        using var f = new WorldFixture();
        // Level 50 is out of reach for the new player, so the saved key alone must not be enough;
        // both parts have to hold.
        var c = new ShowLvlViewCondition { SaveKey = "k", PlayerHasEnoughLvl = new PlayerHasEnoughLvl { DesiredLvl = 50 } };
        c.Init();
        f.Data.UnlockConditionsModel.AddUnlockCondition("k");
        Assert.False(c.CanUnlock());
    }
}
