/*
 * Checks quest data without any scene: its JSON text, the status that the holder derives from its
 * steps, and what BasementProgressModel keeps. Installing a quest in
 * CurrentBasementQuestTransaction ties it to the model, so IncreaseProgress followed by
 * NotifyProgressChanging updates both the status and the save. Several tests read the model back,
 * or install its data in a second holder, to see what a later session would get.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Quests.Basement;
using Clearfield.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Clearfield.Tests.Quests;

public sealed class BasementQuestStateTests : IDisposable
{
    private readonly SaveHarness _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Steps are set directly and no enemy pairs are added, so a test can start at whatever
    /// progress it needs.
    /// </summary>
    private static DefeatEnemyGroupQuestData Group(int current, int needed)
    {
        var q = new DefeatEnemyGroupQuestData { CurrentProgressSteps = current, NeededProgressSteps = needed };
        q.SetBasementName("Basement_Crypt");
        return q;
    }

    /// <summary>
    /// Each kind of quest gives one row, filled with the cases that text could lose: a spot at the
    /// origin, a single pair in place of a list, and a resource with and without a position.
    /// </summary>
    public static TheoryData<BasementQuestData> Kinds()
    {
        var treasure = new TreasureQuestData { CurrentProgressSteps = 0, NeededProgressSteps = 1 };
        // The origin is a real spot and must come back as one; an unset spot is written with -1
        // and not with zeros.
        treasure.SetSpawnPosition(new Vector3(0, 0, 0));
        treasure.EnemyQuestSpawnedPairs.Add(new EnemyQuestSpawnedPair(EnemyCompositeIdentifier.wizard, 2));
        var single = new DefeatEnemyQuestData { NeededProgressSteps = 1 };
        single.EnemyQuestSpawnedPairs = new EnemyQuestSpawnedPair(EnemyCompositeIdentifier.lava_golem, 3);
        var group = Group(1, 3);
        group.SetSpawnPosition(new Vector3(1.5f, 0, -2));
        group.EnemyQuestSpawnedPairs.Add(new EnemyQuestSpawnedPair(EnemyCompositeIdentifier.skeleton_king, 1));
        var collect = new CollectResourcesQuestData { NeededProgressSteps = 2 };
        collect.ResourcesPairs.Add(new CollectResourcesTransformPair(ItemName.Iron));
        collect.ResourcesPairs.Add(new CollectResourcesTransformPair(ItemName.Stone, new Vector3(4, 0, 4)));
        return new TheoryData<BasementQuestData> { treasure, single, group, collect };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_survives_its_json_text(BasementQuestData quest)
    {
        var json = BasementQuestJson.ToJson(quest);
        // The text does not carry its own kind, so the reader must be told it, which is why
        // FromJson takes the quest type as an argument. IsDefault is left out as well.
        Assert.DoesNotContain("QuestType", json);
        Assert.DoesNotContain("IsDefault", json);
        var back = BasementQuestJson.FromJson(quest.QuestType, json);
        Assert.Equal(quest.GetType(), back.GetType());
        Assert.Equal(quest.QuestType, back.QuestType);
        // Comparing the two texts checks the saved values at any depth without the data classes
        // having to define equality.
        Assert.Equal(json, BasementQuestJson.ToJson(back));
    }

    [Fact]
    public void The_group_text_has_the_saved_keys_with_numbers_for_enumerations()
    {
        var group = Group(1, 3);
        group.EnemyQuestSpawnedPairs.Add(new EnemyQuestSpawnedPair(EnemyCompositeIdentifier.wizard, 2));
        var json = JObject.Parse(BasementQuestJson.ToJson(group));
        // Names and order are both compared. Renaming a serialized member changes the text, and
        // saves written under the old key would no longer match it.
        Assert.Equal(new[] { "CurrentProgressSteps", "NeededProgressSteps", "_basementName", "SpawnerPosition", "EnemyQuestSpawnedPairs" },
            json.Properties().Select(p => p.Name));
        // The wizard is saved as the number 3 and not by name, so renumbering the enumeration
        // would change which enemy an old save means.
        Assert.Equal(3, (int)json["EnemyQuestSpawnedPairs"]![0]!["Identifier"]!);
        Assert.Equal(-1f, (float)json["SpawnerPosition"]!["X"]!);
        var back = (DefeatEnemyGroupQuestData)BasementQuestJson.FromJson(BasementQuestType.defeat_group_of_enemies, json.ToString());
        // IsIndexValid tells whether a spot has been set: false for the -1 read back from the
        // text, true once a position is given, even the origin.
        Assert.False(back.IsIndexValid);
        back.SetSpawnPosition(Vector3.Zero);
        Assert.True(back.IsIndexValid);
    }

    [Fact]
    public void Installing_a_finished_quest_raises_the_change_then_waits_for_the_reward_and_comes_back_so()
    {
        var model = _save.Model<BasementProgressModel>();
        var holder = new CurrentBasementQuestTransaction(model);
        var events = new List<string>();
        holder.QuestChanged += _ => events.Add("quest");
        holder.QuestStatusChanged += s => events.Add(s.ToString());
        holder.Install(Group(3, 3));
        // The quest event comes before the status event, so a status listener already finds the
        // new quest in the holder. At 3 of 3 the status goes straight to waiting, with no
        // "received" in between.
        Assert.Equal(new[] { "quest", "wait_to_receive_finish_reward" }, events);

        // A second holder over the same model plays the part of a later session. No progress was
        // announced, so Install alone must have stored the quest.
        var restored = new CurrentBasementQuestTransaction(model);
        Assert.True(model.TryGetQuestData(out var data));
        restored.Install(data);
        Assert.Equal(BasementQuestWorkingStatus.wait_to_receive_finish_reward, restored.Status);
        Assert.Equal("Basement_Crypt", restored.GetQuestData().GetBasementName());
    }

    [Fact]
    public void The_status_follows_the_steps_finishes_at_the_target_or_past_it_and_every_change_is_saved()
    {
        var model = _save.Model<BasementProgressModel>();
        var holder = new CurrentBasementQuestTransaction(model);
        var statuses = new List<BasementQuestWorkingStatus>();
        holder.QuestStatusChanged += statuses.Add;
        var quest = Group(0, 2);
        holder.Install(quest);
        quest.IncreaseProgress(1).NotifyProgressChanging();
        quest.IncreaseProgress(1).NotifyProgressChanging();
        // A step past the target (an overshoot) keeps the quest finished; it never falls back to in progress.
        quest.IncreaseProgress(1).NotifyProgressChanging();
        // At 0 of 2 the quest is received, at 1 in progress, at 2 waiting. The third step gives 3
        // of 2 and the same status, so no fourth event is raised.
        Assert.Equal(new[]
        {
            BasementQuestWorkingStatus.received, BasementQuestWorkingStatus.in_progress,
            BasementQuestWorkingStatus.wait_to_receive_finish_reward,
        }, statuses);
        Assert.Equal(BasementQuestWorkingStatus.wait_to_receive_finish_reward, holder.Status);
        Assert.True(model.TryGetQuestData(out var saved));
        // The overshoot is stored as 3 and is not cut back to the target of 2.
        Assert.Equal(3, saved.CurrentProgressSteps);
    }

    [Fact]
    public void Holding_the_same_quest_again_or_installing_nothing_keeps_the_quest()
    {
        var holder = new CurrentBasementQuestTransaction(_save.Model<BasementProgressModel>());
        // With 0 of 0 steps the target is met from the start, so the quest is waiting for its
        // reward as soon as it is installed.
        var quest = Group(0, 0);
        holder.Install(quest);
        Assert.Equal(BasementQuestWorkingStatus.wait_to_receive_finish_reward, holder.Status);
        var changes = 0;
        holder.QuestChanged += _ => changes++;
        holder.SetQuestData(quest);
        Assert.Equal(0, changes);
        // Installing nothing resets the status but keeps the quest, so IsQuestValid and Status
        // answer different questions and neither can replace the other.
        holder.Install(null);
        Assert.True(holder.IsQuestValid());
        Assert.Equal(BasementQuestWorkingStatus.not_installed, holder.Status);
        // A held quest of another kind gives null here, not an exception.
        Assert.Null(holder.GetQuestData<TreasureQuestData>());
        Assert.Same(quest, holder.GetQuestData<DefeatEnemyGroupQuestData>());
    }

    [Fact]
    public void Reading_without_a_quest_and_casting_an_unknown_kind_fail_with_their_messages()
    {
        var holder = new CurrentBasementQuestTransaction(_save.Model<BasementProgressModel>());
        Assert.Equal("Quest is not valid... Generate before using.", Assert.Throws<ArgumentException>(() => holder.GetQuestData()).Message);
        // With no quest at all the typed getter throws too; null is only the answer for a held
        // quest of a different kind.
        Assert.Throws<ArgumentException>(() => holder.GetQuestData<TreasureQuestData>());
        Assert.Equal("Can not cast:[none] to executor", Assert.Throws<ArgumentException>(() => BasementQuestType.none.ToQuestDataType()).Message);
        // C# lets any number be cast to an enumeration, so the mapping has to refuse values
        // without a name. Such a value prints as its number, hence the [9].
        Assert.Equal("Can not cast:[9] to executor", Assert.Throws<ArgumentException>(() => ((BasementQuestType)9).ToGeneratorType()).Message);
    }

    [Fact]
    public void After_release_the_model_names_the_old_kind_but_restores_nothing()
    {
        var model = _save.Model<BasementProgressModel>();
        model.UpdateQuestData(Group(1, 2));
        model.ReleaseData(BasementQuestType.defeat_group_of_enemies);
        // The kind outlives the quest, so it must not be used to decide whether a quest is held;
        // TryGetQuestData answers that.
        Assert.Equal(BasementQuestType.defeat_group_of_enemies, model.CurrentQuestType);
        Assert.Equal(BasementQuestType.defeat_group_of_enemies, model.LastCompletedQuestType);
        Assert.False(model.TryGetQuestData(out _));
    }
}
